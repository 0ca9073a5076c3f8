using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Tooling;

namespace Taiga.App;

/// <summary>What the command line asked for, checked; a null window value leaves it to the settings file.</summary>
internal sealed record RunSettings(
    string? Scene,
    bool Headless,
    int? Frames,
    string? ScreenshotPath,
    string? DumpScenePath,
    string? ScriptPath,
    string? SaveDir,
    int Seed,
    int? Fps,
    (int Width, int Height)? Size,
    bool? Fullscreen,
    string? ConfigDir,
    bool ResetSettings,
    QualityPreset? Quality,
    string? StatsPath,
    bool Overlay,
    bool Autoplay,
    int AttractAfterSeconds,
    string? RecordPath,
    ReplayFile? Replay,
    LogLevel ConsoleLogLevel);
