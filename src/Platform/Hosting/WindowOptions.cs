namespace Taiga.Platform.Hosting;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions(int Width, int Height, bool Fullscreen, string Title = "Taiga");
