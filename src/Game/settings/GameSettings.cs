using Taiga.Platform.Input;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Settings;

/// <summary>The player's settings, apart from the saved game: graphics, audio, controls, gameplay and comfort.</summary>
public sealed class GameSettings
{
    public const int MinWindowWidth = 960;
    public const int MinWindowHeight = 540;
    public const float MinUIScale = 0.75f;
    public const float MaxUIScale = 1.25f;
    public const float MinRenderScale = 0.5f;
    public const float MinCameraSensitivity = 0.25f;
    public const float MaxCameraSensitivity = 3f;

    /// <summary>The window sizes the settings screen offers.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(960, 540), (1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps offered; 0 runs uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public bool Fullscreen { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public bool VSync { get; set; } = true;

    public int FrameCap { get; set; } = 60;

    /// <summary>The graphics preset: render scale, shadow map, edge filter and detail culling together.</summary>
    public QualityPreset Quality { get; set; } = QualityPreset.Medium;

    /// <summary>The 3D view's resolution as a share of the preset's own; the HUD stays sharp.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Off, no shadow map is drawn whatever the preset.</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Allows the preset's edge filter; off, edges are never smoothed.</summary>
    public bool Antialiasing { get; set; } = true;

    public float MasterVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public float AmbienceVolume { get; set; } = 1f;

    public bool MuteWhenUnfocused { get; set; } = true;

    public InputBindings Bindings { get; } = GameControls.CreateDefaults();

    /// <summary>How fast a mouse drag or the right stick turns the camera round the bear (1 the usual speed).</summary>
    public float CameraSensitivity { get; set; } = 1f;

    /// <summary>On, pushing up tips the camera down instead of up.</summary>
    public bool InvertCameraY { get; set; }

    /// <summary>On, pushing right swings the camera left instead of right.</summary>
    public bool InvertCameraX { get; set; }

    public OnScreenControlsMode OnScreenControls { get; set; } = OnScreenControlsMode.Auto;

    /// <summary>Adverts between plays; rewarded offers stay the player's choice either way.</summary>
    public bool InterstitialAdverts { get; set; } = true;

    /// <summary>Softens the red damage flash and the blinking vital icons.</summary>
    public bool ReduceFlashing { get; set; }

    public float UIScale { get; set; } = 1f;

    /// <summary>Radar blips drawn as shapes by kind as well as in colours.</summary>
    public bool RadarShapes { get; set; }

    /// <summary>What the renderer draws: the preset (this run's from the command line, else the chosen one) with the render scale, shadows and antialiasing on top.</summary>
    public RenderQuality DrawQuality(QualityPreset? preset = null)
    {
        RenderQuality quality = RenderQuality.For(preset ?? Quality);
        return quality with
        {
            RenderScale = quality.RenderScale * RenderScale,
            ShadowResolution = Shadows ? quality.ShadowResolution : 0,
            Fxaa = quality.Fxaa && Antialiasing,
        };
    }
}
