using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Taiga.Game.Ads;

/// <summary>A button that opens the address it is given.</summary>
public sealed class OpenBrowser : Behaviour
{
    public void OpenHTML(string address) => _ = WebBrowser.Open(address);
}
