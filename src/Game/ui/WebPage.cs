using System.ComponentModel;
using System.Diagnostics;

namespace Taiga.Game.UI;

/// <summary>Opens a web page in the desktop's browser; without one the request is dropped, as a button failure should be.</summary>
public static class WebPage
{
    public static void Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return;
        }

        try
        {
            using Process? browser = Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Win32Exception)
        {
            // No browser on this machine: the button does nothing, like any other failed control.
        }
    }
}
