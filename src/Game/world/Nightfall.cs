using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>
/// Makes the night read as night: as the cycle's exposure falls, the sun's light and the fog dim and the
/// ambient light turns to a moonlit blue. It leaves the light itself to the atmosphere zones.
/// </summary>
public sealed class Nightfall : GameBehaviour
{
    /// <summary>The cycle whose exposure sets the time of day.</summary>
    public DayAndNight? cycle;

    /// <summary>Share of the sun's light left at the deepest night.</summary>
    public float sunAtNight = 0.45f;

    /// <summary>Ambient colour at the deepest night.</summary>
    public Color nightAmbient = new(0.55f, 0.62f, 0.9f);

    /// <summary>Ambient colour at full day, taken from the scene at start.</summary>
    public Color dayAmbient;

    protected override void Start() => dayAmbient = RenderSettings.AmbientLight;

    // After the cycle's own frame step, so it reads this frame's exposure.
    protected override void LateUpdate()
    {
        if (cycle is null)
        {
            return;
        }

        float day = cycle.Daylight;
        RenderSettings.SunlightScale = Mathf.Lerp(sunAtNight, 1f, day);
        RenderSettings.AmbientLight = Color.Lerp(nightAmbient, dayAmbient, day);
    }
}
