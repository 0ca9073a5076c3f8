using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>A ready-made image effect: redraws its camera's picture through <see cref="Material"/>.</summary>
public sealed class ImageEffect : Behaviour, IImageEffect
{
    public Material? Material { get; set; }

    public void OnRenderImage(RenderImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (Material is not null)
        {
            image.Blit(Material);
        }
    }
}
