using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Packages.Advertisements;

/// <summary>A control's rewarded video: its listeners run only when the video was watched to the end.</summary>
public sealed class RewardButton : Behaviour
{
    public readonly List<Action> onSuccess = [];

    public void ShowRewardedVideo() => AdController.ShowRewardedAd(Result);

    public void Result(ShowResult result)
    {
        if (result != ShowResult.Finished)
        {
            return;
        }

        foreach (Action listener in onSuccess)
        {
            listener();
        }
    }
}
