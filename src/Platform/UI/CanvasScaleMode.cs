namespace Taiga.Platform.UI;

/// <summary>How a canvas fits its reference resolution to a screen of another shape.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference canvas stays on screen: the scale follows the tighter side, the other side gains room.</summary>
    Expand,

    /// <summary>The scale blends the width's and the height's ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
