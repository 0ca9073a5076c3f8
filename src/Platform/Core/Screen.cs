namespace Taiga.Platform.Core;

/// <summary>The running engine's screen: size in pixels, density, and whether a real window shows it.</summary>
public static class Screen
{
    private static ScreenState State => Engine.Current.Screen;

    public static int Width
    {
        get => State.Width;
        set => State.Width = value;
    }

    public static int Height
    {
        get => State.Height;
        set => State.Height = value;
    }

    /// <summary>Dots per inch; desktops report 96 per unit of window scale.</summary>
    public static float Dpi
    {
        get => State.Dpi;
        set => State.Dpi = value;
    }

    /// <summary>True when frames are drawn in a window (false when headless).</summary>
    public static bool HasWindow
    {
        get => State.HasWindow;
        set => State.HasWindow = value;
    }

    /// <summary>Whether the display may sleep; -1 keeps it awake.</summary>
    public static int SleepTimeout
    {
        get => State.SleepTimeout;
        set => State.SleepTimeout = value;
    }

    public static bool FullScreen
    {
        get => State.FullScreen;
        set => State.FullScreen = value;
    }
}
