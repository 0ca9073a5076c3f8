using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>
/// Makes the night read as night: as the cycle's exposure falls, the sun's shadows fade, a cool, dim
/// moon takes over the light from high in another quarter of the sky, stars come out, a dark blue night fog takes over
/// and the ambient light turns to a moonlit blue. The light's colour and strength stay the
/// atmosphere zones' to fade.
/// </summary>
public sealed class Nightfall : GameBehaviour
{
    public const string StarsName = "_Stars";

    /// <summary>The cycle whose exposure sets the time of day.</summary>
    public DayAndNight? cycle;

    /// <summary>The scene's directional light: the sun by day, the moon by night.</summary>
    public Light? sun;

    /// <summary>Share of the light left at the deepest night: the moon's strength.</summary>
    public float sunAtNight = 0.35f;

    /// <summary>The moon's cool colour, laid over the light and the fog at night.</summary>
    public Color moonTint = new(0.62f, 0.72f, 1f);

    /// <summary>Where the moon stands (Euler degrees of the light).</summary>
    public Vector3 moonEulerDegrees = new(58f, 35f, 0f);

    /// <summary>The moon's faint shadows at the deepest night.</summary>
    public float moonShadowStrength = 0.2f;

    /// <summary>The night's own fog, dark and blue; it takes over from the zones' fog with the moon.</summary>
    public Color nightFog = new(0.05f, 0.07f, 0.13f);

    /// <summary>Ambient colour at the deepest night.</summary>
    public Color nightAmbient = new(0.5f, 0.58f, 0.9f);

    /// <summary>Ambient colour at full day, taken from the scene at start.</summary>
    public Color dayAmbient;

    private Quaternion _sunRotation;
    private float _sunShadowStrength;

    protected override void Start()
    {
        dayAmbient = RenderSettings.AmbientLight;
        if (sun is not null)
        {
            _sunRotation = sun.Transform.Rotation;
            _sunShadowStrength = sun.ShadowStrength;
        }
    }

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
        float moon = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.45f, 0.2f, day));
        RenderSettings.SunlightTint = Color.Lerp(Color.White, moonTint, moon);
        RenderSettings.FogOverlay = nightFog.WithAlpha(moon);
        RenderSettings.Skybox?.SetFloat(StarsName, Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.35f, 0.1f, day)));
        if (sun is not null)
        {
            // The sun's shadows are gone before the light swings round to the moon, and the moon's come after.
            float sunShadow = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.45f, 0.7f, day));
            float moonShadow = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.2f, 0.05f, day));
            sun.ShadowStrength = (_sunShadowStrength * sunShadow) + (moonShadowStrength * moonShadow);
            sun.Transform.Rotation = Quaternion.Slerp(_sunRotation, Quaternion.Euler(moonEulerDegrees), moon);
        }
    }
}
