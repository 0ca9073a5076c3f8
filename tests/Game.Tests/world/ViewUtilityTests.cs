/*
 * Checks small view helpers: noise, camera shake, billboards, an object that looks at the camera
 * and a spinning icon. Noise is called directly, while the components are added to objects and
 * moved by the harness's frames. The billboard and look-at tests first create a camera through
 * MainCamera; it is not passed to the components, which find it as the scene's main camera.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.World;

public sealed class ViewUtilityTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public void Dispose() => _game.Dispose();

    private static Camera MainCamera(Vector3 at)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    [Fact]
    public void Noise_drifts_along_both_axes_and_stays_within_minus_one_to_one()
    {
        var noise = new Noise(2f);
        Vector2 start = noise.seed;
        float min = float.MaxValue;
        float max = float.MinValue;
        // 600 steps of 1/60 s at speed 2 move the seed by 20 on both axes. The limits of -0.05 and
        // 0.05 below make sure the values really swing to both sides of zero.
        for (int i = 0; i < 600; i++)
        {
            float value = noise.Update(SceneHarness.Dt);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }

        Assert.InRange(start.X, 0f, 1f);
        Assert.InRange(start.Y, 0f, 1f);
        Assert.Equal(start.X + 20f, noise.seed.X, 3);
        Assert.Equal(start.Y + 20f, noise.seed.Y, 3);
        Assert.InRange(min, -1f, -0.05f);
        Assert.InRange(max, 0.05f, 1f);
    }

    [Fact]
    public void Camera_shake_moves_only_along_world_x_and_y_within_its_radii()
    {
        var go = new GameObject("Shaker");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        CameraShake shake = go.AddComponent<CameraShake>();
        // At worst the two radii add up, so their sum bounds the offset on either axis.
        float reach = shake.bigRadius + shake.smallRadius;
        float travelled = 0f;
        Vector3 last = go.Transform.Position;
        for (int i = 0; i < 300; i++)
        {
            _game.Frames(1);
            Vector3 p = go.Transform.Position;
            Assert.Equal(3f, p.Z);
            Assert.InRange(p.X, 1f - reach, 1f + reach);
            Assert.InRange(p.Y, 2f - reach, 2f + reach);
            travelled += Vector3.Distance(p, last);
            last = p;
        }

        Assert.Equal(new Vector3(1f, 2f, 3f), shake.initPos);
        // The range checks alone would also pass for an object that never moved.
        Assert.True(travelled > 0.5f, $"the shake barely moved ({travelled})");
    }

    [Fact]
    public void Billboard_faces_the_camera_and_keeps_its_size_on_screen()
    {
        Camera camera = MainCamera(Vector3.Zero);
        Billboard near = new GameObject("near").AddComponent<Billboard>();
        near.Transform.Position = new Vector3(1f, 0f, 10f);
        Billboard far = new GameObject("far").AddComponent<Billboard>();
        far.Transform.Position = new Vector3(2f, 0f, 20f);
        far.size = 2f;

        _game.Frames(1);

        Vector3 toCamera = Vector3.Normalize(-near.Transform.Position);
        Assert.True(Vector3.Dot(near.Transform.Forward, toCamera) > 0.9999f);
        float diagonal = MathF.Sqrt((camera.PixelWidth * camera.PixelWidth) + (camera.PixelHeight * camera.PixelHeight));
        // Scale is 100 * size * depth / (diagonal * tan(fov)), with the full 60 degrees in the
        // tangent and a size of 1. Depth is the 10 along the camera's view axis, not the slightly
        // longer straight distance of 10.05.
        float expected = 100f * 10f / (diagonal * MathF.Tan(60f * Mathf.Deg2Rad));
        Assert.Equal(expected, near.Transform.LocalScale.X, 5);
        Assert.Equal(near.Transform.LocalScale, near.Transform.LocalScale.X * Vector3.One);
        // Twice as far and twice the size factor: four times the scale.
        Assert.Equal(4f * expected, far.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    public void Billboard_never_shrinks_below_its_floor_even_behind_the_camera(float depth)
    {
        MainCamera(Vector3.Zero);
        Billboard behind = new GameObject("behind").AddComponent<Billboard>();
        behind.Transform.Position = new Vector3(0f, 1f, depth);
        behind.size = 3f;

        _game.Frames(1);

        // Depth is zero or negative here, so the formula would give a scale of zero or below. The
        // floor grows with size, hence 3 times MinScale.
        Assert.Equal(3f * Billboard.MinScale, behind.Transform.LocalScale.X, 6);
    }

    [Fact]
    public void Billboard_without_constant_size_only_turns_and_look_at_cam_faces_the_main_camera()
    {
        MainCamera(new Vector3(0f, 5f, -5f));
        Billboard board = new GameObject("board").AddComponent<Billboard>();
        board.constantCamSize = false;
        board.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        lookatCam looker = new GameObject("looker").AddComponent<lookatCam>();
        looker.Transform.Position = new Vector3(3f, 0f, 4f);

        _game.Frames(1);

        Assert.Equal(new Vector3(2f, 2f, 2f), board.Transform.LocalScale);
        Vector3 toCamera = Vector3.Normalize(new Vector3(0f, 5f, -5f) - looker.Transform.Position);
        Assert.True(Vector3.Dot(looker.Transform.Forward, toCamera) > 0.9999f);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 120f)]
    public void Icon_rotater_turns_a_fixed_step_per_frame_about_world_z(float dt)
    {
        var icon = new GameObject("icon");
        // The starting yaw tips the icon's local Z axis away from the world one, so a turn about
        // the wrong axis would show.
        icon.Transform.Rotation = Quaternion.Euler(0f, 30f, 0f);
        Quaternion start = icon.Transform.Rotation;
        icon.AddComponent<IconRotater>();

        _game.Frames(50, dt);

        // The number of frames alone decides the angle, so both frame times expect the same
        // result. The turn stands to the left of start because it is about the world axis.
        Quaternion expected = Quaternion.AngleAxis(50 * IconRotater.DegreesPerFrame, Vector3.UnitZ) * start;
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, icon.Transform.Rotation)) > 0.99999f);
    }
}
