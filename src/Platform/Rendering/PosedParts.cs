namespace Taiga.Platform.Rendering;

/// <summary>
/// The parts a <see cref="MergedRenderer"/> gathered this frame, merged into one mesh per material
/// (with its coarse and shadow stand-ins) whose vertices carry their part's index, and each part's
/// matrix for the shader. The meshes are merged again only when the parts, their meshes or their
/// materials change; a frame that only moves them allocates nothing.
/// </summary>
internal sealed class PosedParts
{
    /// <summary>Bone matrices a posed draw takes at most (the shaders' uniform array).</summary>
    public const int MaxBones = 24;

    private readonly List<Part> _parts = [];
    private readonly List<Part> _built = [];
    private readonly List<Batch> _batches = [];

    /// <summary>The render frame these parts were gathered in.</summary>
    public int Frame { get; private set; } = -1;

    public void Begin(int frame)
    {
        Frame = frame;
        _parts.Clear();
    }

    public void Add(MeshRenderer renderer, Mesh mesh, Material material) =>
        _parts.Add(new Part(renderer, mesh, mesh.Version, material, renderer.GameObject.Layer, renderer.CastShadows));

    /// <summary>One draw per batch of parts, posed where their transforms stand now.</summary>
    public void AddDraws(List<DrawItem> opaque, List<DrawItem> transparent)
    {
        if (!Same(_parts, _built))
        {
            Rebuild();
        }

        foreach (Batch batch in _batches)
        {
            DrawItem item = batch.Pose();
            (item.Transparent ? transparent : opaque).Add(item);
        }
    }

    private static bool Same(List<Part> a, List<Part> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private void Rebuild()
    {
        _built.Clear();
        _built.AddRange(_parts);
        _batches.Clear();
        var open = new Dictionary<(Material, int, bool, bool), List<Part>>();
        foreach (Part part in _parts)
        {
            var key = (part.Material, part.Layer, part.CastShadows, part.Mesh.DoubleSided);
            if (!open.TryGetValue(key, out List<Part>? members) || members.Count == MaxBones)
            {
                members = [];
                open[key] = members;
                _batches.Add(new Batch(members));
            }

            members.Add(part);
        }

        foreach (Batch batch in _batches)
        {
            batch.Merge();
        }
    }

    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, int Version, Material Material, int Layer, bool CastShadows);

    private sealed class Batch(List<Part> parts)
    {
        private Mesh _mesh = null!;
        private Mesh? _coarse;
        private Mesh? _shadowCaster;
        private (Vector3 Center, float Radius)[] _spheres = [];
        private Matrix4x4[] _bones = [];

        public void Merge()
        {
            string name = parts[0].Renderer.Transform.Root.GameObject.Name + " (merged)";
            _mesh = MeshMerger.Merge(Stand(p => p.Mesh), name, boneIndices: true);
            _mesh.CoarseDistanceScale = parts.Max(p => p.Mesh.CoarseDistanceScale);
            _coarse = parts.Exists(p => p.Mesh.Coarse is not null) ? MeshMerger.Merge(Stand(p => p.Mesh.Coarse ?? p.Mesh), name + " (coarse)", boneIndices: true) : null;
            _shadowCaster = parts.Exists(p => p.Mesh.ShadowCaster is not null) ? MeshMerger.Merge(Stand(p => p.Mesh.ShadowCaster ?? p.Mesh), name + " (shadow)", boneIndices: true) : null;
            _spheres = [.. parts.Select(p => Sphere(p.Mesh))];
            _bones = new Matrix4x4[parts.Count];
        }

        /// <summary>This frame's bone matrices (raylib's layout) and the sphere round the posed parts.</summary>
        public DrawItem Pose()
        {
            Vector3 min = new(float.MaxValue);
            Vector3 max = new(float.MinValue);
            for (int i = 0; i < parts.Count; i++)
            {
                Matrix4x4 world = parts[i].Renderer.Transform.LocalToWorldMatrix;
                _bones[i] = Matrix4x4.Transpose(world);
                Vector3 center = Vector3.Transform(_spheres[i].Center, world);
                float radius = _spheres[i].Radius * DrawItem.LargestScale(world);
                min = Vector3.Min(min, center - new Vector3(radius));
                max = Vector3.Max(max, center + new Vector3(radius));
            }

            Part first = parts[0];
            Vector3 middle = (min + max) * 0.5f;
            return new DrawItem(_mesh, _coarse, _shadowCaster, first.Material, Matrix4x4.Identity, middle, Vector3.Distance(middle, max), 1f, first.Layer, first.CastShadows, _bones);
        }

        private List<(Mesh, Matrix4x4)> Stand(Func<Part, Mesh> pick) => parts.ConvertAll(p => (pick(p), Matrix4x4.Identity));

        private static (Vector3 Center, float Radius) Sphere(Mesh mesh)
        {
            (Vector3 min, Vector3 max) = mesh.Bounds;
            Vector3 center = (min + max) * 0.5f;
            return (center, Vector3.Distance(center, max));
        }
    }
}
