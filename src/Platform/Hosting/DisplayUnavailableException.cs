namespace Taiga.Platform.Hosting;

/// <summary>Thrown when a window is asked for on a machine with no display.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException()
        : base("No display to open a window on (neither DISPLAY nor WAYLAND_DISPLAY is set). " +
               "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/App")
    {
    }

    public DisplayUnavailableException(string message)
        : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>True when an X or Wayland display is named in the environment.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
