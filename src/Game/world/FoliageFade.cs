using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>
/// Thins the trees' foliage on the line from the camera to the bear while a crown still stands in
/// it (after the camera has pulled in as far as it may), so the bear never hides behind branches.
/// </summary>
public sealed class FoliageFade : GameBehaviour
{
    public SmoothFollow? follow;

    /// <summary>Tree crowns that may stand between the camera and the bear.</summary>
    public Canopy? canopy;

    /// <summary>How far round the line of sight foliage gives way (metres); a crown this close covers the bear.</summary>
    public float radius = 1.6f;

    /// <summary>How fast the foliage thins and comes back (fraction per second).</summary>
    public float fadeRate = 3f;

    /// <summary>How much the foliage is thinned now, 0..1.</summary>
    public float amount;

    // After the camera has placed and aimed itself.
    protected override void LateUpdate()
    {
        Transform? target = follow?.target;
        if (target is null || target.IsDestroyed || canopy is null)
        {
            return;
        }

        Vector3 bear = target.Position;
        Vector3 line = Transform.Position - bear;
        float length = line.Length();
        bool covered = length > 1e-3f && canopy.Clear(bear, line / length, length, radius) < length;
        amount = Mathf.MoveTowards(amount, covered ? 1f : 0f, fadeRate * Time.DeltaTime);
        RenderSettings.ViewCorridor = new ViewCorridor(Transform.Position, bear, radius, amount);
    }
}
