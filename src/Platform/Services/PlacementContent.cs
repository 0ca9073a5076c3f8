namespace Taiga.Platform.Services;

/// <summary>What the advert service holds for one placement.</summary>
public class PlacementContent(string placementId)
{
    public string PlacementId { get; } = placementId;
}
