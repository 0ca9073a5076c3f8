using System.Diagnostics;
using Taiga.Platform.Core;

namespace Taiga.Platform.Services;

/// <summary>Opens http and https addresses through the running engine's <see cref="WebOpener"/>.</summary>
public static class WebBrowser
{
    /// <summary>Starts the opener; tests replace it so no real browser opens.</summary>
    public static Func<ProcessStartInfo, Process?> Launch
    {
        get => Opener.Launch;
        set => Opener.Launch = value;
    }

    private static WebOpener Opener => Engine.Current.Services.GetOrAdd<WebOpener>();

    /// <summary>Opens the address; returns false when it is not an absolute http(s) address or no opener could be started.</summary>
    public static bool Open(string address) => Opener.Open(address);

    /// <summary>The opener command for this system, with the address as its single argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        if (OperatingSystem.IsWindows())
        {
            // ShellExecute of a validated http(s) address hands it to the default browser; no command shell runs.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
