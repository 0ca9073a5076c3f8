using Taiga.Platform.Core;
using RlMesh = Raylib_cs.Mesh;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Meshes on the GPU, uploaded on first draw and again when their version grows, freed once the
/// game drops them. Triangles are
/// written in reverse order: the game's axes are left-handed, so a face that is clockwise in them
/// shows counter-clockwise on screen, which is what OpenGL calls front.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly DeviceCopies<Mesh, Entry> _copies = new(static m => m.Version, Upload, static e => Unload(e.Chunks));

    public RlMesh[] Get(Mesh mesh) => _copies.Get(mesh).Chunks;

    /// <summary>A sphere around the mesh in its own space, for culling.</summary>
    public (Vector3 Center, float Radius) Bounds(Mesh mesh)
    {
        Entry entry = _copies.Get(mesh);
        return (entry.Center, entry.Radius);
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds.</summary>
    public void Sweep() => _copies.Sweep();

    public void Dispose() => _copies.Clear();

    private static void Unload(RlMesh[] chunks)
    {
        foreach (RlMesh chunk in chunks)
        {
            Raylib_cs.Raylib.UnloadMesh(chunk);
        }
    }

    private static Entry Upload(Mesh mesh)
    {
        (Vector3 min, Vector3 max) = mesh.Bounds;
        Vector3 center = (min + max) * 0.5f;
        return new Entry(UploadChunks(mesh), center, Vector3.Distance(center, max));
    }

    private static RlMesh[] UploadChunks(Mesh mesh)
    {
        List<MeshChunk> chunks = MeshChunker.Split(mesh.Triangles, mesh.Vertices.Length);
        var uploaded = new RlMesh[chunks.Count];
        for (int c = 0; c < chunks.Count; c++)
        {
            uploaded[c] = UploadChunk(mesh, chunks[c]);
        }

        return uploaded;
    }

    private static RlMesh UploadChunk(Mesh mesh, MeshChunk chunk)
    {
        int count = chunk.SourceVertices.Length;
        var gpu = new RlMesh(count, chunk.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        Span<Vector3> positions = gpu.VerticesAs<Vector3>();
        Span<Vector3> normals = gpu.NormalsAs<Vector3>();
        Span<Vector2> uv = gpu.TexCoordsAs<Vector2>();
        Span<Raylib_cs.Color> colors = gpu.ColorsAs<Raylib_cs.Color>();
        bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        bool hasUv = mesh.Uv.Length == mesh.Vertices.Length;
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        for (int i = 0; i < count; i++)
        {
            int s = chunk.SourceVertices[i];
            positions[i] = mesh.Vertices[s];
            normals[i] = hasNormals ? mesh.Normals[s] : Vector3.UnitY;
            uv[i] = hasUv ? mesh.Uv[s] : Vector2.Zero;
            colors[i] = hasColors ? RaylibColors.From(mesh.Colors[s]) : Raylib_cs.Color.White;
        }

        Span<ushort> indices = gpu.IndicesAs<ushort>();
        for (int t = 0; t < chunk.Indices.Length; t += 3)
        {
            indices[t] = chunk.Indices[t];
            indices[t + 1] = chunk.Indices[t + 2];
            indices[t + 2] = chunk.Indices[t + 1];
        }

        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private sealed record Entry(RlMesh[] Chunks, Vector3 Center, float Radius);
}
