using Taiga.Platform.Rendering;

namespace Taiga.Platform.Hosting;

/// <summary>
/// How the game window opens: a target of 0 frames a second runs uncapped (benchmarks); vertical
/// sync waits for the display; the stats overlay (F3) can start shown.
/// </summary>
public sealed record WindowOptions(
    int Width,
    int Height,
    bool Fullscreen,
    string Title = "Taiga",
    int TargetFps = 60,
    bool VSync = false,
    QualityPreset Quality = QualityPreset.Medium,
    bool ShowStats = false);
