using Taiga.Platform.Core;
using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.Input;

/// <summary>Reads keyboard, mouse, touch and the first connected gamepad from the raylib window.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly Raylib_cs.MouseButton[] MouseButtons = [Raylib_cs.MouseButton.Left, Raylib_cs.MouseButton.Right, Raylib_cs.MouseButton.Middle];

    private readonly GamepadReader _gamepad = new(new RaylibGamepadSlots());

    public bool IsKeyDown(int keyCode) => keyCode > 0 && RL.IsKeyDown((Raylib_cs.KeyboardKey)keyCode);

    public bool IsPadButtonDown(int button) => _gamepad.IsButtonDown(button);

    public float PadAxis(int axis) => _gamepad.Axis(axis);

    public bool IsMouseButtonDown(int button) => RL.IsMouseButtonDown(MouseButtons[button]);

    public Vector2 PointerPosition() => FlipY(RL.GetMousePosition());

    public float ScrollDelta() => RL.GetMouseWheelMove();

    public int ReadTouches(Vector2[] positions, int[] ids)
    {
        // With more than one point raylib reports real fingers; a single point mirrors the mouse.
        int count = Math.Min(RL.GetTouchPointCount(), positions.Length);
        if (count < 2)
        {
            return 0;
        }

        for (int i = 0; i < count; i++)
        {
            positions[i] = FlipY(RL.GetTouchPosition(i));
            ids[i] = RL.GetTouchPointId(i);
        }

        return count;
    }

    private static Vector2 FlipY(Vector2 p) => new(p.X, Screen.Height - p.Y);
}
