using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.World;

/// <summary>
/// Renders a set of cameras into one reduced-resolution texture shown by the raw image on the same
/// object. Build the object inactive, fill <see cref="connectedCameras"/>, then activate it: the
/// texture is set up when the component wakes.
/// </summary>
public sealed class CanvasCamera : GameBehaviour
{
    public const int DepthBits = 16;

    /// <summary>Resolution factor of the texture against the screen.</summary>
    public float scale = 0.5f;

    /// <summary>The pixel density to aim for; a denser screen gets a smaller factor.</summary>
    public float targetDPI = 300f;

    public List<Camera> connectedCameras = [];

    /// <summary>The shared target, made when the component wakes and re-made by <see cref="SetScale"/>.</summary>
    public RenderTexture? renderTexture;

    /// <summary>The registered one, else the first in the scene, else null.</summary>
    public static CanvasCamera? Instance => SingleInstance<CanvasCamera>.Find();

    protected override void Awake()
    {
        SingleInstance<CanvasCamera>.Store(this);
        // A screen that reports no density gives an infinite ratio and keeps the scale.
        float densityScale = targetDPI / Screen.Dpi;
        if (scale > densityScale)
        {
            scale = densityScale;
        }

        SetUp();
    }

    public float GetScale() => scale;

    /// <summary>Sets the factor and replaces the texture with one of the new size.</summary>
    public void SetScale(float value)
    {
        scale = value;
        renderTexture?.Release();
        SetUp();
    }

    private void SetUp()
    {
        int width = Math.Max(1, Mathf.RoundToInt(scale * Screen.Width));
        int height = Math.Max(1, Mathf.RoundToInt(scale * Screen.Height));
        renderTexture = new RenderTexture(width, height, DepthBits) { Name = nameof(CanvasCamera) };
        foreach (Camera camera in connectedCameras)
        {
            camera.TargetTexture = renderTexture;
        }

        if (GetComponent<RawImage>() is { } image)
        {
            image.RenderTexture = renderTexture;
        }
    }
}
