using Packages.Advertisements;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game scene's adverts: the manager and the interstitial controller (both live for the whole
/// run, so a reloaded scene's copies remove themselves) and the rewarded free new life on the lose screen.
/// </summary>
public static class GameAdverts
{
    public const string RewardButtonName = "btnVideoNewLife";

    /// <summary>Real seconds between interstitials; the first comes sooner, the count starting at 90.</summary>
    public const int InterstitialSeconds = 180;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color VideoColor = new(0.55f, 0.36f, 0.12f, 0.95f);

    public static void Build(GameManager gm, PlayerController animal)
    {
        new GameObject(nameof(AdManager)).AddComponent<AdManager>().adInfo = new AdInfo();
        new GameObject(nameof(AdController)).AddComponent<AdController>().cooldownTime = InterstitialSeconds;
        AdvertHold hold = gm.GameObject.AddComponent<AdvertHold>();
        hold.gm = gm;
        hold.hud = gm.screenGame?.Transform.Parent?.GameObject;

        if (gm.screenLose is not { } lose)
        {
            return;
        }

        // Watching to the end pays the revival's price and revives at once: a free new life.
        var reward = new GameObject(nameof(RewardButton)).AddComponent<RewardButton>();
        reward.Transform.SetParent(lose.Transform, false);
        reward.onSuccess.Add(() =>
        {
            animal.GetReward(animal.scoresTotem);
            animal.NewLife();
        });
        Button(lose.Transform, RewardButtonName, "Watch a video: free new life", Centre, new Vector2(0f, -232f), new Vector2(420f, 64f), reward.ShowRewardedVideo, VideoColor, 24);
    }
}
