using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>Lights the village's windows as dusk falls: the lamp material goes from dark glass by day to a warm glow at night.</summary>
public sealed class VillageLights : GameBehaviour
{
    public DayAndNight? cycle;
    public Material? lamp;
    public Color dayGlass = new(0.22f, 0.27f, 0.3f);
    public Color nightGlow = new(1f, 0.78f, 0.38f);

    /// <summary>Daylight below which the lamps are lit full; they fade in from twice this.</summary>
    public float litBelow = 0.3f;

    protected override void Start() => cycle ??= FindObjectOfType<DayAndNight>();

    // After the cycle's frame step, so it reads this frame's daylight.
    protected override void LateUpdate()
    {
        if (cycle is null || lamp is null)
        {
            return;
        }

        float lit = Mathf.InverseLerp(2f * litBelow, litBelow, cycle.Daylight);
        lamp.Color = Color.Lerp(dayGlass, nightGlow, lit);
    }
}
