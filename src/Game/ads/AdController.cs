/*
 * Runs the interstitial timer and passes advert requests to Advertisement. OnUpdate counts up to
 * cooldownTime, raises isAvalible and calls ShowAdInternal, which lowers the flag once it has made
 * its attempt; ShowAd can make the same attempt later if the advert was not ready. Rewarded
 * requests bypass the timer and keep the caller's callback in cachedCallback until
 * HandleShowResult delivers the outcome. Construct settles which component is the single instance,
 * and a duplicate skips the later lifecycle steps.
 */
using Packages.LifetimeManagement;
using Packages.TimeManagement;
using Taiga.Game;
using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Packages.Advertisements;

/// <summary>
/// Offers an interstitial each time its real-time interval runs out (unless the player switched
/// interstitials off in the settings), and runs rewarded-video requests, which the player asks for.
/// </summary>
public sealed class AdController : LifetimeComponent, IUpdatable
{
    public const string VideoAd = "video";
    public const string RewardedVideoAd = "rewardedVideo";
    public const bool TestMode = false;
    /// <summary>
    /// A head start on the count, not a waiting time: cooldown climbs from 90 to the default 180,
    /// so the first interstitial falls due after 90 s and later ones after the full 180 s.
    /// </summary>
    public const float InitialCooldown = 90f;

    /// <summary>An interstitial is due and waiting; the interval does not count meanwhile.</summary>
    public static bool isAvalible
    {
        get => Availability.IsDue;
        set => Availability.IsDue = value;
    }

    public float cooldown;
    public int cooldownTime = 180;
    public Action<ShowResult>? cachedCallback;

    /// <summary>
    /// Set in Construct when another component already holds the role. The lifecycle methods check
    /// it so that a duplicate neither registers for updates nor resets the shared isAvalible flag.
    /// </summary>
    private bool _duplicate;

    public static AdController Instance => SingleInstance<AdController>.Get();

    private static bool InterstitialsWanted => SettingsStore.Current.Settings.InterstitialAdverts;

    private static AdAvailability Availability => Engine.Current.Services.GetOrAdd<AdAvailability>();

    public static string StoreId => AdManager.GetStoreId();

    public static void ShowAd() => Instance.ShowAdInternal();

    public static void ShowRewardedAd(Action<ShowResult>? callback) => Instance.ShowRewardedAdInternal(callback);

    public void OnUpdate()
    {
        // Switched off, the interval stands still: switching back on does not show one at once.
        if (isAvalible || !InterstitialsWanted)
        {
            return;
        }

        // Real seconds: the count goes on while the game is paused.
        cooldown += Time.UnscaledDeltaTime;
        if (cooldown >= cooldownTime)
        {
            // Must be raised before the call below, which returns at once while the flag is down.
            isAvalible = true;
            cooldown = 0f;
            ShowAdInternal();
        }
    }

    /// <summary>Shows the interstitial content as it is, without readiness checks or state changes.</summary>
    public void ShowInternal()
    {
        if (Advertisement.GetPlacementContent(VideoAd) is ShowAdPlacementContent content)
        {
            content.Show(null);
        }
    }

    public void ShowAdInternal()
    {
        // Returning here leaves isAvalible as it was, so an interstitial that is not ready stays
        // due and OnUpdate stops counting until a later call gets through.
        if (!Advertisement.IsReady(VideoAd) || !isAvalible || !InterstitialsWanted)
        {
            return;
        }

        cooldown = 0f;
        PlacementContent? content = Advertisement.GetPlacementContent(VideoAd);
        Log.Info("SHOW INTERVAL!!!!!!!!!!!!!!!");
        if (content is ShowAdPlacementContent show)
        {
            show.Show(null);
        }

        // Lowered whether or not the content could be shown, which lets OnUpdate start the next
        // interval.
        isAvalible = false;
    }

    public void ShowRewardedAdInternal(Action<ShowResult>? callback)
    {
        if (!Advertisement.IsReady(RewardedVideoAd))
        {
            return;
        }

        // Stored before Show, so that it is in place whenever HandleShowResult runs.
        cachedCallback = callback;
        if (Advertisement.GetPlacementContent(RewardedVideoAd) is ShowAdPlacementContent show)
        {
            show.Show(HandleShowResult);
        }
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show");
                isAvalible = false;
                break;
            case ShowResult.Skipped:
                Log.Warning("The player skipped the video - DO NOT REWARD!");
                isAvalible = false;
                break;
            case ShowResult.Finished:
                break;
        }

        // The field is cleared before the call, so a callback that requests another rewarded video
        // keeps the new callback it stores. It receives every result, and the receiver must check
        // for Finished itself, as RewardButton does.
        Action<ShowResult>? callback = cachedCallback;
        cachedCallback = null;
        callback?.Invoke(result);
    }

    protected override void Construct()
    {
        base.Construct();
        // Find may return this very component, which is why it is compared with this before being
        // treated as a rival.
        if (SingleInstance<AdController>.Find() is { } other && other != this)
        {
            _duplicate = true;
            Destroy(this);
            return;
        }

        SingleInstance<AdController>.Store(this);
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (_duplicate)
        {
            return;
        }

        DontDestroyOnLoad(GameObject);
        // Reading StoreId goes through AdManager.Instance, which creates an AdManager when none
        // exists.
        Advertisement.Initialize(StoreId, TestMode);
        cooldown = InitialCooldown;
    }

    protected override void OnEnable()
    {
        if (_duplicate)
        {
            return;
        }

        this.EnableUpdates();
        // Enabling withdraws an interstitial that was due but leaves cooldown as it stands.
        isAvalible = false;
        Log.Debug("<b>AdCOntroller.OnEnable()</b>");
    }

    protected override void OnDisable()
    {
        if (_duplicate)
        {
            return;
        }

        this.DisableUpdates();
        Log.Debug("<b>AdCOntroller.OnDisable()</b>");
    }
}
