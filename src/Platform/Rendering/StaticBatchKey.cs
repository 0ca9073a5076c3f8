namespace Taiga.Platform.Rendering;

/// <summary>What static renderers must share to be drawn as one mesh: material, layer, shadow casting and a ground cell of one size.</summary>
internal readonly record struct StaticBatchKey(Material Material, int Layer, bool CastShadows, float CellSize, int CellX, int CellZ);
