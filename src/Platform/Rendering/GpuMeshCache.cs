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

    /// <summary>Spheres around each of the mesh's chunks in its own space, in the order of <see cref="Get"/>.</summary>
    public (Vector3 Center, float Radius)[] ChunkBounds(Mesh mesh) => _copies.Get(mesh).ChunkBounds;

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
        List<MeshChunk> chunks = MeshChunker.SplitTiled(mesh.Triangles, mesh.Vertices);
        var uploaded = new RlMesh[chunks.Count];
        var bounds = new (Vector3, float)[chunks.Count];
        for (int c = 0; c < chunks.Count; c++)
        {
            uploaded[c] = UploadChunk(mesh, chunks[c]);
            bounds[c] = Sphere(mesh.Vertices, chunks[c].SourceVertices);
        }

        return new Entry(uploaded, bounds, center, Vector3.Distance(center, max));
    }

    private static (Vector3 Center, float Radius) Sphere(Vector3[] vertices, int[] used)
    {
        Vector3 min = vertices[used[0]];
        Vector3 max = min;
        foreach (int i in used)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        Vector3 center = (min + max) * 0.5f;
        return (center, Vector3.Distance(center, max));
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
        bool posed = mesh.BoneIndices.Length == mesh.Vertices.Length && mesh.BoneIndices.Length > 0;
        if (posed)
        {
            gpu.AllocTexCoords2();
        }

        // The bone index rides in the second texture coordinates, which the shaders leave free.
        Span<Vector2> boneIndex = posed ? gpu.TexCoords2As<Vector2>() : [];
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
            if (posed)
            {
                boneIndex[i] = new Vector2(mesh.BoneIndices[s], 0f);
            }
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

    private sealed record Entry(RlMesh[] Chunks, (Vector3 Center, float Radius)[] ChunkBounds, Vector3 Center, float Radius);
}
