using Taiga.Platform.Core;

using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>Shows a texture (a generated picture, a camera's render texture) stretched over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? texture;

    /// <summary>The part of the texture shown, in 0..1 (v = 0 at the bottom row).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    internal override void Draw(IUiPainter painter, Rect windowRect, float scale)
    {
        if (texture is not null)
        {
            painter.Texture(windowRect, texture, uvRect, DrawColor);
        }
        else
        {
            painter.FillRect(windowRect, DrawColor);
        }
    }
}
