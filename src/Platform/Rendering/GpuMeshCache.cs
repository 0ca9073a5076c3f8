using Taiga.Platform.Core;
using RlMesh = Raylib_cs.Mesh;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Meshes on the GPU, uploaded on first draw and again when their version grows, freed once the
/// game drops them; a merged mesh that hides or shows a part only rewrites its index list in place
/// when it is one chunk (a static batch's cell), so a crop patch cut in play costs no upload. Triangles are
/// written in reverse order: the game's axes are left-handed, so a face that is clockwise in them
/// shows counter-clockwise on screen, which is what OpenGL calls front.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    // Raylib's buffer slot of a mesh's index list.
    private const int IndexBuffer = 6;

    private readonly DeviceCopies<Mesh, Entry> _copies = new(static m => m.Version, Upload, static e => Unload(e.Chunks));

    public RlMesh[] Get(Mesh mesh)
    {
        Entry entry = _copies.Get(mesh);
        if (mesh.Parts is { } parts && entry.PartsVersion != parts.Version)
        {
            ShowParts(mesh, parts, entry);
        }

        return entry.Chunks;
    }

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

    /// <summary>Draws only the shown parts: the first indices of the one chunk, or a fresh upload of the shown triangles when the mesh is in several.</summary>
    private static unsafe void ShowParts(Mesh mesh, MeshParts parts, Entry entry)
    {
        entry.PartsVersion = parts.Version;
        if (entry.Chunks.Length == 1 && entry.AllIndices is { } all)
        {
            ref RlMesh chunk = ref entry.Chunks[0];
            // Raylib's own view of the list ends at the triangles drawn, which this shortens.
            var indices = new Span<ushort>(chunk.Indices, all.Length);
            int count = parts.CopyShown<ushort>(all, indices);
            Raylib_cs.Raylib.UpdateMeshBuffer(chunk, IndexBuffer, (ReadOnlySpan<ushort>)indices[..count], 0);
            chunk.TriangleCount = count / 3;
            return;
        }

        Unload(entry.Chunks);
        int[] shown = new int[mesh.Triangles.Length];
        int kept = parts.CopyShown<int>(mesh.Triangles, shown);
        Entry fresh = Upload(mesh, shown[..kept]);
        entry.Chunks = fresh.Chunks;
        entry.ChunkBounds = fresh.ChunkBounds;
    }

    private static Entry Upload(Mesh mesh)
    {
        Entry entry = Upload(mesh, mesh.Triangles);
        if (mesh.Parts is { AnyHidden: true } parts)
        {
            ShowParts(mesh, parts, entry);
        }

        entry.PartsVersion = mesh.Parts?.Version ?? 0;
        return entry;
    }

    private static Entry Upload(Mesh mesh, int[] triangles)
    {
        (Vector3 min, Vector3 max) = mesh.Bounds;
        Vector3 center = (min + max) * 0.5f;
        List<MeshChunk> chunks = MeshChunker.SplitTiled(triangles, mesh.Vertices);
        var uploaded = new RlMesh[chunks.Count];
        var bounds = new (Vector3, float)[chunks.Count];
        for (int c = 0; c < chunks.Count; c++)
        {
            uploaded[c] = UploadChunk(mesh, chunks[c]);
            bounds[c] = Sphere(mesh.Vertices, chunks[c].SourceVertices);
        }

        // One chunk keeps its whole index list as uploaded: hiding a part copies the rest from it.
        ushort[]? all = chunks.Count == 1 && mesh.Parts is not null ? uploaded[0].IndicesAs<ushort>().ToArray() : null;
        return new Entry(uploaded, bounds, center, Vector3.Distance(center, max)) { AllIndices = all };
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

    private sealed class Entry(RlMesh[] chunks, (Vector3 Center, float Radius)[] chunkBounds, Vector3 center, float radius)
    {
        public RlMesh[] Chunks { get; set; } = chunks;

        public (Vector3 Center, float Radius)[] ChunkBounds { get; set; } = chunkBounds;

        public Vector3 Center { get; } = center;

        public float Radius { get; } = radius;

        /// <summary>The one chunk's indices with every part shown, or null.</summary>
        public ushort[]? AllIndices { get; init; }

        /// <summary>The parts' version the chunks show.</summary>
        public int PartsVersion { get; set; }
    }
}
