using Taiga.Platform.Rendering;

namespace Taiga.Platform.Hosting;

/// <summary>
/// How the game window opens: a target of 0 frames a second runs uncapped (benchmarks); vertical
/// sync waits for the display; antialiasing allows the preset's edge filter (multisampling costs
/// software GL too much, so it is never asked for); the stats overlay (F3) can start shown.
/// </summary>
public sealed record WindowOptions(
    int Width,
    int Height,
    bool Fullscreen,
    string Title = "Taiga",
    int TargetFps = 60,
    bool VSync = false,
    bool Antialiasing = true,
    QualityPreset Quality = QualityPreset.Medium,
    bool ShowStats = false)
{
    /// <summary>The window can be made no smaller: below this the HUD's widgets would crowd.</summary>
    public const int MinWidth = 640;

    public const int MinHeight = 360;

    /// <summary>The window's own picture in its title bar and the taskbar (without it Windows shows the generic program icon), or null.</summary>
    public Texture2D? Icon { get; init; }

    /// <summary>The time each frame (numbered from 1) advances, in place of the clock's (a replay's recorded times); null runs on the clock.</summary>
    public Func<int, float>? FrameSeconds { get; init; }
}
