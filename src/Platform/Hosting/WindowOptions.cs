namespace Taiga.Platform.Hosting;

/// <summary>How the game window opens; a target of 0 frames a second runs uncapped (benchmarks).</summary>
public sealed record WindowOptions(int Width, int Height, bool Fullscreen, string Title = "Taiga", int TargetFps = 60);
