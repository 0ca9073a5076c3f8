namespace Taiga.Platform.Rendering;

/// <summary>
/// The parts a <see cref="MergedRenderer"/> gathered this frame, merged into one mesh per look
/// (materials alike but for their colour; with the coarse and shadow stand-ins) whose vertices
/// carry their part's index, and each part's matrix and colour for the shader. The meshes are
/// merged again only when the parts, their meshes or their materials change; a frame that only
/// moves or recolours them allocates nothing.
/// </summary>
internal sealed class PosedParts
{
    /// <summary>Bone matrices a posed draw takes at most (the shaders' uniform array).</summary>
    public const int MaxBones = 24;

    private readonly List<Part> _parts = [];
    private readonly List<Part> _built = [];
    private readonly List<Batch> _batches = [];
    private readonly List<(Batch Batch, int Slot)> _slots = [];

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
    public void AddDraws(List<DrawItem> opaque, List<DrawItem> transparent, MergedMeshes merged)
    {
        if (!StillFits())
        {
            Rebuild(merged);
        }

        foreach (Batch batch in _batches)
        {
            DrawItem item = batch.Pose();
            (item.Transparent ? transparent : opaque).Add(item);
        }
    }

    /// <summary>
    /// The same parts with the same meshes as the batches were merged from, each material (swapped or
    /// changed in place) still alike its batch's; swapped materials are taken into the batches.
    /// </summary>
    private bool StillFits()
    {
        if (_parts.Count != _built.Count)
        {
            return false;
        }

        for (int i = 0; i < _parts.Count; i++)
        {
            Part now = _parts[i];
            if (now with { Material = _built[i].Material } != _built[i])
            {
                return false;
            }

            _built[i] = now;
            (Batch batch, int slot) = _slots[i];
            batch.Parts[slot] = now;
        }

        return _batches.TrueForAll(b => b.StillAlike());
    }

    private void Rebuild(MergedMeshes merged)
    {
        _built.Clear();
        _built.AddRange(_parts);
        _batches.Clear();
        _slots.Clear();
        foreach (Part part in _parts)
        {
            Batch? batch = _batches.Find(b => b.Takes(part));
            if (batch is null)
            {
                batch = new Batch();
                _batches.Add(batch);
            }

            _slots.Add((batch, batch.Parts.Count));
            batch.Parts.Add(part);
        }

        foreach (Batch batch in _batches)
        {
            batch.Merge(merged);
        }
    }

    /// <summary>Drawn the same but for their colour, which each part's bone carries.</summary>
    private static bool LookAlike(Material a, Material b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }

        if (a.Shader != b.Shader || a.MainTexture != b.MainTexture || a.Transparent != b.Transparent || a.FloatValues.Count != b.FloatValues.Count || OtherColors(a) != OtherColors(b))
        {
            return false;
        }

        foreach (KeyValuePair<string, float> pair in a.FloatValues)
        {
            if (!b.FloatValues.TryGetValue(pair.Key, out float value) || value != pair.Value)
            {
                return false;
            }
        }

        foreach (KeyValuePair<string, Color> pair in a.ColorValues)
        {
            if (pair.Key != Material.ColorParameter && (!b.ColorValues.TryGetValue(pair.Key, out Color value) || value != pair.Value))
            {
                return false;
            }
        }

        return true;
    }

    private static int OtherColors(Material m) => m.ColorValues.Count - (m.ColorValues.ContainsKey(Material.ColorParameter) ? 1 : 0);

    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, int Version, Material Material, int Layer, bool CastShadows);

    private sealed class Batch
    {
        private Mesh _mesh = null!;
        private Mesh? _coarse;
        private Mesh? _shadowCaster;
        private (Vector3 Center, float Radius)[] _spheres = [];
        private BonePose _pose = null!;

        public List<Part> Parts { get; } = [];

        public bool Takes(Part part)
        {
            Part first = Parts[0];
            return Parts.Count < MaxBones && first.Layer == part.Layer && first.CastShadows == part.CastShadows &&
                first.Mesh.DoubleSided == part.Mesh.DoubleSided && LookAlike(first.Material, part.Material);
        }

        /// <summary>False once a member's material changed into another look.</summary>
        public bool StillAlike()
        {
            foreach (Part part in Parts)
            {
                if (!LookAlike(Parts[0].Material, part.Material))
                {
                    return false;
                }
            }

            return true;
        }

        public void Merge(MergedMeshes merged)
        {
            string name = Parts[0].Renderer.Transform.Root.GameObject.Name + " (merged)";
            _mesh = Merged(merged, p => p.Mesh, name);
            _coarse = Parts.Exists(p => p.Mesh.Coarse is not null) ? Merged(merged, p => p.Mesh.Coarse ?? p.Mesh, name + " (coarse)") : null;
            _shadowCaster = Parts.Exists(p => p.Mesh.ShadowCaster is not null) ? Merged(merged, p => p.Mesh.ShadowCaster ?? p.Mesh, name + " (shadow)") : null;
            _spheres = [.. Parts.Select(p => Sphere(p.Mesh))];
            _pose = new BonePose(Parts.Count);
        }

        /// <summary>This frame's bones (matrices in raylib's layout, colours) and the sphere round the posed parts.</summary>
        public DrawItem Pose()
        {
            Vector3 min = new(float.MaxValue);
            Vector3 max = new(float.MinValue);
            for (int i = 0; i < Parts.Count; i++)
            {
                Matrix4x4 world = Parts[i].Renderer.Transform.LocalToWorldMatrix;
                _pose.Matrices[i] = Matrix4x4.Transpose(world);
                _pose.Colors[i] = Parts[i].Material.Color.ToVector4();
                Vector3 center = Vector3.Transform(_spheres[i].Center, world);
                float radius = _spheres[i].Radius * DrawItem.LargestScale(world);
                min = Vector3.Min(min, center - new Vector3(radius));
                max = Vector3.Max(max, center + new Vector3(radius));
            }

            Part first = Parts[0];
            Vector3 middle = (min + max) * 0.5f;
            return new DrawItem(_mesh, _coarse, _shadowCaster, first.Material, Matrix4x4.Identity, middle, Vector3.Distance(middle, max), 1f, first.Layer, first.CastShadows, Pose: _pose);
        }

        private Mesh Merged(MergedMeshes merged, Func<Part, Mesh> pick, string name)
        {
            Mesh[] meshes = [.. Parts.Select(pick)];
            return merged.Get(meshes, () =>
            {
                Mesh mesh = MeshMerger.Merge([.. meshes.Select(m => (m, Matrix4x4.Identity))], name, boneIndices: true);
                mesh.CoarseDistanceScale = meshes.Max(m => m.CoarseDistanceScale);
                return mesh;
            });
        }

        private static (Vector3 Center, float Radius) Sphere(Mesh mesh)
        {
            (Vector3 min, Vector3 max) = mesh.Bounds;
            Vector3 center = (min + max) * 0.5f;
            return (center, Vector3.Distance(center, max));
        }
    }
}
