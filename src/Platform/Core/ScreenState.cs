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

    public bool FullScreen { get; set; }
}
