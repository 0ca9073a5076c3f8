using System.Runtime.CompilerServices;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Orders opaque draws by shader, then smallest first by size class, then material (a switch costs
/// software GL a state change), then nearest first. The big ones are the ground and the backdrops
/// behind what stands on them: drawn last, the depth test skips their pixels that smaller things
/// already cover, which software GL would otherwise shade and paint over; among things of a size
/// (a field's crop cells) the near ones hide the far ones the same way.
/// </summary>
internal sealed class DrawOrder
{
    public DrawOrder() => Comparison = Compare;

    /// <summary>Where the draws are seen from: the main camera's eye.</summary>
    public Vector3 Eye { get; set; }

    /// <summary>Made once: sorting a span with it allocates nothing (sorting a list with a comparer wraps it in a new delegate each time).</summary>
    public Comparison<DrawItem> Comparison { get; }

    /// <summary>Radii within a factor of two share a class.</summary>
    private static int SizeClass(float radius) => radius <= 0f ? int.MinValue : (int)MathF.Floor(MathF.Log2(radius));

    private int Compare(DrawItem x, DrawItem y)
    {
        int byShader = string.CompareOrdinal(x.Material.Shader, y.Material.Shader);
        if (byShader != 0)
        {
            return byShader;
        }

        int bySize = SizeClass(x.Radius).CompareTo(SizeClass(y.Radius));
        if (bySize != 0)
        {
            return bySize;
        }

        int byMaterial = RuntimeHelpers.GetHashCode(x.Material).CompareTo(RuntimeHelpers.GetHashCode(y.Material));
        return byMaterial != 0 ? byMaterial : Vector3.DistanceSquared(x.Center, Eye).CompareTo(Vector3.DistanceSquared(y.Center, Eye));
    }
}
