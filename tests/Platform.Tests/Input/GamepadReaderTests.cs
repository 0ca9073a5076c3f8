/*
 * Checks which of several gamepad slots the game listens to, and how raw readings become game
 * values. The tests set connections, buttons and axes in FakeSlots; GamepadReader picks a slot,
 * PadOnly passes its readings on as an input backend, and InputState takes them in at BeginFrame.
 * Slot changes therefore show only after the next call to Frame, and the "down" and "up" queries
 * depend on the frame before.
 */
using Taiga.Platform.Input;

namespace Taiga.Platform.Tests.Input;

/// <summary>The pad the game listens to, through the input state as the window backend feeds it.</summary>
public sealed class GamepadReaderTests
{
    private readonly FakeSlots _slots = new();
    private readonly InputState _state = new();
    private readonly PadOnly _window;

    public GamepadReaderTests() => _window = new PadOnly(new GamepadReader(_slots));

    private void Frame() => _state.BeginFrame(_window);

    [Fact]
    public void A_pad_plugged_in_later_works_in_whichever_slot_it_takes()
    {
        // The button is held in a slot that is not connected yet, so it must not be read. Once the
        // slot connects, the held button counts as newly pressed.
        _slots.Press(2, GamepadButton.South);
        Frame();
        Assert.False(_state.GetPad(GamepadButton.South));

        _slots.Connected[2] = true;
        Frame();
        Assert.True(_state.GetPadDown(GamepadButton.South));
        Assert.Equal(InputDevice.Gamepad, _state.LastDevice);
    }

    [Fact]
    public void A_second_pad_is_ignored_while_the_first_stays_connected()
    {
        // Slot 1 is taken first, so slot 0 connecting later is ignored although its number is
        // lower.
        _slots.Connected[1] = true;
        Frame();
        _slots.Connected[0] = true;
        _slots.Press(0, GamepadButton.Start);
        _slots.Axes[0, (int)GamepadAxis.LeftX] = 1f;
        Frame();

        Assert.False(_state.GetPad(GamepadButton.Start));
        Assert.Equal(0f, _state.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void An_unplugged_pad_lets_go_of_its_buttons_and_sticks_then_the_next_pad_takes_over()
    {
        _slots.Connected[0] = true;
        _slots.Press(0, GamepadButton.East);
        // The native layer reports up as negative, so -1 here reads as 1.
        _slots.Axes[0, (int)GamepadAxis.LeftY] = -1f;
        Frame();
        Assert.True(_state.GetPad(GamepadButton.East));
        Assert.Equal(1f, _state.GetAxis(GamepadAxis.LeftY));

        // Only the connection flag changes. The fake still reports East down and the stick pushed,
        // so the release has to come from the reader dropping the slot.
        _slots.Connected[0] = false;
        Frame();
        Assert.True(_state.GetPadUp(GamepadButton.East));
        Assert.Equal(0f, _state.GetAxis(GamepadAxis.LeftY));

        _slots.Connected[3] = true;
        _slots.Press(3, GamepadButton.North);
        Frame();
        Assert.True(_state.GetPadDown(GamepadButton.North));
        Assert.False(_state.GetPad(GamepadButton.East));
    }

    /// <summary>
    /// Vertical sticks change sign, and 0.1 falls in the dead zone while 0.6 passes unscaled.
    /// Triggers run natively from -1 to 1 and are mapped to 0 to 1, so a native 0 reads as 0.5.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.6f, 0.6f)]
    [InlineData(GamepadAxis.LeftX, 0.1f, 0f)]
    [InlineData(GamepadAxis.RightY, -0.8f, 0.8f)]
    [InlineData(GamepadAxis.RightY, 0.1f, 0f)]
    [InlineData(GamepadAxis.RightX, -0.5f, -0.5f)]
    [InlineData(GamepadAxis.LeftTrigger, -1f, 0f)]
    [InlineData(GamepadAxis.RightTrigger, 1f, 1f)]
    [InlineData(GamepadAxis.RightTrigger, 0f, 0.5f)]
    public void Sticks_read_y_up_past_a_dead_zone_and_triggers_from_released_to_full(GamepadAxis axis, float native, float read)
    {
        _slots.Connected[0] = true;
        _slots.Axes[0, (int)axis] = native;
        Frame();
        Assert.Equal(read, _state.GetAxis(axis), 4);
    }

    private sealed class FakeSlots : IGamepadSlots
    {
        public bool[] Connected { get; } = new bool[GamepadReader.SlotCount];

        public bool[,] Buttons { get; } = new bool[GamepadReader.SlotCount, InputState.GamepadButtonCount];

        /// <summary>
        /// Axes start at 0, which is centred for a stick but half pulled for a trigger.
        /// </summary>
        public float[,] Axes { get; } = new float[GamepadReader.SlotCount, InputState.GamepadAxisCount];

        /// <summary>
        /// Only sets the button; it does not connect the slot, and the button stays down for the
        /// rest of the test.
        /// </summary>
        public void Press(int slot, GamepadButton button) => Buttons[slot, (int)button] = true;

        public bool IsConnected(int slot) => Connected[slot];

        // A native layer may keep the last readings of a pad that went away; the reader must not trust them.
        public bool IsButtonDown(int slot, int button) => Buttons[slot, button];

        public float Axis(int slot, int axis) => Axes[slot, axis];
    }

    /// <summary>The window backend with only its gamepad part live.</summary>
    private sealed class PadOnly(GamepadReader pad) : IInputBackend
    {
        /// <summary>
        /// Keys, mouse, wheel and touches stay idle, so whatever the state reports must come from
        /// the pad.
        /// </summary>
        public bool IsKeyDown(int keyCode) => false;

        public bool IsPadButtonDown(int button) => pad.IsButtonDown(button);

        public float PadAxis(int axis) => pad.Axis(axis);

        public bool IsMouseButtonDown(int button) => false;

        public Vector2 PointerPosition() => Vector2.Zero;

        public float ScrollDelta() => 0f;

        public int ReadTouches(Vector2[] positions, int[] ids) => 0;
    }
}
