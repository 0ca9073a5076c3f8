namespace Taiga.Platform.Rendering;

/// <summary>
/// The picture a camera just drew, handed to its image effects. The material's shader samples the
/// picture as "_MainTex" and the scene depth (0 near .. 1 far, non-linear) as "_CameraDepthTexture";
/// "_ProjectionParams" holds (1, near, far, 1/far) to linearise it.
/// </summary>
public sealed class RenderImage
{
    internal RenderImage()
    {
    }

    /// <summary>The camera whose picture this is.</summary>
    public Camera Camera { get; internal set; } = null!;

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    internal bool Blitted { get; set; }

    /// <summary>The picture the next blit reads.</summary>
    internal RenderTarget Source { get; set; } = null!;

    /// <summary>Where the next blit draws.</summary>
    internal RenderTarget Output { get; set; } = null!;

    /// <summary>The scene depth of the camera's own pass.</summary>
    internal RenderTarget Scene { get; set; } = null!;

    internal Action<RenderImage, Material>? BlitHandler { get; set; }

    /// <summary>Draws the picture into the output through the material, as one full-screen pass.</summary>
    public void Blit(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        BlitHandler?.Invoke(this, material);
        Blitted = true;
    }
}
