namespace Taiga.Platform.Rendering;

/// <summary>What static renderers must share to be drawn as one mesh: material, layer, shadow casting and a ground cell.</summary>
internal readonly record struct StaticBatchKey(Material Material, int Layer, bool CastShadows, int CellX, int CellZ);
