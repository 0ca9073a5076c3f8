namespace Taiga.Platform.Core;

/// <summary>The screen the game draws on: size in pixels, density, and whether a real window shows it.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    /// <summary>Dots per inch; desktops report 96 per unit of window scale.</summary>
    public static float Dpi { get; set; } = 96f;

    /// <summary>True when frames are drawn in a window (false when headless).</summary>
    public static bool HasWindow { get; set; }

    /// <summary>Whether the display may sleep; -1 keeps it awake.</summary>
    public static int SleepTimeout { get; set; } = -1;

    public static bool FullScreen { get; set; }
}
