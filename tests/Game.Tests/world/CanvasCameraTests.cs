/*
 * Checks how CanvasCamera picks a render scale from the screen density and shares one render
 * texture between its connected camera and its image. Build wakes the component with a camera
 * already attached, so both scaling tests set Screen.Dpi first and then read the finished result.
 * The last test covers a scene that has no such component.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.World;

public sealed class CanvasCameraTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose() => _game.Dispose();

    /// <summary>Built inactive so the cameras are connected before the component wakes.</summary>
    private static (CanvasCamera Canvas, Camera Camera, RawImage Image) Build()
    {
        var go = new GameObject("Canvas Camera");
        go.SetActive(false);
        RawImage image = go.AddComponent<RawImage>();
        CanvasCamera canvas = go.AddComponent<CanvasCamera>();
        Camera camera = new GameObject("World Camera").AddComponent<Camera>();
        canvas.connectedCameras.Add(camera);
        go.SetActive(true);
        return (canvas, camera, image);
    }

    /// <summary>
    /// The rows fit 300 divided by the density, capped at 0.5: 300/600 is 0.5, 300/400 would be
    /// 0.75 but stays at 0.5, and 300/900 is a third. A density of 0 also gives 0.5. The sizes come
    /// from a 1280 by 720 screen, so a third of 1280 is 426.67, rounded to 427.
    /// </summary>
    [Theory]
    [InlineData(600f, 0.5f, 640, 360)]
    [InlineData(400f, 0.5f, 640, 360)]
    [InlineData(900f, 1f / 3f, 427, 240)]
    [InlineData(0f, 0.5f, 640, 360)]
    public void The_scale_drops_to_the_target_density_and_sizes_the_shared_texture(float dpi, float scale, int width, int height)
    {
        Screen.Dpi = dpi;

        (CanvasCamera canvas, Camera camera, RawImage image) = Build();

        Assert.Equal(scale, canvas.GetScale(), 5);
        RenderTexture texture = canvas.renderTexture!;
        Assert.Equal((width, height, CanvasCamera.DepthBits), (texture.Width, texture.Height, texture.DepthBits));
        Assert.Same(texture, camera.TargetTexture);
        Assert.Same(texture, image.RenderTexture);
    }

    [Fact]
    public void Set_scale_releases_the_old_texture_and_connects_a_new_one()
    {
        Screen.Dpi = 96f;
        (CanvasCamera canvas, Camera camera, RawImage image) = Build();
        RenderTexture old = canvas.renderTexture!;

        canvas.SetScale(0.25f);

        // The old reference has to be taken before SetScale, because renderTexture now returns the
        // replacement.
        Assert.True(old.IsReleased);
        RenderTexture fresh = canvas.renderTexture!;
        Assert.Equal((320, 180), (fresh.Width, fresh.Height));
        Assert.Same(fresh, camera.TargetTexture);
        Assert.Same(fresh, image.RenderTexture);
        Assert.Same(canvas, CanvasCamera.Instance);
    }

    [Fact]
    public void Instance_is_null_without_a_canvas_camera_and_creates_none()
    {
        Assert.Null(CanvasCamera.Instance);
        Assert.Null(EngineObject.FindObjectOfType<CanvasCamera>(includeInactive: true));
    }
}
