using Taiga.Platform.Core;

namespace Taiga.Platform.Services;

/// <summary>The running engine's advert service (see <see cref="AdvertService"/>), for game code.</summary>
public static class Advertisement
{
    /// <summary>The advert service of the running engine.</summary>
    public static AdvertService Service => Engine.Current.Services.GetOrAdd<AdvertService>();

    /// <summary>Real seconds from initialisation until placements are ready.</summary>
    public static float LoadSeconds
    {
        get => Service.LoadSeconds;
        set => Service.LoadSeconds = value;
    }

    /// <summary>Real seconds an advert stays up when it is not closed.</summary>
    public static float ShowSeconds
    {
        get => Service.ShowSeconds;
        set => Service.ShowSeconds = value;
    }

    /// <summary>Makes every show fail at once, to try the failure path.</summary>
    public static bool FailShows
    {
        get => Service.FailShows;
        set => Service.FailShows = value;
    }

    public static bool IsInitialized => Service.IsInitialized;

    public static string? StoreId => Service.StoreId;

    public static bool TestMode => Service.TestMode;

    /// <summary>Whether an advert is on screen now.</summary>
    public static bool IsShowing => Service.IsShowing;

    public static void Initialize(string storeId, bool testMode) => Service.Initialize(storeId, testMode);

    public static bool IsReady(string placementId) => Service.IsReady(placementId);

    public static PlacementContent? GetPlacementContent(string placementId) => Service.GetPlacementContent(placementId);
}
