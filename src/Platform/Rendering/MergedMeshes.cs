using System.Runtime.CompilerServices;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Merged rig meshes by the part meshes they were merged from, so every copy of a creature (whose
/// parts share their meshes) draws the same merged mesh: a spawn then merges and uploads nothing.
/// Kept while the first part's mesh lives.
/// </summary>
internal sealed class MergedMeshes
{
    private readonly ConditionalWeakTable<Mesh, List<Entry>> _byFirstPart = [];

    /// <summary>The mesh merged from <paramref name="parts"/> (in this order), merged by <paramref name="merge"/> the first time.</summary>
    public Mesh Get(Mesh[] parts, Func<Mesh> merge)
    {
        List<Entry> entries = _byFirstPart.GetOrCreateValue(parts[0]);
        foreach (Entry entry in entries)
        {
            if (entry.Matches(parts))
            {
                return entry.Merged;
            }
        }

        var made = new Entry(parts, [.. parts.Select(p => p.Version)], merge());
        entries.Add(made);
        return made.Merged;
    }

    private sealed record Entry(Mesh[] Parts, int[] Versions, Mesh Merged)
    {
        public bool Matches(Mesh[] parts)
        {
            if (parts.Length != Parts.Length)
            {
                return false;
            }

            for (int i = 0; i < parts.Length; i++)
            {
                if (!ReferenceEquals(parts[i], Parts[i]) || parts[i].Version != Versions[i])
                {
                    return false;
                }
            }

            return true;
        }
    }
}
