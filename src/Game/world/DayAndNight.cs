using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>
/// The day and night cycle: the sky's exposure and the ambient light follow a cosine of the real
/// time since start, so the cycle goes on while the game is paused.
/// </summary>
public sealed class DayAndNight : GameBehaviour
{
    /// <summary>Half the swing of the exposure about <see cref="defaultExposure"/>.</summary>
    public const float ExposureSwing = 0.4f;

    /// <summary>The cycle's angular speed as the scene sets it (radians per real second).</summary>
    public float timeNull = 0.01f;

    /// <summary>The angular speed in use.</summary>
    public float timeNight = 0.01f;

    /// <summary>Real seconds since the cycle started counting.</summary>
    public float t;

    public float defaultExposure = 0.6f;

    /// <summary>The current exposure, recomputed every frame.</summary>
    public float exposure;

    /// <summary>How far the day has come: 0 at the deepest night, 1 at noon.</summary>
    public float Daylight => Mathf.InverseLerp(defaultExposure - ExposureSwing, defaultExposure + ExposureSwing, exposure);

    public static DayAndNight Instance => SingleInstance<DayAndNight>.Get();

    protected override void Awake() => SingleInstance<DayAndNight>.Store(this);

    protected override void Start() => timeNight = timeNull;

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        exposure = defaultExposure + (ExposureSwing * MathF.Cos(t * timeNight));
        RenderSettings.Skybox?.SetFloat("_Exposure", exposure);
        RenderSettings.AmbientIntensity = exposure;
    }
}
