using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Draws the moving mesh renderers below its object (a creature's dozen parts) as one mesh per
/// material, each part still placed by its own transform: one draw instead of one a part. Static
/// renderers below it stay in their batches; parts whose shader cannot be posed draw on their own,
/// as do all of them while it is disabled.
/// </summary>
public sealed class MergedRenderer : Behaviour
{
    internal PosedParts Parts { get; } = new();

    /// <summary>The nearest active merged renderer at or above <paramref name="renderer"/>'s object, if any.</summary>
    internal static MergedRenderer? Above(MeshRenderer renderer)
    {
        for (Transform? t = renderer.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<MergedRenderer>() is { IsActiveAndEnabled: true } merged)
            {
                return merged;
            }
        }

        return null;
    }
}
