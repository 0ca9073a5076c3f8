using Taiga.Platform.Core;

using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>Shows a texture (a generated picture, or what a camera rendered) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>A camera's target, shown instead of the texture when set (nothing until the camera has drawn into it).</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 (v = 0 at the bottom row).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Draw(IUIPainter painter, Rect windowRect, float scale)
    {
        if (RenderTexture is not null)
        {
            painter.RenderTexture(windowRect, RenderTexture, UvRect, DrawColor);
        }
        else if (Texture is not null)
        {
            painter.Texture(windowRect, Texture, UvRect, DrawColor);
        }
        else
        {
            painter.FillRect(windowRect, DrawColor);
        }
    }
}
