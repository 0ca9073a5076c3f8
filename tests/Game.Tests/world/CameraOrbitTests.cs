/*
 * Exercises CameraOrbit, which turns mouse drags and the right stick into yaw and pitch offsets on
 * SmoothFollow, which then places the camera. Drag and Stick simulate the input frame by frame,
 * and View measures where the camera ended up. Tests check either the offsets or the resulting
 * view, and cover sensitivity, limits and the return to behind the bear after idling. The bear
 * stands still at the origin except where a test turns it.
 */
using Taiga.Game.Settings;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Game.Tests.World;

/// <summary>The player's turn of the follow camera round a bear facing +z, with the game's own damping.</summary>
public sealed class CameraOrbitTests : IDisposable
{
    private readonly SceneHarness _game = new();
    private readonly GameObject _bear = new("bear");
    private readonly GameObject _camera = new("camera");
    private readonly SmoothFollow _follow;

    public CameraOrbitTests()
    {
        // The camera starts where the follow wants it, 7 behind and 3 above, and the frames below
        // let it settle before a test measures.
        _camera.Transform.Position = new Vector3(0f, 3f, -7f);
        _follow = _camera.AddComponent<SmoothFollow>();
        (_follow.target, _follow.distance, _follow.height, _follow.rotationDamping, _follow.heightDamping) = (_bear.Transform, 7f, 3f, 2.5f, 2f);
        _camera.AddComponent<CameraOrbit>().follow = _follow;
        _game.Frames(30);
    }

    public void Dispose() => _game.Dispose();

    private GameSettings Settings => SettingsStore.Of(_game.Engine).Settings;

    /// <summary>Where the camera stands round the bear: degrees clockwise from straight behind, and its elevation.</summary>
    private (float Yaw, float Elevation) View()
    {
        // Straight behind, the offset is (0, 3, -7): yaw is atan2(0, 7) = 0 and elevation atan2(3,
        // 7), about 23.2 degrees. At x = -7, z = 0 the yaw would be 90.
        Vector3 off = _camera.Transform.Position - _bear.Transform.Position;
        float yaw = MathF.Atan2(-off.X, -off.Z) * Mathf.Rad2Deg;
        float elevation = MathF.Atan2(off.Y, MathF.Sqrt((off.X * off.X) + (off.Z * off.Z))) * Mathf.Rad2Deg;
        return (yaw, elevation);
    }

    /// <summary>
    /// Presses at a fixed point, moves there in ten equal parts with a frame for each, then
    /// releases. The frame between press and first move gives the drag a starting point, so the
    /// whole distance counts. The left button travels with the pointer call, while the others have
    /// a call of their own.
    /// </summary>
    private void Drag(int button, Vector2 by)
    {
        Vector2 from = new(640f, 360f);
        PlatformInput.SimulatePointer(from, button == 0);
        if (button != 0)
        {
            PlatformInput.SimulateMouseButton(button, true);
        }

        _game.Frame();
        for (int i = 1; i <= 10; i++)
        {
            PlatformInput.SimulatePointer(from + (by * (i / 10f)), button == 0);
            _game.Frame();
        }

        PlatformInput.SimulatePointer(from + by, false);
        if (button != 0)
        {
            PlatformInput.SimulateMouseButton(button, false);
        }

        _game.Frame();
    }

    private void Stick(Vector2 push, float seconds)
    {
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.RightX, push.X);
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.RightY, push.Y);
        _game.Run(seconds);
        // A simulated axis keeps its value until it is set again, so the stick is centred here or
        // it would go on turning the camera.
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.RightX, 0f);
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.RightY, 0f);
        _game.Frame();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_right_or_middle_drag_swings_the_camera_round_the_bear_and_looks_at_it(int button)
    {
        (float yaw0, float elevation0) = View();

        Drag(button, new Vector2(100f, 0f));

        (float yaw, float elevation) = View();
        Assert.Equal(0f, yaw0, 1);
        // 100 pixels turn the view by 30 degrees, which is 0.3 degrees a pixel at normal
        // sensitivity.
        Assert.Equal(30f, yaw, 1);
        Assert.Equal(elevation0, elevation, 1);
        // The distance is sqrt(49 + 9), about 7.6, as before the drag: the camera swings round
        // without coming closer.
        Assert.Equal(7.6f, Vector3.Distance(_camera.Transform.Position, _bear.Transform.Position), 1);
        Vector3 toBear = Vector3.Normalize(_bear.Transform.Position - _camera.Transform.Position);
        Assert.True(Vector3.Dot(_camera.Transform.Forward, toBear) > 0.999f);
    }

    [Fact]
    public void A_left_drag_is_the_touch_controls_and_leaves_the_camera_alone()
    {
        Drag(0, new Vector2(100f, 40f));

        Assert.Equal((0f, 0f), (_follow.yawOffset, _follow.pitchOffset));
    }

    /// <summary>
    /// At sensitivity 1, 100 pixels across give 30 degrees and 20 up give -6. The last row would
    /// reach -18 but stops at the limit of -12, while its yaw goes on to 90.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 30f, -6f)]
    [InlineData(2f, false, false, 60f, -12f)]
    [InlineData(0.5f, false, false, 15f, -3f)]
    [InlineData(1f, true, false, -30f, -6f)]
    [InlineData(1f, false, true, 30f, 6f)]
    [InlineData(3f, false, false, 90f, -12f)]
    public void Sensitivity_scales_the_turn_and_invert_flips_it(float sensitivity, bool invertX, bool invertY, float yaw, float pitch)
    {
        (Settings.CameraSensitivity, Settings.InvertCameraX, Settings.InvertCameraY) = (sensitivity, invertX, invertY);

        // Right and up: the view turns right and looks up, so the camera drops (the last row meets the pitch limit).
        Drag(1, new Vector2(100f, 20f));

        Assert.Equal(yaw, _follow.yawOffset, 1);
        Assert.Equal(pitch, _follow.pitchOffset, 1);
    }

    [Fact]
    public void The_right_stick_turns_the_camera_as_fast_as_it_is_pushed()
    {
        // A full push turns 120 degrees a second, so half a second gives -60. Half a push the
        // other way for the same time gives back 30.
        Stick(new Vector2(-1f, 0f), 0.5f);
        float full = View().Yaw;
        Stick(new Vector2(0.5f, 0f), 0.5f);

        Assert.Equal(-60f, full, 0);
        Assert.Equal(-30f, View().Yaw, 0);
    }

    [Fact]
    public void Tipping_the_camera_up_raises_it_over_the_bear_within_its_limit()
    {
        float elevation0 = View().Elevation;

        // Three seconds is far longer than the tilt needs, so the offset comes to rest exactly on
        // its upper limit of 25.
        Stick(new Vector2(0f, -1f), 3f);

        Assert.Equal(25f, _follow.pitchOffset);
        Assert.Equal(elevation0 + 25f, View().Elevation, 0);
    }

    [Fact]
    public void After_a_few_idle_seconds_the_camera_eases_back_behind_the_bear()
    {
        Drag(1, new Vector2(200f, -20f));
        (float yaw, float elevation) = View();

        // The drag has set the yaw to 60. After 2.5 s idle the view must be exactly the same, so
        // the return has not begun.
        _game.Run(2.5f);
        Assert.Equal((yaw, elevation), View());

        // 4 s after the drag the return is under way, at least 5 degrees from both ends, so it
        // eases and does not jump.
        _game.Run(1.5f);
        Assert.InRange(View().Yaw, 5f, yaw - 5f);

        _game.Run(8f);
        Assert.Equal(0f, View().Yaw, 1);
        // The offsets end at exactly zero, so the easing finishes and does not just creep ever
        // closer.
        Assert.Equal((0f, 0f), (_follow.yawOffset, _follow.pitchOffset));
    }

    [Fact]
    public void The_follow_keeps_swinging_behind_a_turning_bear_under_the_orbit()
    {
        Drag(1, new Vector2(100f, 0f));

        _bear.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // Long enough for the follow to swing round behind the bear, yet still within the idle
        // wait, so the 30 degrees of orbit have not begun to fade.
        _game.Run(2.5f);

        // Behind the turned bear is a bearing of 90°: the orbit stays 30° past it.
        float bearing = MathF.Atan2(_bear.Transform.Position.X - _camera.Transform.Position.X, _bear.Transform.Position.Z - _camera.Transform.Position.Z) * Mathf.Rad2Deg;
        Assert.Equal(120f, bearing, 0);
    }
}
