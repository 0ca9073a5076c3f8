using System.Runtime.CompilerServices;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Orders opaque draws by shader, then smallest first, then material. The big ones are the ground
/// and the backdrops behind what stands on them: drawn last, the depth test skips their pixels
/// that smaller things already cover, which software GL would otherwise shade and paint over.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Made once: sorting a span with it allocates nothing (sorting a list with a comparer wraps it in a new delegate each time).</summary>
    public static readonly Comparison<DrawItem> ByShaderThenSize = Compare;

    private static int Compare(DrawItem x, DrawItem y)
    {
        int byShader = string.CompareOrdinal(x.Material.Shader, y.Material.Shader);
        if (byShader != 0)
        {
            return byShader;
        }

        int bySize = x.Radius.CompareTo(y.Radius);
        return bySize != 0 ? bySize : RuntimeHelpers.GetHashCode(x.Material).CompareTo(RuntimeHelpers.GetHashCode(y.Material));
    }
}
