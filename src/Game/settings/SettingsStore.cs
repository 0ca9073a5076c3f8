using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Settings;

/// <summary>
/// The running game's settings and where they are kept; the settings screen changes them, then
/// applies and saves. Registered with the engine; without a file (tests) saving does nothing.
/// </summary>
public sealed class SettingsStore : IEngineSystem
{
    private readonly Engine _engine;

    private SettingsStore(Engine engine, GameSettings settings, string? path)
    {
        _engine = engine;
        Settings = settings;
        Path = path;
    }

    public GameSettings Settings { get; }

    /// <summary>The settings file, or null when the settings live only for this run.</summary>
    public string? Path { get; }

    /// <summary>This run's preset from the command line, over the chosen one until the player picks another.</summary>
    public QualityPreset? QualityOverride { get; set; }

    /// <summary>Why the last save failed, or null.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The running engine's settings: the defaults, unsaved, unless the game installed a file.</summary>
    public static SettingsStore Current => Of(Engine.Current);

    public static SettingsStore Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<SettingsStore>() ?? Install(engine, new GameSettings(), path: null);
    }

    /// <summary>Puts the settings in force for the engine (mix, UI scale; the window takes its own from the options it opens with).</summary>
    public static SettingsStore Install(Engine engine, GameSettings settings, string? path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = new SettingsStore(engine, settings, path);
        engine.AddSystem(store);
        store.ApplyMixAndScale();
        return store;
    }

    /// <summary>Puts every setting in force now, the window's too (after a change on the settings screen).</summary>
    public void Apply()
    {
        ScreenState screen = _engine.Screen;
        screen.FullScreen = Settings.Fullscreen;
        screen.VSync = Settings.VSync;
        screen.TargetFps = Settings.FrameCap;
        ApplyMixAndScale();
        ApplyGraphics();
    }

    /// <summary>Puts the quality, render scale, shadows and antialiasing in force, from the next frame on.</summary>
    public void ApplyGraphics()
    {
        if (_engine.GetSystem<RenderSystem>() is { } renderer)
        {
            renderer.Quality = Settings.DrawQuality(QualityOverride);
        }
    }

    /// <summary>Writes the settings file; a failure is logged once and kept in <see cref="SaveProblem"/>.</summary>
    public void Save()
    {
        if (Path is null)
        {
            return;
        }

        try
        {
            SettingsFile.Save(Path, Settings);
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string problem = $"Settings can't be saved to '{Path}': {e.Message}";
            if (problem != SaveProblem)
            {
                Log.Warning(problem + " (check that the folder is writable).");
            }

            SaveProblem = problem;
        }
    }

    void IEngineSystem.BeginFrame()
    {
        // F11 and Alt+Enter switch full screen anywhere in the game, as desktop games do.
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Enter)))
        {
            Settings.Fullscreen = !_engine.Screen.FullScreen;
            _engine.Screen.FullScreen = Settings.Fullscreen;
            Save();
        }

        _engine.Services.GetOrAdd<AudioSettings>().Muted = Settings.MuteWhenUnfocused && !_engine.Screen.Focused;
    }

    private void ApplyMixAndScale()
    {
        AudioSettings mix = _engine.Services.GetOrAdd<AudioSettings>();
        mix.MasterVolume = Settings.MasterVolume;
        mix.EffectsVolume = Settings.EffectsVolume;
        mix.AmbienceVolume = Settings.AmbienceVolume;
        UISystem.Of(_engine).UserScale = Settings.UIScale;
    }
}
