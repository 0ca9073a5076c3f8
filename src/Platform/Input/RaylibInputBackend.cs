using Taiga.Platform.Core;
using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.Input;

/// <summary>Reads keyboard, mouse, touch and the first gamepad from the raylib window.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;

    public bool IsKeyDown(int keyCode) => keyCode > 0 && RL.IsKeyDown((Raylib_cs.KeyboardKey)keyCode);

    public bool IsPadButtonDown(int button) => RL.IsGamepadAvailable(Gamepad) && RL.IsGamepadButtonDown(Gamepad, (Raylib_cs.GamepadButton)button);

    public float PadAxis(int axis)
    {
        if (!RL.IsGamepadAvailable(Gamepad))
        {
            return 0f;
        }

        float v = RL.GetGamepadAxisMovement(Gamepad, (Raylib_cs.GamepadAxis)axis);
        return (GamepadAxis)axis switch
        {
            // raylib's sticks point y down and its triggers run -1..1.
            GamepadAxis.LeftY or GamepadAxis.RightY => MathF.Abs(v) < StickDeadZone ? 0f : -v,
            GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => (v + 1f) * 0.5f,
            _ => MathF.Abs(v) < StickDeadZone ? 0f : v,
        };
    }

    public bool IsPointerDown() => RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);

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
