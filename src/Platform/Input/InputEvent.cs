namespace Taiga.Platform.Input;

/// <summary>What changed on one input at the start of a frame: a key, a pad button, an axis, the pointer, a right or middle mouse button, the wheel, the frame time or the screen.</summary>
public enum InputEventKind
{
    FrameTime,
    Screen,
    Key,
    PadButton,
    Axis,
    Pointer,
    Scroll,
    MouseButton,
}

/// <summary>
/// One recorded change, read at the start of frame <see cref="Frame"/>. Code is the key, button or
/// axis; X and Y carry the value (seconds, pixels, axis value, wheel notches); Down the pressed state.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, int Code, float X, float Y, bool Down);
