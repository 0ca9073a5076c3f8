/*
 * Checks that two fingers can work two widgets at once. A fake input backend replaces the device
 * layer, and the test edits its finger list between steps: adding an entry is a touch, removing it
 * is a lift. The engine sees a change only at the next step.
 */
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

public sealed class MultiTouchTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly FakeDevices _devices = new();

    public MultiTouchTests() => InputSystem.Of(_ui.Engine).DeviceOverride = _devices;

    public void Dispose() => _ui.Dispose();

    private sealed class FakeDevices : IInputBackend
    {
        public List<(int Id, Vector2 Position)> Fingers { get; } = [];

        public bool IsKeyDown(int keyCode) => false;

        public bool IsPadButtonDown(int button) => false;

        public float PadAxis(int axis) => 0f;

        /// <summary>
        /// The first finger also acts as the left mouse button and supplies the pointer position,
        /// yet it must not be counted twice as a touch.
        /// </summary>
        public bool IsMouseButtonDown(int button) => button == 0 && Fingers.Count > 0;

        public Vector2 PointerPosition() => Fingers.Count > 0 ? Fingers[0].Position : Vector2.Zero;

        public float ScrollDelta() => 0f;

        /// <summary>
        /// Fills the caller's arrays from index 0 and returns how many entries are valid; both
        /// arrays must have room for all the fingers.
        /// </summary>
        public int ReadTouches(Vector2[] positions, int[] ids)
        {
            for (int i = 0; i < Fingers.Count; i++)
            {
                (ids[i], positions[i]) = Fingers[i];
            }

            return Fingers.Count;
        }
    }

    [Fact]
    public void One_finger_steers_the_joystick_while_another_taps_a_button()
    {
        Canvas canvas = UiFixture.NewCanvas();
        Joystick stick = UiFixture.NewWidget<Joystick>(canvas, "Joystick", new Vector2(200f, 200f), new Vector2(200f, 200f));
        Button attack = UiFixture.NewWidget<Button>(canvas, "Attack", new Vector2(1100f, 150f), new Vector2(120f, 120f));
        int attacks = 0;
        attack.OnClick.AddListener(() => attacks++);

        _devices.Fingers.Add((7, new Vector2(250f, 200f)));
        _ui.Step();
        _devices.Fingers.Add((9, new Vector2(1100f, 150f)));
        _ui.Step();
        Assert.Equal(2, Taiga.Platform.Input.Input.TouchCount);
        _devices.Fingers.RemoveAt(1);
        _ui.Step();

        Assert.Equal(1, attacks);
        // The finger is 50 pixels right of the centre of a ring of radius 100, hence 0.5. Lifting
        // the other finger must leave this value alone.
        Assert.Equal(new Vector2(0.5f, 0f), stick.Value);

        _devices.Fingers.Clear();
        _ui.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }
}
