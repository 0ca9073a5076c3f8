namespace Taiga.Platform.UI;

/// <summary>How a filled image cuts away its unfilled part.</summary>
public enum FillMethod
{
    /// <summary>Fills from the left edge (or the right, with fill origin 1).</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge (or the top, with fill origin 1).</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the top.</summary>
    Radial360,
}
