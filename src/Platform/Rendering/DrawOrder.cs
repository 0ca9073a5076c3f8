using System.Runtime.CompilerServices;

namespace Taiga.Platform.Rendering;

/// <summary>Orders opaque draws by shader, then material, so each program and material is set up once a pass.</summary>
internal static class DrawOrder
{
    /// <summary>Made once: sorting a span with it allocates nothing (sorting a list with a comparer wraps it in a new delegate each time).</summary>
    public static readonly Comparison<DrawItem> ByShaderThenMaterial = Compare;

    private static int Compare(DrawItem x, DrawItem y)
    {
        int byShader = string.CompareOrdinal(x.Material.Shader, y.Material.Shader);
        return byShader != 0 ? byShader : RuntimeHelpers.GetHashCode(x.Material).CompareTo(RuntimeHelpers.GetHashCode(y.Material));
    }
}
