/*
 * Writes down input as a list of changes instead of a full snapshot per frame. Capture compares
 * the merged InputState with the values it last wrote and adds an event only where they differ,
 * then remembers the new value. Events are appended as frames are captured, so they stand in frame
 * order, which ReplayInput needs because it reads the list once from front to back.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Input;

/// <summary>
/// Every change of the merged input (window and simulated alike) frame by frame, with each frame's
/// time and the screen size, so that a replay feeds the same frames the same input.
/// </summary>
public sealed class InputRecording
{
    private const int PointerCode = 0;

    private readonly List<InputEvent> _events = [];
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _pad = new bool[InputState.GamepadButtonCount];
    private readonly float[] _axes = new float[InputState.GamepadAxisCount];
    private readonly bool[] _mouse = new bool[InputState.MouseButtonCount];
    /// <summary>
    /// NaN differs from every number, so the first captured frame writes its time even when that is
    /// 0.
    /// </summary>
    private float _frameSeconds = float.NaN;
    private int _width;
    private int _height;
    private bool _pointerHeld;
    private Vector2 _pointer;

    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Frames seen so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Must run after the state has taken the frame's readings, or the changes would be filed under
    /// the wrong frame.
    /// </summary>
    internal void Capture(int frame, float frameSeconds, ScreenState screen, InputState state)
    {
        Frames = frame;
        if (frameSeconds != _frameSeconds)
        {
            _frameSeconds = frameSeconds;
            _events.Add(new InputEvent(frame, InputEventKind.FrameTime, 0, frameSeconds, 0f, false));
        }

        // The remembered size starts at 0 by 0, so the first real size is written as a change.
        if (screen.Width != _width || screen.Height != _height)
        {
            (_width, _height) = (screen.Width, screen.Height);
            _events.Add(new InputEvent(frame, InputEventKind.Screen, 0, _width, _height, false));
        }

        foreach (int key in InputState.KnownKeys)
        {
            bool down = state.GetKey((Key)key);
            if (down != _keys[key])
            {
                _keys[key] = down;
                _events.Add(new InputEvent(frame, InputEventKind.Key, key, 0f, 0f, down));
            }
        }

        // Starts at 1 because InputState never fills pad slot 0.
        for (int b = 1; b < InputState.GamepadButtonCount; b++)
        {
            bool down = state.GetPad((GamepadButton)b);
            if (down != _pad[b])
            {
                _pad[b] = down;
                _events.Add(new InputEvent(frame, InputEventKind.PadButton, b, 0f, 0f, down));
            }
        }

        for (int a = 0; a < InputState.GamepadAxisCount; a++)
        {
            float value = state.GetAxis((GamepadAxis)a);
            if (value != _axes[a])
            {
                _axes[a] = value;
                _events.Add(new InputEvent(frame, InputEventKind.Axis, a, value, 0f, false));
            }
        }

        // Button 0 is left out here: the pointer event below carries it together with its
        // position.
        for (int b = 1; b < InputState.MouseButtonCount; b++)
        {
            bool down = state.GetMouseButton(b);
            if (down != _mouse[b])
            {
                _mouse[b] = down;
                _events.Add(new InputEvent(frame, InputEventKind.MouseButton, b, 0f, 0f, down));
            }
        }

        // The pointer matters where it presses and drags (the camera too) and lets go; hovering moves nothing in the game.
        bool dragging = state.PointerHeld || state.AnySecondaryHeld;
        // A press at (100, 50) writes one event, holding still none, a drag to (110, 50) a second,
        // and the release a third.
        if (state.PointerHeld != _pointerHeld || (dragging && state.PointerPosition != _pointer))
        {
            _pointerHeld = state.PointerHeld;
            _pointer = state.PointerPosition;
            _events.Add(new InputEvent(frame, InputEventKind.Pointer, PointerCode, _pointer.X, _pointer.Y, _pointerHeld));
        }

        // Scroll is an amount for one frame, not a lasting state, so each non-zero frame is
        // written without comparing it to the last.
        if (state.ScrollDelta != 0f)
        {
            _events.Add(new InputEvent(frame, InputEventKind.Scroll, 0, state.ScrollDelta, 0f, false));
        }
    }
}
