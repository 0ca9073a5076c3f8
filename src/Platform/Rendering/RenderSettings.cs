namespace Taiga.Platform.Rendering;

/// <summary>The scene's light and atmosphere: ambient light, fog and the sky material.</summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Scales <see cref="AmbientLight"/>; the day and night cycle drives it.</summary>
    public static float AmbientIntensity { get; set; } = 1f;

    /// <summary>Scales the sun's light and the fog's colour (fog is scattered sunlight), so night dims both without touching their settings.</summary>
    public static float SunlightScale { get; set; } = 1f;

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    /// <summary>The sky drawn by cameras that clear to the skybox; a "Sky" material reads "_Exposure" and "_Tint".</summary>
    public static Material? Skybox { get; set; }

    /// <summary>How far from the camera (world units) shadows are drawn.</summary>
    public static float ShadowDistance { get; set; } = 45f;

    /// <summary>Back to the defaults (a scene sets its own before it shows).</summary>
    public static void Reset()
    {
        AmbientLight = new Color(0.55f, 0.6f, 0.7f);
        AmbientIntensity = 1f;
        SunlightScale = 1f;
        Fog = false;
        FogColor = new Color(0.5f, 0.5f, 0.5f);
        FogDensity = 0.01f;
        Skybox = null;
        ShadowDistance = 45f;
    }
}
