using System.Runtime.CompilerServices;

namespace Taiga.Platform.Rendering;

/// <summary>Orders opaque draws by shader, then material, so each program and material is set up once a pass.</summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public static readonly DrawOrder Instance = new();

    public int Compare(DrawItem x, DrawItem y)
    {
        int byShader = string.CompareOrdinal(x.Material.Shader, y.Material.Shader);
        return byShader != 0 ? byShader : RuntimeHelpers.GetHashCode(x.Material).CompareTo(RuntimeHelpers.GetHashCode(y.Material));
    }
}
