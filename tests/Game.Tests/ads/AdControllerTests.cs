/*
 * Runs AdController against the simulated Advertisement service, stepping frames of 0.1 s so that
 * cooldowns, loading and videos advance by known amounts. An interstitial becomes due when the
 * controller's cooldown reaches cooldownTime, which sets the static isAvalible, and it shows only
 * if the service is ready and the settings allow it. Rewarded videos take a separate path that
 * ends in a callback with a ShowResult. The tests pick cooldownTime relative to
 * AdController.InitialCooldown: below it to be due at once, just above it to fall due within the
 * run, or 1000 to keep interstitials out of the way.
 */
using Packages.Advertisements;
using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Taiga.Game.Tests.Ads;

public sealed class AdControllerTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose() => _game.Dispose();

    private AdController Controller(int cooldownTime)
    {
        var controller = new GameObject("AdController").AddComponent<AdController>();
        // Set before the first frame, so the controller's first update already compares against
        // the test's value.
        controller.cooldownTime = cooldownTime;
        return controller;
    }

    [Fact]
    public void Short_interval_is_due_at_the_first_update_and_waits_until_the_service_is_ready()
    {
        AdController controller = Controller(cooldownTime: 60);
        _game.Frame(0.1f);

        // Due at once, but the simulated service is still loading: the count stops.
        Assert.True(AdController.isAvalible);
        Assert.Equal(0f, controller.cooldown);
        Assert.False(Advertisement.IsShowing);

        // Two seconds are enough for the service to finish loading; the ad that fell due earlier
        // is still waiting to be shown.
        _game.Run(2f, 0.1f);
        Assert.True(AdController.isAvalible);
        AdController.ShowAd();

        Assert.True(Advertisement.IsShowing);
        // Showing the ad uses up the due flag, so the next one has to wait for a new interval.
        Assert.False(AdController.isAvalible);
        Assert.True(_game.LogLines.Contains(LogLevel.Info, "SHOW INTERVAL!!!!!!!!!!!!!!!"));
    }

    [Fact]
    public void Interstitials_switched_off_never_show_while_rewarded_videos_stay_on_offer()
    {
        SettingsStore.Current.Settings.InterstitialAdverts = false;
        // The first interval would run out within the run.
        AdController controller = Controller(cooldownTime: 93);
        _game.Run(5f, 0.1f);

        Assert.False(Advertisement.IsShowing);
        // Forces the due flag by hand, which proves that ShowAd itself obeys the setting and does
        // not merely find nothing due.
        AdController.isAvalible = true;
        AdController.ShowAd();
        Assert.False(Advertisement.IsShowing);
        Assert.False(_game.LogLines.Contains(LogLevel.Info, "SHOW INTERVAL!!!!!!!!!!!!!!!"));

        int granted = 0;
        AdController.ShowRewardedAd(result => granted += result == ShowResult.Finished ? 1 : 0);
        Assert.True(Advertisement.IsShowing);
        // Running half a second past the video's length lets it end as Finished, the one result
        // that adds 1 to granted.
        _game.Run(Advertisement.ShowSeconds + 0.5f, 0.1f);
        Assert.Equal(1, granted);

        // Back on, the interval goes on from where it stood rather than showing one at once.
        SettingsStore.Current.Settings.InterstitialAdverts = true;
        // Clears the flag forced above; left set, it would stand for an ad that is due and hide
        // whether the interval itself resumes.
        AdController.isAvalible = false;
        _game.Frame(0.1f);
        Assert.False(Advertisement.IsShowing);
        // Well over five seconds have run, yet at most 0.2 s may have been added: the count stands
        // still while interstitials are off.
        Assert.InRange(controller.cooldown, AdController.InitialCooldown, AdController.InitialCooldown + 0.2f);
    }

    [Fact]
    public void Interval_counts_real_time_while_the_game_is_paused()
    {
        AdController controller = Controller(cooldownTime: 95);
        _game.Frame(0.1f);
        Time.TimeScale = 0f;

        _game.Run(3f, 0.1f);
        // The bounds fit a count that starts near 90: 0.1 s before the pause and 3 s during it
        // give about 93.1, although game time stands still.
        Assert.InRange(controller.cooldown, 92.9f, 93.2f);
        _game.Run(2.5f, 0.1f);

        Assert.True(Advertisement.IsShowing);
        Assert.False(AdController.isAvalible);
        // Another 2.5 s takes the count past 95, so the ad shows and the count has started again
        // from zero.
        Assert.InRange(controller.cooldown, 0f, 0.6f);
    }

    [Theory]
    [InlineData(ShowResult.Finished, 1, true)]
    [InlineData(ShowResult.Skipped, 0, false)]
    [InlineData(ShowResult.Failed, 0, false)]
    public void Rewarded_video_rewards_only_when_watched_to_the_end(ShowResult how, int rewards, bool stillDue)
    {
        // Only the Failed row logs this error, but the harness would end that row at the frame
        // that logs it if it were not announced.
        _game.ExpectError("Video failed to show");
        AdController controller = Controller(cooldownTime: 60);
        // Gives the service time to load, since a request made earlier would be dropped.
        _game.Run(1.5f, 0.1f);
        var button = new GameObject("reward").AddComponent<RewardButton>();
        int granted = 0;
        button.onSuccess.Add(() => granted++);
        Advertisement.FailShows = how == ShowResult.Failed;

        // An interstitial is due but held back; only a finished video leaves it due.
        AdController.isAvalible = true;
        button.ShowRewardedVideo();
        if (how == ShowResult.Skipped)
        {
            // The overlay needs frames to appear, and closing it well before the video ends is
            // what makes the result Skipped.
            _game.Run(1f, 0.1f);
            Assert.NotNull(EngineObject.FindObjectOfType<AdvertOverlay>());
            EngineObject.FindObjectOfType<AdvertOverlay>()!.Close();
        }
        else if (how == ShowResult.Finished)
        {
            _game.Run(Advertisement.ShowSeconds + 0.5f, 0.1f);
        }

        // Two more frames let the result reach the button in all three cases, including Failed,
        // which has run no frames since the request.
        _game.Run(0.2f, 0.1f);
        Assert.Equal(rewards, granted);
        Assert.Equal(stillDue, AdController.isAvalible);
        // Whatever the outcome, the controller must let go of the callback, so that a later video
        // cannot reward this request again.
        Assert.Null(controller.cachedCallback);
        Assert.Equal(how == ShowResult.Failed, _game.LogLines.Contains(LogLevel.Error, "Video failed to show"));
        Assert.Equal(how == ShowResult.Skipped, _game.LogLines.Contains(LogLevel.Warning, "The player skipped the video - DO NOT REWARD!"));
    }

    [Fact]
    public void Rewarded_request_before_the_service_is_ready_is_dropped_without_a_callback()
    {
        Controller(cooldownTime: 1000);
        _game.Frame(0.1f);
        int calls = 0;

        AdController.ShowRewardedAd(_ => calls++);
        // Eight seconds is ample for the service to load, so a request that had been queued would
        // show its video in this time.
        _game.Run(8f, 0.1f);

        Assert.Equal(0, calls);
        Assert.False(Advertisement.IsShowing);
    }

    [Fact]
    public void Later_controller_removes_itself_and_the_first_keeps_the_role()
    {
        AdController first = Controller(cooldownTime: 1000);
        var second = new GameObject("second").AddComponent<AdController>();
        _game.Run(0.3f, 0.1f);

        Assert.True(second.IsDestroyed);
        // Only the surplus component goes; the object that carried it stays, along with anything
        // else on it.
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Same(first, AdController.Instance);
        Assert.Equal(1, _game.LogLines.Count(LogLevel.Debug, "<b>AdCOntroller.OnEnable()</b>"));
        // Three frames of 0.1 s are counted once, so the second controller has not advanced the
        // first one's cooldown.
        Assert.Equal(AdController.InitialCooldown + 0.3f, first.cooldown, 2);
    }

    [Fact]
    public void Service_is_initialised_with_the_play_store_id_and_test_mode_off()
    {
        var manager = new GameObject("AdManager").AddComponent<AdManager>();
        // The two ids differ so that the assertion shows which store's id was passed on.
        manager.adInfo = new AdInfo { GooglePlayID = "play-id", AppStoreID = "apple-id" };
        Controller(cooldownTime: 1000);
        _game.Frame(0.1f);

        Assert.Equal("play-id", Advertisement.StoreId);
        Assert.False(Advertisement.TestMode);
    }
}
