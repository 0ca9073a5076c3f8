using System.Collections;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>
/// An atmosphere zone: while the player's animal is inside its trigger volume the sky tint, the
/// directional light and the fog fade slowly towards a dark setting, and back when it leaves.
/// </summary>
public sealed class AtmoXfade : GameBehaviour
{
    /// <summary>The physics material name that marks the player's animal's collider.</summary>
    public const string PlayerMaterialName = "Player";

    private const string TintName = "_Tint";

    public Material? skyMat;
    public Color skyBright = new(0.5f, 0.5f, 0.5f);
    public Color skyDark = Color.Black;
    public Light? dirLight;
    public Color lightBright = new(0.5f, 0.5f, 0.5f);
    public Color lightDark = Color.Black;
    public float minLightIntensity = 0.2f;
    public float maxLightIntensity = 0.85f;

    /// <summary>The light intensity as the last fade step read it.</summary>
    public float curIntensity;

    public bool useRenderFog = true;
    public Color fogBright = new(0.5f, 0.5f, 0.5f);
    public Color fogDark = Color.Black;

    /// <summary>Fog density outside the zone.</summary>
    public float minFog = 0.004f;

    /// <summary>Fog density inside the zone.</summary>
    public float maxFog = 0.02f;

    public FadeState fadeState = FadeState.FadeBright;

    /// <summary>Seconds of game time over which the fade factor grows from 0 to 1.</summary>
    public float fadeTime = 80f;

    // Stands in for the light's intensity when the zone has no light, so a fade still ends.
    private float _intensityWithoutLight;

    protected override void Start()
    {
        skyMat?.SetColor(TintName, skyBright);
        if (dirLight is not null)
        {
            dirLight.Color = lightBright;
        }

        RenderSettings.Fog = useRenderFog;
        if (useRenderFog)
        {
            RenderSettings.FogColor = fogBright;
        }

        curIntensity = maxLightIntensity;
        _intensityWithoutLight = maxLightIntensity;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other))
        {
            fadeState = FadeState.FadeDark;
            StartCoroutine(FadeDark());
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            fadeState = FadeState.FadeBright;
            StartCoroutine(FadeBright());
        }
    }

    /// <summary>Fades towards the dark setting until the light is down or the animal leaves.</summary>
    public IEnumerator FadeDark()
    {
        float f = 0.00001f;
        while (fadeState == FadeState.FadeDark && curIntensity > minLightIntensity)
        {
            Step(f, skyDark, lightDark, minLightIntensity, fogDark, maxFog);
            yield return null;
            f += Time.DeltaTime / fadeTime;
        }
    }

    /// <summary>Fades back towards the bright setting until the light is up or the animal enters again.</summary>
    public IEnumerator FadeBright()
    {
        float f = 0.00001f;
        while (fadeState == FadeState.FadeBright && curIntensity < maxLightIntensity)
        {
            Step(f, skyBright, lightBright, maxLightIntensity, fogBright, minFog);
            yield return null;
            f += Time.DeltaTime / fadeTime;
        }
    }

    private static bool IsPlayer(Collider other) => other.Material?.Name == PlayerMaterialName;

    /// <summary>Moves every value from where it is now towards its goal by the factor f.</summary>
    private void Step(float f, Color sky, Color light, float intensity, Color fog, float fogDensity)
    {
        skyMat?.SetColor(TintName, Color.Lerp(skyMat.GetColor(TintName), sky, f));
        if (dirLight is not null)
        {
            dirLight.Color = Color.Lerp(dirLight.Color, light, f);
            curIntensity = dirLight.Intensity;
            dirLight.Intensity = Mathf.SmoothStep(curIntensity, intensity, f);
        }
        else
        {
            curIntensity = _intensityWithoutLight;
            _intensityWithoutLight = Mathf.SmoothStep(curIntensity, intensity, f);
        }

        if (useRenderFog)
        {
            RenderSettings.FogColor = Color.Lerp(RenderSettings.FogColor, fog, f);
            RenderSettings.FogDensity = Mathf.SmoothStep(RenderSettings.FogDensity, fogDensity, f);
        }
    }
}
