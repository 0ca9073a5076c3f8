/*
 * Rebuilds device state from a list of recorded changes. Advance must run before InputState reads
 * a frame: it applies the events that have come due, and the query methods then return the stored
 * values. Keys, buttons, axes and the pointer keep their value until another event changes them.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Input;

/// <summary>Stands in for the window's devices and plays recorded input back, frame by frame; it also sets the recorded screen size.</summary>
internal sealed class ReplayInput : IInputBackend
{
    private readonly IReadOnlyList<InputEvent> _events;
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _pad = new bool[InputState.GamepadButtonCount];
    private readonly float[] _axes = new float[InputState.GamepadAxisCount];
    private readonly bool[] _mouse = new bool[InputState.MouseButtonCount];
    /// <summary>
    /// Index of the first event not yet applied. It only moves forward, so the events must be in
    /// frame order.
    /// </summary>
    private int _next;
    private Vector2 _pointer;
    private float _scroll;

    public ReplayInput(IReadOnlyList<InputEvent> events) => _events = events;

    /// <summary>Applies the events of one frame, before the input state reads this backend.</summary>
    public void Advance(int frame, ScreenState screen)
    {
        // Scroll lasts one frame; without this reset one wheel turn would repeat in every later
        // frame.
        _scroll = 0f;
        // Events of earlier frames are applied too, so a skipped frame number loses no key change.
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            InputEvent e = _events[_next++];
            switch (e.Kind)
            {
                case InputEventKind.Screen:
                    screen.Width = (int)e.X;
                    screen.Height = (int)e.Y;
                    break;
                case InputEventKind.Key:
                    _keys[e.Code] = e.Down;
                    break;
                case InputEventKind.PadButton:
                    _pad[e.Code] = e.Down;
                    break;
                case InputEventKind.Axis:
                    _axes[e.Code] = e.X;
                    break;
                case InputEventKind.MouseButton:
                    _mouse[e.Code] = e.Down;
                    break;
                case InputEventKind.Pointer:
                    // The pointer's pressed state is mouse button 0, which InputState asks for
                    // separately from its position.
                    _mouse[0] = e.Down;
                    _pointer = new Vector2(e.X, e.Y);
                    break;
                case InputEventKind.Scroll:
                    _scroll += e.X;
                    break;
            }
        }
    }

    public bool IsKeyDown(int keyCode) => _keys[keyCode];

    public bool IsPadButtonDown(int button) => _pad[button];

    public float PadAxis(int axis) => _axes[axis];

    public bool IsMouseButtonDown(int button) => _mouse[button];

    public Vector2 PointerPosition() => _pointer;

    public float ScrollDelta() => _scroll;

    /// <summary>
    /// Reports no fingers, so InputState builds touch 0 from the replayed pointer.
    /// </summary>
    public int ReadTouches(Vector2[] positions, int[] ids) => 0;
}
