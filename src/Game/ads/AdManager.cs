using Packages.LifetimeManagement;
using Taiga.Game;
using Taiga.Game.Ads;

namespace Packages.Advertisements;

/// <summary>Holds the store identifiers and asks for the storage permission once per run.</summary>
public sealed class AdManager : LifetimeComponent
{
    public AdInfo? adInfo;

    private bool _duplicate;

    public static AdManager Instance => SingleInstance<AdManager>.Get();

    public static string GetStoreId() => Instance.adInfo?.GooglePlayID ?? new AdInfo().GooglePlayID;

    protected override void Construct()
    {
        base.Construct();
        if (SingleInstance<AdManager>.Find() is { } other && other != this)
        {
            _duplicate = true;
            Destroy(this);
            return;
        }

        SingleInstance<AdManager>.Store(this);

        // The answer is not needed: the game runs the same either way.
        _ = AndroidPermissions.RequestPermission(AndroidPermissions.STORAGE_PERMISSION);
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (!_duplicate)
        {
            DontDestroyOnLoad(GameObject);
        }
    }
}
