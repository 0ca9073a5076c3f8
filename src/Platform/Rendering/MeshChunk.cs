namespace Taiga.Platform.Rendering;

/// <summary>A piece of a mesh small enough for 16-bit indices: which source vertices it holds and its triangles.</summary>
internal sealed record MeshChunk(int[] SourceVertices, ushort[] Indices);
