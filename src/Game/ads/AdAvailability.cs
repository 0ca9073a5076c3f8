namespace Packages.Advertisements;

/// <summary>Whether an interstitial is due, kept by the engine rather than by any one controller.</summary>
public sealed class AdAvailability
{
    public bool IsDue { get; set; }
}
