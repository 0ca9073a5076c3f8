/*
 * Checks the camera's mapping between world and screen, its matrices, and which camera counts as
 * main or draws first. MakeCamera builds a posed camera, and the tests send points or pixels
 * through ScreenPointToRay and WorldToScreenPoint and compare the results with the camera's
 * transform or with each other. Without a target texture the screen is 1280 by 720 pixels with its
 * origin at the bottom left, so (640, 360) is the centre. The engine is new for each test, so
 * cameras from one cannot become the main camera of another.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The tag defaults to the main camera's, so a test that wants a camera left out of Camera.Main
    /// has to pass another tag or disable it.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("cam") { Tag = tag };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -120f, 0f)]
    [InlineData(-15f, 200f, 10f)]
    public void A_ray_through_the_screen_centre_goes_along_the_camera_forward(float pitch, float yaw, float roll)
    {
        Camera camera = MakeCamera(new Vector3(3f, 2f, -1f), new Vector3(pitch, yaw, roll));

        Ray ray = camera.ScreenPointToRay(new Vector2(640f, 360f));

        AssertNear(camera.Transform.Forward, ray.Direction);
        // The ray starts on the near plane, not at the camera's position.
        AssertNear(camera.Transform.Position + (camera.Transform.Forward * camera.NearClipPlane), ray.Origin);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Rays_right_of_and_above_the_centre_lean_to_the_camera_right_and_up(float yaw)
    {
        Camera camera = MakeCamera(Vector3.Zero, new Vector3(0f, yaw, 0f));

        Ray right = camera.ScreenPointToRay(new Vector2(1100f, 360f));
        // A larger y is higher on the screen, so pixel 650 leans up from the centre at 360.
        Ray up = camera.ScreenPointToRay(new Vector2(640f, 650f));

        Assert.True(Vector3.Dot(right.Direction, camera.Transform.Right) > 0.3f);
        Assert.True(Vector3.Dot(up.Direction, camera.Transform.Up) > 0.3f);
        // A pixel level with the centre must give no upward lean, which would reveal mixed axes.
        Assert.True(MathF.Abs(Vector3.Dot(right.Direction, camera.Transform.Up)) < 1e-4f);
    }

    [Fact]
    public void An_object_to_the_right_in_the_world_shows_on_the_right_of_the_screen()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Vector3 right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        Vector3 above = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));

        Assert.True(right.X > 640f, $"+x drew at x = {right.X}");
        Assert.True(above.Y > 360f, $"+y drew at y = {above.Y} (origin bottom left)");
        // Z is the distance along the camera's forward in world units, not a depth scaled to a
        // fixed range.
        Assert.Equal(10f, right.Z, 4);
    }

    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(640f, 360f)]
    [InlineData(1270f, 700f)]
    public void A_point_on_a_screen_ray_projects_back_to_the_same_pixel(float x, float y)
    {
        Camera camera = MakeCamera(new Vector3(1f, 5f, -3f), new Vector3(25f, 40f, 0f));

        Ray ray = camera.ScreenPointToRay(new Vector2(x, y));
        // The distance of 37 is arbitrary: any point on the ray in front of the camera falls on
        // the same pixel.
        Vector3 back = camera.WorldToScreenPoint(ray.GetPoint(37f));

        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void The_gpu_matrices_put_a_point_where_the_screen_maths_does_with_depth_running_near_to_far()
    {
        Camera camera = MakeCamera(new Vector3(0f, 1f, 0f), new Vector3(10f, 30f, 0f));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;
        // The offset is given in camera space and rotated into the world, which puts the point 12
        // units ahead, between the near and far planes.
        Vector3 world = camera.Transform.Position + Vector3.Transform(new Vector3(1.5f, -0.7f, 12f), camera.Transform.Rotation);

        // Vector4.Transform treats the vector as a row, so the view matrix has to come before the
        // projection.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        Vector3 screen = camera.WorldToScreenPoint(world);

        // Dividing by W gives -1 to 1 across the screen; adding 1 and halving turns that into a
        // share of the width, so 0 lands on pixel 640.
        Assert.Equal(screen.X, ((clip.X / clip.W) + 1f) * 0.5f * 1280f, 2);
        Assert.Equal(screen.Y, ((clip.Y / clip.W) + 1f) * 0.5f * 720f, 2);
        // These points are already in camera space, where forward is +Z, so the projection is
        // applied alone. Depth runs from -1 at the near plane to 1 at the far plane.
        Vector4 near = Vector4.Transform(new Vector4(0f, 0f, 0.5f, 1f), camera.ProjectionMatrix);
        Vector4 far = Vector4.Transform(new Vector4(0f, 0f, 200f, 1f), camera.ProjectionMatrix);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
    }

    [Fact]
    public void Pixel_size_follows_the_target_texture_when_there_is_one()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.TargetTexture = new RenderTexture(320, 200);

        // The pixel (160, 100) is the centre of the texture. Measured against the 1280 by 720
        // screen it would lie well to the lower left, and the ray would not point straight ahead.
        Ray ray = camera.ScreenPointToRay(new Vector2(160f, 100f));

        Assert.Equal((320, 200), (camera.PixelWidth, camera.PixelHeight));
        AssertNear(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        // Creation order matters here: the two cameras that must be skipped, one for its tag and
        // one for being disabled, come before the one expected.
        Camera untagged = MakeCamera(Vector3.Zero, Vector3.Zero, tag: GameObject.Untagged);
        Camera disabled = MakeCamera(Vector3.Zero, Vector3.Zero);
        disabled.Enabled = false;
        Camera main = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // Tagged later but made first: the first in the scene's order wins, not the last tagged.
        untagged.GameObject.Tag = Camera.MainCameraTag;
        main.GameObject.SetActive(true);
        Assert.Same(untagged, Camera.Main);
        untagged.Enabled = false;
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_equal_depths_keep_their_scene_order()
    {
        Camera a = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera b = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera c = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera d = MakeCamera(Vector3.Zero, Vector3.Zero);
        (a.Depth, b.Depth, c.Depth, d.Depth) = (1f, -1f, 1f, 0f);
        List<Camera> cameras = [a, b, c, d];

        // Sort reorders the list in place. Cameras a and c share depth 1, and a must stay ahead of
        // c; List.Sort alone does not promise that for equal items.
        CameraOrder.Sort(cameras);

        Assert.Equal([b, d, a, c], cameras);
    }
}
