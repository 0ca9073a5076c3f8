using Taiga.Platform.Core;

namespace Taiga.Platform.Services;

/// <summary>
/// One engine's local stand-in for a video-advert service: ready a short while after initialisation,
/// shows a full-screen overlay for a few seconds with a close button, and makes no network traffic.
/// </summary>
public sealed class AdvertService
{
    private float _readyAt;

    /// <summary>Real seconds from initialisation until placements are ready.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Real seconds an advert stays up when it is not closed.</summary>
    public float ShowSeconds { get; set; } = 5f;

    /// <summary>Makes every show fail at once, to try the failure path.</summary>
    public bool FailShows { get; set; }

    public bool IsInitialized { get; private set; }

    public string? StoreId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>Whether an advert is on screen now.</summary>
    public bool IsShowing => Overlay is { IsDestroyed: false };

    /// <summary>The advert on screen, if any.</summary>
    internal AdvertOverlay? Overlay { get; set; }

    public void Initialize(string storeId, bool testMode)
    {
        StoreId = storeId;
        TestMode = testMode;
        IsInitialized = true;
        _readyAt = Time.UnscaledTime + LoadSeconds;
    }

    public bool IsReady(string placementId) =>
        IsInitialized && !string.IsNullOrEmpty(placementId) && !IsShowing && Time.UnscaledTime >= _readyAt;

    public PlacementContent? GetPlacementContent(string placementId) =>
        IsReady(placementId) ? new ShowAdPlacementContent(placementId) : null;

    internal void Show(ShowAdPlacementContent content, Action<ShowResult>? finished)
    {
        if (FailShows || !IsInitialized || IsShowing)
        {
            finished?.Invoke(ShowResult.Failed);
            return;
        }

        Log.Info($"Showing a simulated advert for placement \"{content.PlacementId}\".");
        var overlay = new GameObject("AdvertOverlay").AddComponent<AdvertOverlay>();
        EngineObject.DontDestroyOnLoad(overlay.GameObject);
        Overlay = overlay;
        overlay.Begin(ShowSeconds, finished);
    }
}
