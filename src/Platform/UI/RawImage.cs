using Taiga.Platform.Core;

using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>Shows a texture (a generated picture, or what a camera rendered) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;

    /// <summary>A camera's target, shown instead of the texture when set (nothing until the camera has drawn into it).</summary>
    public RenderTexture? renderTexture;

    /// <summary>The part of the texture shown, in 0..1 (v = 0 at the bottom row).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    internal override void Draw(IUiPainter painter, Rect windowRect, float scale)
    {
        if (renderTexture is not null)
        {
            painter.RenderTexture(windowRect, renderTexture, uvRect, DrawColor);
        }
        else if (texture is not null)
        {
            painter.Texture(windowRect, texture, uvRect, DrawColor);
        }
        else
        {
            painter.FillRect(windowRect, DrawColor);
        }
    }
}
