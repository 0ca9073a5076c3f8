/*
 * Drives the static input API with simulated keys, pointer, mouse buttons and gamepad, and checks
 * what game code reads back from frame to frame. A simulated call queues a change, and _ui.Step()
 * runs the frame that makes it readable, so the tests queue, step and then read. A step also ends
 * states that last one frame, such as down, up, an ended touch and mouse movement, so adding or
 * dropping a step changes what the next assertion sees. xUnit builds a new instance for each test,
 * which gives each its own UiFixture, disposed afterwards.
 */
using Taiga.Platform.Input;
using Taiga.Platform.Tests.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_key_reads_down_then_held_then_up_on_successive_frames()
    {
        PlatformInput.SetSimulatedKey(Key.Space, down: true);
        // Still false, because the change waits for the next frame.
        Assert.False(PlatformInput.GetKey(Key.Space));
        _ui.Step();
        Assert.Equal((true, true, false), (PlatformInput.GetKeyDown(Key.Space), PlatformInput.GetKey(Key.Space), PlatformInput.GetKeyUp(Key.Space)));
        Assert.True(PlatformInput.AnyKeyDown);
        _ui.Step();
        // No new change was queued, so the press loses its down edge but stays held.
        Assert.Equal((false, true, false), (PlatformInput.GetKeyDown(Key.Space), PlatformInput.GetKey(Key.Space), PlatformInput.GetKeyUp(Key.Space)));
        PlatformInput.SetSimulatedKey(Key.Space, down: false);
        _ui.Step();
        Assert.Equal((false, false, true), (PlatformInput.GetKeyDown(Key.Space), PlatformInput.GetKey(Key.Space), PlatformInput.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void Changes_queued_between_two_frames_show_in_order_each_for_a_frame()
    {
        // A frame takes queued changes in order and stops before a second change to the same key,
        // so a quick tap is not lost. Here the first frame takes only E down. Q waits behind E's
        // release, though it is another key, and both arrive in the second frame.
        PlatformInput.SetSimulatedKey(Key.E, down: true);
        PlatformInput.SetSimulatedKey(Key.E, down: false);
        PlatformInput.SetSimulatedKey(Key.Q, down: true);

        _ui.Step();
        Assert.True(PlatformInput.GetKeyDown(Key.E));
        Assert.False(PlatformInput.GetKey(Key.Q));
        _ui.Step();
        Assert.True(PlatformInput.GetKeyUp(Key.E));
        Assert.True(PlatformInput.GetKeyDown(Key.Q));
    }

    [Fact]
    public void The_pointer_acts_as_touch_zero_through_began_moved_and_ended()
    {
        Assert.Equal(0, PlatformInput.TouchCount);
        PlatformInput.SimulatePointer(new Vector2(10f, 20f), down: true);
        _ui.Step();
        Assert.True(PlatformInput.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(10f, 20f), PlatformInput.MousePosition);
        Assert.Equal(1, PlatformInput.TouchCount);
        Assert.Equal(TouchPhase.Began, PlatformInput.GetTouch(0).Phase);

        PlatformInput.SimulatePointer(new Vector2(15f, 20f), down: true);
        _ui.Step();
        Assert.Equal(TouchPhase.Moved, PlatformInput.GetTouch(0).Phase);
        // The delta is the movement since the previous frame: 15 - 10 = 5 across, 20 - 20 = 0
        // down.
        Assert.Equal(new Vector2(5f, 0f), PlatformInput.GetTouch(0).DeltaPosition);
        Assert.True(PlatformInput.GetMouseButton(0));

        PlatformInput.SimulatePointer(new Vector2(15f, 20f), down: false);
        _ui.Step();
        Assert.True(PlatformInput.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, PlatformInput.GetTouch(0).Phase);
        // The ended touch stays readable for one frame. After this step the count is 0, so index 0
        // is out of range and GetTouch throws.
        _ui.Step();
        Assert.Equal(0, PlatformInput.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => PlatformInput.GetTouch(0));
    }

    [Fact]
    public void Gamepad_buttons_and_axes_read_from_the_simulated_pad()
    {
        PlatformInput.SetSimulatedGamepadButton(GamepadButton.South, down: true);
        // 3 lies outside the axis range and must read back as 1. LeftY is never set and reads 0.
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftX, 3f);
        _ui.Step();

        Assert.True(PlatformInput.GetGamepadButtonDown(GamepadButton.South));
        Assert.Equal(1f, PlatformInput.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0f, PlatformInput.GetGamepadAxis(GamepadAxis.LeftY));
    }

    [Fact]
    public void A_right_drag_reads_its_button_and_movement_without_touching_or_switching_device()
    {
        // Set before the first step, so that the resting mouse competes with the simulated one in
        // every frame of the drag.
        InputSystem.Of(_ui.Engine).DeviceOverride = new Resting();
        // With down false this only places the pointer; button 0 stays up, so no touch begins.
        PlatformInput.SimulatePointer(new Vector2(300f, 200f), down: false);
        PlatformInput.SimulateMouseButton(1, down: true);
        _ui.Step();
        Assert.True(PlatformInput.GetMouseButtonDown(1));

        // The real mouse rests elsewhere; the simulated drag keeps the pointer while its button is held.
        _ui.Step();
        // Movement is measured from (300, 200): 340 - 300 = 40 and 190 - 200 = -10. Had the
        // pointer fallen back to the resting mouse at (5, 5), the delta would differ.
        PlatformInput.SimulatePointer(new Vector2(340f, 190f), down: false);
        _ui.Step();
        Assert.Equal(new Vector2(40f, -10f), PlatformInput.MouseDelta);
        // A frame without a new position brings the delta back to zero while the button stays
        // held.
        _ui.Step();
        Assert.Equal(Vector2.Zero, PlatformInput.MouseDelta);
        Assert.True(PlatformInput.GetMouseButton(1));
        Assert.False(PlatformInput.GetMouseButton(2));
        Assert.Equal(0, PlatformInput.TouchCount);
        Assert.Equal(InputDevice.Keyboard, PlatformInput.LastDevice);

        PlatformInput.SimulateMouseButton(1, down: false);
        _ui.Step();
        Assert.True(PlatformInput.GetMouseButtonUp(1));
        // Button 0 is refused here; its state comes from the down argument of SimulatePointer,
        // which also drives touch zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => PlatformInput.SimulateMouseButton(0, down: true));
    }

    /// <summary>A window whose devices nobody touches, the mouse resting at (5, 5).</summary>
    private sealed class Resting : IInputBackend
    {
        public bool IsKeyDown(int keyCode) => false;

        public bool IsPadButtonDown(int button) => false;

        public float PadAxis(int axis) => 0f;

        public bool IsMouseButtonDown(int button) => false;

        public Vector2 PointerPosition() => new(5f, 5f);

        public float ScrollDelta() => 0f;

        /// <summary>
        /// Returning 0 leaves both arrays unwritten, so a caller has to go by the count and not by
        /// their contents.
        /// </summary>
        public int ReadTouches(Vector2[] positions, int[] ids) => 0;
    }
}
