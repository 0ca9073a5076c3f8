namespace Taiga.Platform.Hosting;

/// <summary>How the game window opens; a target of 0 frames a second runs uncapped (benchmarks).</summary>
public sealed record WindowOptions(int Width, int Height, bool Fullscreen, string Title = "Taiga", int TargetFps = 60)
{
    /// <summary>The time each frame (numbered from 1) advances, in place of the clock's (a replay's recorded times); null runs on the clock.</summary>
    public Func<int, float>? FrameSeconds { get; init; }
}
