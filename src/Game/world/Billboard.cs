using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.World;

/// <summary>Faces a camera after everything has moved, optionally keeping a constant size on screen.</summary>
public sealed class Billboard : GameBehaviour
{
    /// <summary>The smallest scale factor, so a marker behind the camera never collapses to nothing.</summary>
    public const float MinScale = 0.0001f;

    public bool constantCamSize = true;

    /// <summary>Size factor of the constant on-screen size.</summary>
    public float size = 1f;

    /// <summary>The camera to face; the main camera when missing.</summary>
    public Camera? cam;

    protected override void LateUpdate()
    {
        cam ??= Camera.Main;
        if (cam is null)
        {
            return;
        }

        Transform view = cam.Transform;
        Transform.LookAt(view.Position, view.Up);
        if (constantCamSize)
        {
            float depth = Vector3.Dot(Transform.Position - view.Position, view.Forward);
            float diagonal = MathF.Sqrt((cam.PixelWidth * (float)cam.PixelWidth) + (cam.PixelHeight * (float)cam.PixelHeight));
            float s = MathF.Max(MinScale, 100f * depth / (diagonal * MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad)));
            Transform.LocalScale = Vector3.One * (size * s);
        }
    }
}
