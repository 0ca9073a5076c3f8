using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Taiga.Game.Ads;

/// <summary>A button that opens the maker's video channel, asking the viewer to confirm a subscription.</summary>
public sealed class ButtonUrl : Behaviour
{
    // A stand-in until the studio has its channel; it opens nothing anyone owns.
    public const string ChannelUrl = "https://taiga-game.example/channel?sub_confirmation=1";

    public void OpenUrlYouTube() => _ = WebBrowser.Open(ChannelUrl);
}
