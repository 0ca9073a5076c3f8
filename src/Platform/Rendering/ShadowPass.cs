using Raylib_cs;

namespace Taiga.Platform.Rendering;

/// <summary>
/// Draws the depth of shadow casters as the directional light sees them, over a square around a
/// focus point (in front of the camera), into a depth texture the lit shaders sample.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    public const int DefaultResolution = 1024;
    private const float DepthRange = 200f;

    private RenderTarget? _target;

    /// <summary>World to the light's clip space, for the lit shaders (System.Numerics layout).</summary>
    public Matrix4x4 WorldToShadow { get; private set; }

    public Raylib_cs.Texture2D DepthTexture => _target?.Depth ?? default;

    public bool IsReady { get; private set; }

    /// <summary>Side of the map in texels, as last drawn.</summary>
    public int Resolution { get; private set; } = DefaultResolution;

    /// <summary>The light's view and projection for a square of <paramref name="size"/> around <paramref name="focus"/>.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Frame(Vector3 lightDirection, Vector3 focus, float size, int resolution = DefaultResolution)
    {
        Quaternion rotation = Quaternion.LookRotation(lightDirection, MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

        // Snap the focus to whole shadow-map texels so the edges do not crawl as the camera moves.
        Matrix4x4 axes = CameraProjection.View(Vector3.Zero, rotation);
        Vector3 local = Vector3.Transform(focus, axes);
        float texel = size / resolution;
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
        Matrix4x4.Invert(axes, out Matrix4x4 back);
        Vector3 snapped = Vector3.Transform(local, back);

        Matrix4x4 view = CameraProjection.View(snapped - (lightDirection * (DepthRange * 0.5f)), rotation);
        return (view, Orthographic(size, size, 0f, DepthRange));
    }

    public void Begin(Vector3 lightDirection, Vector3 focus, float size, int resolution)
    {
        _target = RenderTarget.Fit(_target, resolution, resolution);
        Resolution = resolution;
        (Matrix4x4 view, Matrix4x4 projection) = Frame(lightDirection, focus, size, resolution);
        WorldToShadow = view * projection;
        Raylib.BeginTextureMode(_target.Target);
        Rlgl.DrawRenderBatchActive();

        // Only depth is read: colour writes (and their clear) would cost fill for nothing.
        Rlgl.ColorMask(false, false, false, false);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        IsReady = true;
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    public void Skip() => IsReady = false;

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
        IsReady = false;
    }

    /// <summary>View to clip for OpenGL with depth -1 at <paramref name="near"/> and +1 at <paramref name="far"/>, looking along +z.</summary>
    private static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0f, 0f, 0f,
        0f, 2f / height, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
