namespace Taiga.Platform.Rendering;

/// <summary>
/// A component on a camera's object that redraws the camera's picture after it renders (full-screen
/// pass). The renderer calls it only while the component is active and enabled, in component order.
/// </summary>
public interface IImageEffect
{
    /// <summary>Draw the picture into the output with <see cref="RenderImage.Blit"/>; without a blit it passes through unchanged.</summary>
    void OnRenderImage(RenderImage image);
}
