namespace Taiga.Platform.Services;

/// <summary>Placement content that shows a video advert.</summary>
public sealed class ShowAdPlacementContent(string placementId) : PlacementContent(placementId)
{
    /// <summary>Puts the advert up; <paramref name="finished"/> hears how it ended.</summary>
    public void Show(Action<ShowResult>? finished) => Advertisement.Service.Show(this, finished);
}
