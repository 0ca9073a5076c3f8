using Taiga.Platform.Core;

namespace Taiga.App;

/// <summary>What the command line asked for, checked.</summary>
internal sealed record RunSettings(
    string? Scene,
    bool Headless,
    int? Frames,
    string? ScreenshotPath,
    string? DumpScenePath,
    string? ScriptPath,
    string? SaveDir,
    int Seed,
    int Fps,
    int Width,
    int Height,
    bool Fullscreen,
    LogLevel ConsoleLogLevel);
