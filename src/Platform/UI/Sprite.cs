using Taiga.Platform.Core;

using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>A picture for an image: a texture, or a part of one (uv in 0..1, v = 0 at the bottom row).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture)
        : this(texture, new Rect(0f, 0f, 1f, 1f))
    {
    }

    public Sprite(Texture2D texture, Rect uv)
    {
        ArgumentNullException.ThrowIfNull(texture);
        this.Texture = texture;
        this.Uv = uv;
    }

    public Texture2D Texture { get; }

    public Rect Uv { get; }

    public string Name { get; set; } = "Sprite";

    /// <summary>A whole texture serves as a sprite where one is expected.</summary>
    public static implicit operator Sprite(Texture2D texture) => new(texture);
}
