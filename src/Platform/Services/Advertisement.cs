using Taiga.Platform.Core;

namespace Taiga.Platform.Services;

/// <summary>
/// A local stand-in for a video-advert service: ready a short while after initialisation, shows a
/// full-screen overlay for a few seconds with a close button, and makes no network traffic.
/// </summary>
public static class Advertisement
{
    /// <summary>Real seconds from initialisation until placements are ready.</summary>
    public static float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds an advert stays up when it is not closed.</summary>
    public static float ShowSeconds { get; set; } = 5f;

    /// <summary>Makes every show fail at once, to try the failure path.</summary>
    public static bool FailShows { get; set; }

    public static bool IsInitialized { get; private set; }

    public static string? StoreId { get; private set; }

    public static bool TestMode { get; private set; }

    /// <summary>Whether an advert is on screen now.</summary>
    public static bool IsShowing => AdvertOverlay.Current is { IsDestroyed: false };

    private static float s_readyAt;

    public static void Initialize(string storeId, bool testMode)
    {
        StoreId = storeId;
        TestMode = testMode;
        IsInitialized = true;
        s_readyAt = Time.UnscaledTime + LoadSeconds;
    }

    public static bool IsReady(string placementId) =>
        IsInitialized && !string.IsNullOrEmpty(placementId) && !IsShowing && Time.UnscaledTime >= s_readyAt;

    public static PlacementContent? GetPlacementContent(string placementId) =>
        IsReady(placementId) ? new ShowAdPlacementContent(placementId) : null;

    /// <summary>Forgets the initialisation (a new engine or a test starts clean).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        StoreId = null;
        FailShows = false;
        if (AdvertOverlay.Current is { IsDestroyed: false } overlay)
        {
            EngineObject.Destroy(overlay.GameObject);
        }
    }

    internal static void Show(ShowAdPlacementContent content, Action<ShowResult>? finished)
    {
        if (FailShows || !IsInitialized || IsShowing)
        {
            finished?.Invoke(ShowResult.Failed);
            return;
        }

        Log.Info($"Showing a simulated advert for placement \"{content.PlacementId}\".");
        var overlay = new GameObject("AdvertOverlay").AddComponent<AdvertOverlay>();
        EngineObject.DontDestroyOnLoad(overlay.GameObject);
        overlay.Begin(ShowSeconds, finished);
    }
}
