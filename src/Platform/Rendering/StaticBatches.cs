using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Merges the meshes of static renderers into one mesh per material and ground cell, so that a
/// forest draws in a few calls. A batch is rebuilt when one of its renderers moves (itself or a
/// parent), changes mesh or material, or goes (destroyed, deactivated); a disabled renderer stays
/// in its batch, hidden, so switching one off or on (a crop patch cut to its stubble) merges nothing.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>
    /// Side of a batch's ground cell in world units: small enough to cull finely and to rebuild
    /// cheaply (a prop moved), and under a mesh tile, so a batch is never split again.
    /// </summary>
    public const float CellSize = 20f;

    private readonly Dictionary<MeshRenderer, Member> _members = [];
    private readonly Dictionary<StaticBatchKey, Batch> _batches = [];
    private readonly List<Batch> _all = [];
    private readonly List<MeshRenderer> _gone = [];
    private readonly List<(Mesh Mesh, Matrix4x4 World)> _parts = [];
    private int _stamp;

    /// <summary>
    /// The meshes of the batches rebuilt in the last update, merged and members' own with all their
    /// stand-ins: uploaded at once, a cut or a turn later draws nothing for the first time mid-play.
    /// </summary>
    public List<Mesh> Built { get; } = [];

    /// <summary>Batches rebuilt since the renderer started, for tests and the benchmark.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Takes this frame's static renderers (with their meshes), rebuilds what changed and adds a draw per batch.</summary>
    public void Update(List<(MeshRenderer Renderer, Mesh Mesh, Material Material, bool Shown)> statics, List<DrawItem> into)
    {
        _stamp++;
        Built.Clear();
        foreach ((MeshRenderer renderer, Mesh mesh, Material material, bool shown) in statics)
        {
            Transform transform = renderer.Transform;
            float size = renderer.StaticCellSize;
            var key = new StaticBatchKey(
                material,
                renderer.GameObject.Layer,
                renderer.CastShadows,
                size,
                (int)MathF.Floor(transform.Position.X / size),
                (int)MathF.Floor(transform.Position.Z / size));
            int placement = PlacementVersion(transform);
            if (_members.TryGetValue(renderer, out Member? member))
            {
                if (member.Key != key || member.Placement != placement || member.Mesh != mesh || member.MeshVersion != mesh.Version)
                {
                    Leave(renderer, member);
                    member = null;
                }
                else
                {
                    member.Seen = _stamp;
                    if (member.Shown != shown)
                    {
                        member.Shown = shown;
                        _batches[key].ShownChanged = true;
                    }
                }
            }

            if (member is null)
            {
                _members[renderer] = new Member(key, placement, mesh, mesh.Version) { Seen = _stamp, Shown = shown };
                Join(renderer, key);
            }
        }

        foreach ((MeshRenderer renderer, Member member) in _members)
        {
            if (member.Seen != _stamp)
            {
                _gone.Add(renderer);
            }
        }

        foreach (MeshRenderer renderer in _gone)
        {
            Leave(renderer, _members[renderer]);
        }

        _gone.Clear();
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            Batch batch = _all[i];
            if (batch.Renderers.Count == 0)
            {
                _batches.Remove(batch.Key);
                _all.RemoveAt(i);
                continue;
            }

            if (batch.Dirty)
            {
                Rebuild(batch);
            }

            if (batch.ShownChanged)
            {
                Show(batch);
            }

            // Nothing to draw (a cell of stubble before the first cut): no draw item, no material switch.
            if (!batch.AnyShown)
            {
                continue;
            }

            into.Add(new DrawItem(batch.Mesh!, batch.Mesh!.Coarse, batch.ShadowCaster, batch.Key.Material, Matrix4x4.Identity, batch.Center, batch.Radius, 1f, batch.Key.Layer, batch.Key.CastShadows, batch.Parts));
        }
    }

    /// <summary>Sums the local versions from the transform up to its root: any move on the way makes it grow.</summary>
    private static int PlacementVersion(Transform transform)
    {
        int version = 0;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            version += t.Version;
        }

        return version;
    }

    private void Join(MeshRenderer renderer, StaticBatchKey key)
    {
        if (!_batches.TryGetValue(key, out Batch? batch))
        {
            batch = new Batch(key);
            _batches[key] = batch;
            _all.Add(batch);
        }

        batch.Renderers.Add(renderer);
        batch.Dirty = true;
    }

    private void Leave(MeshRenderer renderer, Member member)
    {
        _members.Remove(renderer);
        if (_batches.TryGetValue(member.Key, out Batch? batch))
        {
            batch.Renderers.Remove(renderer);
            batch.Dirty = true;
        }
    }

    private void Rebuild(Batch batch)
    {
        string cell = $"{batch.Key.CellX},{batch.Key.CellZ}";
        batch.Mesh = MergeLevel(batch, 0, $"Static batch {cell}")!;
        batch.ShadowCaster = MergeWithSideView(batch, static m => m.ShadowCaster, static m => m, $"Shadow batch {cell}");
        (Vector3 min, Vector3 max) = batch.Mesh.Bounds;
        batch.Center = (min + max) * 0.5f;
        batch.Radius = Vector3.Distance(batch.Center, max);
        batch.AllParts = batch.Mesh.Coarse is not null && batch.Renderers.Exists(r => _members[r].Mesh.DetailPerCopy) ? Parts(batch) : null;
        batch.Parts = batch.AllParts is null ? null : new List<DrawItem>(batch.AllParts.Length);
        batch.Dirty = false;
        batch.ShownChanged = true;
        Rebuilds++;
        AddBuilt(batch.Mesh);
        AddBuilt(batch.ShadowCaster);
        // Members drawn one by one near the camera draw their own meshes.
        for (int i = 0; batch.AllParts is not null && i < batch.Renderers.Count; i++)
        {
            Mesh member = _members[batch.Renderers[i]].Mesh;
            AddBuilt(member);
            AddBuilt(member.ShadowCaster);
        }
    }

    /// <summary>The mesh with its side view and its chain of stand-ins.</summary>
    private void AddBuilt(Mesh? mesh)
    {
        if (mesh is not null && !Built.Contains(mesh))
        {
            Built.Add(mesh);
            AddBuilt(mesh.SideView);
            AddBuilt(mesh.Coarse);
        }
    }

    /// <summary>
    /// The members at <paramref name="level"/> of their chains of stand-ins (0 their own meshes, 1
    /// their coarse ones, ...; a member whose chain is shorter gives its last) merged with their side
    /// views, chained to the next level; null past the longest chain.
    /// </summary>
    private Mesh? MergeLevel(Batch batch, int level, string name)
    {
        bool any = false;
        float scale = 0f;
        foreach (MeshRenderer renderer in batch.Renderers)
        {
            Mesh? standIn = StandIn(_members[renderer].Mesh, level);
            any |= standIn is not null;
            // No member with a coarser level goes to it nearer than it asks; one without (stubble among crop) has no say.
            scale = standIn?.Coarse is null ? scale : MathF.Max(scale, standIn.CoarseDistanceScale);
        }

        if (!any)
        {
            return null;
        }

        Mesh merged = MergeWithSideView(batch, m => StandIn(m, level), Coarsest, level == 0 ? name : $"{name} level {level}")!;
        merged.CoarseDistanceScale = scale > 0f ? scale : 1f;
        merged.Coarse = MergeLevel(batch, level + 1, name);
        return merged;
    }

    /// <summary>The last of the mesh's chain of stand-ins (the mesh itself when it has none).</summary>
    private static Mesh Coarsest(Mesh mesh)
    {
        while (mesh.Coarse is { } coarser)
        {
            mesh = coarser;
        }

        return mesh;
    }

    /// <summary>The mesh <paramref name="level"/> steps down its chain of stand-ins, or null when the chain is shorter.</summary>
    private static Mesh? StandIn(Mesh mesh, int level)
    {
        Mesh? standIn = mesh;
        for (int i = 0; i < level && standIn is not null; i++)
        {
            standIn = standIn.Coarse;
        }

        return standIn;
    }

    /// <summary>Leaves the hidden members out of the batch's merged meshes and of its members drawn one by one.</summary>
    private void Show(Batch batch)
    {
        batch.Parts?.Clear();
        batch.AnyShown = false;
        for (int i = 0; i < batch.Renderers.Count; i++)
        {
            bool hidden = !_members[batch.Renderers[i]].Shown;
            batch.AnyShown |= !hidden;
            Hide(batch.Mesh, i, hidden);
            Hide(batch.ShadowCaster, i, hidden);
            if (!hidden)
            {
                batch.Parts?.Add(batch.AllParts![i]);
            }
        }

        batch.ShownChanged = false;
    }

    /// <summary>In the merged mesh, its side view and its chain of stand-ins.</summary>
    private static void Hide(Mesh? merged, int member, bool hidden)
    {
        for (; merged is not null; merged = merged.Coarse)
        {
            merged.Parts?.SetHidden(member, hidden);
            merged.SideView?.Parts?.SetHidden(member, hidden);
        }
    }

    /// <summary>
    /// A stand-in merged as <see cref="Merge"/> does, with the members' side views of it merged too
    /// (theirs where they have one, else the stand-in or what stands for it): in world space, so the batch's side view is
    /// along world x, as its members stand unturned.
    /// </summary>
    private Mesh? MergeWithSideView(Batch batch, Func<Mesh, Mesh?> pick, Func<Mesh, Mesh> otherwise, string name)
    {
        Mesh? merged = Merge(batch, pick, otherwise, name);
        if (merged is not null)
        {
            merged.SideView = Merge(batch, m => pick(m)?.SideView, m => pick(m) ?? otherwise(m), name + " side view");
        }

        return merged;
    }

    /// <summary>The members' meshes as <paramref name="pick"/> chooses (<paramref name="otherwise"/> where it gives none) in one, or null when it gives none for any.</summary>
    private Mesh? Merge(Batch batch, Func<Mesh, Mesh?> pick, Func<Mesh, Mesh> otherwise, string name)
    {
        _parts.Clear();
        bool any = false;
        foreach (MeshRenderer renderer in batch.Renderers)
        {
            Mesh mesh = _members[renderer].Mesh;
            Mesh? picked = pick(mesh);
            any |= picked is not null;
            _parts.Add((picked ?? otherwise(mesh), renderer.Transform.LocalToWorldMatrix));
        }

        Mesh? merged = any ? MeshMerger.Merge(_parts, name) : null;
        _parts.Clear();
        return merged;
    }

    /// <summary>The members one by one, each with its own stand-ins and coarse distance, for a batch drawn member by member near the detail distance.</summary>
    private DrawItem[] Parts(Batch batch)
    {
        var parts = new DrawItem[batch.Renderers.Count];
        for (int i = 0; i < parts.Length; i++)
        {
            MeshRenderer renderer = batch.Renderers[i];
            Mesh mesh = _members[renderer].Mesh;
            Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
            (Vector3 min, Vector3 max) = mesh.Bounds;
            Vector3 centre = (min + max) * 0.5f;
            float scale = DrawItem.LargestScale(world);
            parts[i] = new DrawItem(mesh, mesh.Coarse, mesh.ShadowCaster, batch.Key.Material, world, Vector3.Transform(centre, world), Vector3.Distance(centre, max) * scale, scale, batch.Key.Layer, batch.Key.CastShadows);
        }

        return parts;
    }

    private sealed class Member(StaticBatchKey key, int placement, Mesh mesh, int meshVersion)
    {
        public StaticBatchKey Key { get; } = key;

        public int Placement { get; } = placement;

        public Mesh Mesh { get; } = mesh;

        public int MeshVersion { get; } = meshVersion;

        public int Seen { get; set; }

        /// <summary>False while the renderer is disabled: it keeps its place in the batch, hidden.</summary>
        public bool Shown { get; set; }
    }

    private sealed class Batch(StaticBatchKey key)
    {
        public StaticBatchKey Key { get; } = key;

        public List<MeshRenderer> Renderers { get; } = [];

        /// <summary>The members' meshes merged, chained to their coarse ones merged (their own where they have none), and so on.</summary>
        public Mesh? Mesh { get; set; }

        /// <summary>The same of their shadow casters, without a chain.</summary>
        public Mesh? ShadowCaster { get; set; }

        /// <summary>Every member as a draw of its own, or null when none chooses its detail alone.</summary>
        public DrawItem[]? AllParts { get; set; }

        /// <summary>The shown members to draw one by one near the detail distance, or null when none chooses its detail alone.</summary>
        public List<DrawItem>? Parts { get; set; }

        public Vector3 Center { get; set; }

        public float Radius { get; set; }

        public bool Dirty { get; set; }

        public bool AnyShown { get; set; }

        /// <summary>A member was hidden or shown since the merged meshes last heard.</summary>
        public bool ShownChanged { get; set; }
    }
}
