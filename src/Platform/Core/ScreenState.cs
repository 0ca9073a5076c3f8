namespace Taiga.Platform.Core;

/// <summary>One engine's screen: size in pixels, density, and whether a real window shows it; read through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Dots per inch; desktops report 96 per unit of window scale.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>True when frames are drawn in a window (false when headless).</summary>
    public bool HasWindow { get; set; }

    /// <summary>Whether the display may sleep; -1 keeps it awake.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>Full screen or windowed; the window host follows a change at the next frame.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Frames a second the window aims for (0 uncapped); the window host follows a change.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Waits for the display's refresh; the window host follows a change.</summary>
    public bool VSync { get; set; }

    /// <summary>False while the window is in the background (always true headless).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>A windowed size the game asked for; the window host applies it at the next frame and clears it.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; set; }
}
