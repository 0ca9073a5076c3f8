namespace Taiga.Platform.Rendering;

/// <summary>The loaded scene's light, fog and sky; each load starts from these defaults, so no scene's look leaks into the next.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; } = new(0.55f, 0.6f, 0.7f);

    /// <summary>Scales <see cref="AmbientLight"/>; the day and night cycle drives it.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>Scales the sun's light and the fog's colour (fog is scattered sunlight), so night dims both without touching their settings.</summary>
    public float SunlightScale { get; set; } = 1f;

    /// <summary>Tints the sun's light and the fog the same way (white leaves them), so the moon can take over with a cool light.</summary>
    public Color SunlightTint { get; set; } = Color.White;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>A fog colour of its own that takes over by its alpha (the night's); clear leaves the fog as set.</summary>
    public Color FogOverlay { get; set; } = Color.Clear;

    /// <summary>The fog as drawn: the set colour lit as scattered sunlight, then the overlay laid over it.</summary>
    public Color DrawnFogColor => Color.Lerp(FogColor * SunlightTint * SunlightScale, FogOverlay.WithAlpha(1f), FogOverlay.A);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Where see-through materials give way to keep a line of sight clear.</summary>
    public ViewCorridor ViewCorridor { get; set; }

    /// <summary>The sky drawn by cameras that clear to the skybox; a "Sky" material reads "_Exposure" and "_Tint".</summary>
    public Material? Skybox { get; set; }

    /// <summary>How far from the camera (world units) shadows are drawn.</summary>
    public float ShadowDistance { get; set; } = 45f;
}
