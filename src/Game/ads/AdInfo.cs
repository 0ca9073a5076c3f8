namespace Packages.Advertisements;

/// <summary>The store identifiers the advert service is initialised with.</summary>
public sealed class AdInfo
{
    public string GooglePlayID = "taiga-local-store";

    /// <summary>Kept with the asset; the game initialises with the Play identifier only.</summary>
    public string AppStoreID = "taiga-local-store-ios";
}
