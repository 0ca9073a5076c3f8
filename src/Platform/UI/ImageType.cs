namespace Taiga.Platform.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,
    /// <summary>Only the fillAmount part shows, cut by the fill method.</summary>
    Filled,
}
