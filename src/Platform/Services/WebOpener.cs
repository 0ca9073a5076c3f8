using System.ComponentModel;
using System.Diagnostics;
using Taiga.Platform.Core;

namespace Taiga.Platform.Services;

/// <summary>One engine's opener of http and https addresses: the system's opener, the address passed as one argument and no shell in between.</summary>
public sealed class WebOpener
{
    /// <summary>Starts the opener; tests replace it so no real browser opens.</summary>
    public Func<ProcessStartInfo, Process?> Launch { get; set; } = Process.Start;

    /// <summary>Opens the address; returns false when it is not an absolute http(s) address or no opener could be started.</summary>
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening \"{address}\": only absolute http and https addresses are opened.");
            return false;
        }

        try
        {
            using Process? opener = Launch(WebBrowser.OpenerFor(uri.AbsoluteUri));
            return true;
        }
        catch (Win32Exception exception)
        {
            // No opener on this machine: the button does nothing, like any other failed control.
            Log.Warning($"No web browser could be started for {uri.AbsoluteUri}: {exception.Message}");
            return false;
        }
    }
}
