using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Draws the scene from its object's position along its forward. Enabled cameras draw in order of
/// <see cref="Depth"/> (lowest first), into <see cref="TargetTexture"/> or the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first, so higher ones draw on top.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Where the camera draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>Only objects whose layer bit is set here are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Engine.HasCurrent)
            {
                return null;
            }

            // Read every frame by game code and the renderer: only the tagged objects are walked, in creation order.
            foreach (OrderedList<GameObject>.Entry entry in Engine.Current.Tagged(MainCameraTag))
            {
                if (entry.Item is { ActiveInHierarchy: true, IsDestroyed: false } go)
                {
                    IReadOnlyList<Component> components = go.Components;
                    for (int k = 0; k < components.Count; k++)
                    {
                        if (components[k] is Camera camera && camera.IsActiveAndEnabled)
                        {
                            return camera;
                        }
                    }
                }
            }

            return null;
        }
    }

    /// <summary>Width in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    public Matrix4x4 WorldToCameraMatrix => CameraProjection.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix => CameraProjection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A ray from the near plane through a pixel (origin bottom left, y up), for Physics.Raycast.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        CameraProjection.ScreenPointToRay(screenPoint, PixelSize, Transform.Position, Transform.Rotation, FieldOfView, NearClipPlane);

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>Pixel x, y (origin bottom left) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) =>
        CameraProjection.WorldToScreenPoint(worldPoint, PixelSize, Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y as fractions 0..1 of the picture.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 p = WorldToScreenPoint(worldPoint);
        return new Vector3(p.X / PixelWidth, p.Y / PixelHeight, p.Z);
    }

    private Vector2 PixelSize => new(PixelWidth, Math.Max(1, PixelHeight));
}
