using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>The loaded scene's light, fog and sky (see <see cref="RenderEnvironment"/>), for game code.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Scene => Of(Engine.Current);

    public static Color AmbientLight
    {
        get => Scene.AmbientLight;
        set => Scene.AmbientLight = value;
    }

    /// <summary>Scales <see cref="AmbientLight"/>; the day and night cycle drives it.</summary>
    public static float AmbientIntensity
    {
        get => Scene.AmbientIntensity;
        set => Scene.AmbientIntensity = value;
    }

    /// <summary>Scales the sun's light and the fog's colour, so night dims both without touching their settings.</summary>
    public static float SunlightScale
    {
        get => Scene.SunlightScale;
        set => Scene.SunlightScale = value;
    }

    /// <summary>Tints the sun's light and the fog's colour; white leaves them as set.</summary>
    public static Color SunlightTint
    {
        get => Scene.SunlightTint;
        set => Scene.SunlightTint = value;
    }

    public static bool Fog
    {
        get => Scene.Fog;
        set => Scene.Fog = value;
    }

    public static Color FogColor
    {
        get => Scene.FogColor;
        set => Scene.FogColor = value;
    }

    /// <summary>A fog colour of its own that takes over by its alpha (the night's); clear leaves the fog as set.</summary>
    public static Color FogOverlay
    {
        get => Scene.FogOverlay;
        set => Scene.FogOverlay = value;
    }

    /// <summary>Where see-through materials give way to keep a line of sight clear.</summary>
    public static ViewCorridor ViewCorridor
    {
        get => Scene.ViewCorridor;
        set => Scene.ViewCorridor = value;
    }

    /// <summary>The fog as drawn, after the sunlight and the overlay.</summary>
    public static Color DrawnFogColor => Scene.DrawnFogColor;

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public static float FogDensity
    {
        get => Scene.FogDensity;
        set => Scene.FogDensity = value;
    }

    /// <summary>The sky drawn by cameras that clear to the skybox.</summary>
    public static Material? Skybox
    {
        get => Scene.Skybox;
        set => Scene.Skybox = value;
    }

    /// <summary>How far from the camera (world units) shadows are drawn.</summary>
    public static float ShadowDistance
    {
        get => Scene.ShadowDistance;
        set => Scene.ShadowDistance = value;
    }

    /// <summary>The render settings of an engine's loaded scene.</summary>
    public static RenderEnvironment Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.SceneServices.GetOrAdd<RenderEnvironment>();
    }
}
