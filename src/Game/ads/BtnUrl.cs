using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Taiga.Game.Ads;

/// <summary>A button that opens the maker's privacy-policy page.</summary>
public sealed class BtnUrl : Behaviour
{
    public const string PrivacyPolicyUrl = "https://taiga-game.example/privacy";

    public void OpenGameURL() => _ = WebBrowser.Open(PrivacyPolicyUrl);
}
