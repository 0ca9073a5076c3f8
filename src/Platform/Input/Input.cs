using Taiga.Platform.Core;

namespace Taiga.Platform.Input;

/// <summary>
/// Keyboard, pointer (mouse as touch), touch points and gamepad for this frame, read at the start
/// of the frame from the window and from the simulated layer that tests and scripts drive.
/// Positions are screen pixels with the origin at the bottom-left and y up.
/// </summary>
public static class Input
{
    private static InputState State => InputSystem.Of(Engine.Current).State;

    public static bool GetKey(Key key) => State.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>The device the player pressed something on last (the HUD follows it).</summary>
    public static InputDevice LastDevice => State.LastDevice;

    /// <summary>The key that went down this frame, or None: for rebinding.</summary>
    public static Key KeyPressedThisFrame => State.KeyPressedThisFrame;

    /// <summary>The gamepad button that went down this frame, or null: for rebinding.</summary>
    public static GamepadButton? ButtonPressedThisFrame => State.ButtonPressedThisFrame;

    /// <summary>Button 0 is the primary pointer (left mouse button or first touch), 1 the right button, 2 the middle one.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static Vector2 MousePosition => State.PointerPosition;

    /// <summary>How far the pointer moved since the last frame (pixels, y up).</summary>
    public static Vector2 MouseDelta => State.PointerDelta;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public static float MouseScrollDelta => State.ScrollDelta;

    /// <summary>Fingers on the screen this frame (the held mouse counts as one, also in the frame it is released).</summary>
    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetGamepadButton(GamepadButton button) => State.GetPad(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetPadDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetPadUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetAxis(axis);

    /// <summary>Holds or releases a key from the next frame on, as if pressed on the keyboard.</summary>
    public static void SetSimulatedKey(Key key, bool down) => State.QueueKey(key, down);

    public static void SetSimulatedGamepadButton(GamepadButton button, bool down) => State.QueuePad(button, down);

    public static void SetSimulatedGamepadAxis(GamepadAxis axis, float value) => State.QueueAxis(axis, value);

    /// <summary>Presses or releases the right (1) or middle (2) button from the next frame on; the pointer moves with SimulatePointer.</summary>
    public static void SimulateMouseButton(int button, bool down) => State.QueueMouseButton(button, down);

    /// <summary>Turns the simulated wheel for the next frame (positive away from the user, in notches).</summary>
    public static void SimulateScroll(float delta) => State.QueueScroll(delta);

    /// <summary>Moves the simulated pointer and presses or releases it from the next frame on (screen pixels, origin bottom-left).</summary>
    public static void SimulatePointer(Vector2 screenPosition, bool down) => State.QueuePointer(screenPosition, down);
}
