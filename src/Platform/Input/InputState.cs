/*
 * Merges two sources of input, a window backend and queued simulated changes, into one state that
 * holds still for a whole frame. The Queue methods only add to a queue; BeginFrame saves last
 * frame's values, applies what the queue allows, then combines both sources for keys, pad, axes,
 * mouse and pointer. Touches are worked out after the pointer they may be built from, and the last
 * used device after both. The Down and Up queries compare the current arrays with the saved ones,
 * so BeginFrame must run exactly once per frame for a press to read as one press.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Input;

/// <summary>
/// This frame's input, merged from the window (when one exists) and the simulated layer.
/// Simulated changes queue up and each one shows for at least one frame, so a press and release
/// made between two frames still reads as a press, then a release.
/// </summary>
internal sealed class InputState
{
    /// <summary>
    /// Key codes index the arrays directly, so valid codes run from 0 to 511; Index checks this.
    /// </summary>
    internal const int KeyCount = 512;
    /// <summary>
    /// Slot 0 is left unread: the loops start at 1 and cover buttons 1 to 17.
    /// </summary>
    internal const int GamepadButtonCount = 18;
    internal const int GamepadAxisCount = 6;
    internal const int MaxTouches = 10;

    /// <summary>Mouse buttons: 0 the primary pointer (left, or a touch), 1 right, 2 middle.</summary>
    internal const int MouseButtonCount = 3;

    /// <summary>How far a stick or trigger must move before it counts as the gamepad being used.</summary>
    private const float PadUseThreshold = 0.5f;

    // A resting stick reads a little off centre; pushes beyond this are a player's.
    private const float StickNoise = 0.25f;

    /// <summary>The codes of the named keys, the only ones read from a device.</summary>
    internal static readonly int[] KnownKeys = Array.ConvertAll(Enum.GetValues<Key>(), static k => (int)k);

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    /// <summary>
    /// Simulated values last from frame to frame until a queued change replaces them, so a
    /// simulated key stays held until its release is applied.
    /// </summary>
    private readonly bool[] _simulatedKeys = new bool[KeyCount];
    private readonly bool[] _pad = new bool[GamepadButtonCount];
    private readonly bool[] _padBefore = new bool[GamepadButtonCount];
    private readonly bool[] _simulatedPad = new bool[GamepadButtonCount];
    private readonly float[] _axes = new float[GamepadAxisCount];
    private readonly float[] _simulatedAxes = new float[GamepadAxisCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[] _mouseBefore = new bool[MouseButtonCount];
    private readonly bool[] _simulatedMouse = new bool[MouseButtonCount];
    /// <summary>
    /// First in, first out. Changes that must wait for a later frame stay at the front, and those
    /// behind them wait too.
    /// </summary>
    private readonly Queue<SimulatedChange> _pending = new();
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly Vector2[] _windowTouches = new Vector2[MaxTouches];
    private readonly int[] _windowTouchIds = new int[MaxTouches];
    /// <summary>
    /// Where each window finger was last seen, by id. It outlives the frame so that the next one
    /// can tell a new finger from a moved or lifted one.
    /// </summary>
    private readonly Dictionary<int, Vector2> _lastTouchPositions = [];
    private readonly HashSet<int> _seenTouchIds = [];
    private readonly List<int> _endedTouchIds = [];
    private bool _simulatedPointerDown;
    private Vector2 _simulatedPointerPosition;
    /// <summary>
    /// True just for a frame in which a queued pointer change was applied; it lets a hover without
    /// a press override the mouse for that frame.
    /// </summary>
    private bool _simulatedPointerMoved;
    private float _simulatedScroll;
    private bool _pointerBefore;

    public bool PointerHeld { get; private set; }

    public bool PointerDown => PointerHeld && !_pointerBefore;

    public bool PointerUp => !PointerHeld && _pointerBefore;

    /// <summary>Primary pointer in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Change in position since the last frame. It also includes the jump when the position
    /// switches between the simulated pointer and the mouse.
    /// </summary>
    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    public int TouchCount { get; private set; }

    /// <summary>
    /// True in a frame where some key goes down, not while keys are merely held.
    /// </summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>A real device (not the simulated layer) was used this frame: a key or button held, the pointer down, a stick pushed.</summary>
    public bool DeviceUsed { get; private set; }

    /// <summary>The device the player pressed something on last; a desktop starts on the keyboard.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>
    /// When several keys go down together, the one with the lowest code is kept, since
    /// Enum.GetValues returns the keys in value order. Key.None means no new press.
    /// </summary>
    public Key KeyPressedThisFrame { get; private set; }

    /// <summary>
    /// The lowest-numbered button that went down this frame, or null.
    /// </summary>
    public GamepadButton? ButtonPressedThisFrame { get; private set; }

    public bool GetKey(Key key) => _keys[Index(key)];

    public bool GetKeyDown(Key key) => _keys[Index(key)] && !_keysBefore[Index(key)];

    public bool GetKeyUp(Key key) => !_keys[Index(key)] && _keysBefore[Index(key)];

    public bool GetPad(GamepadButton b) => _pad[(int)b];

    public bool GetPadDown(GamepadButton b) => _pad[(int)b] && !_padBefore[(int)b];

    public bool GetPadUp(GamepadButton b) => !_pad[(int)b] && _padBefore[(int)b];

    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>Button 0 is the primary pointer; 1 and 2 the right and middle buttons, which touches never press.</summary>
    public bool GetMouseButton(int button) => button == 0 ? PointerHeld : IsSecondary(button) && _mouse[button];

    public bool GetMouseButtonDown(int button) => button == 0 ? PointerDown : IsSecondary(button) && _mouse[button] && !_mouseBefore[button];

    public bool GetMouseButtonUp(int button) => button == 0 ? PointerUp : IsSecondary(button) && !_mouse[button] && _mouseBefore[button];

    /// <summary>True while the right or middle button is held.</summary>
    public bool AnySecondaryHeld => _mouse[1] || _mouse[2];

    public Touch GetTouch(int index)
    {
        // The cast to uint turns a negative index into a huge number, so one comparison rejects
        // both -1 and an index past the last touch.
        if ((uint)index >= (uint)TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame; read Input.touchCount first.");
        }

        return _touches[index];
    }

    /// <summary>
    /// Index runs here, so a bad key throws at the caller and not later in the middle of a frame.
    /// </summary>
    public void QueueKey(Key key, bool down) => _pending.Enqueue(new SimulatedChange(ChangeKind.Key, Index(key), down, 0f, default));

    public void QueuePad(GamepadButton button, bool down) => _pending.Enqueue(new SimulatedChange(ChangeKind.PadButton, (int)button, down, 0f, default));

    public void QueueAxis(GamepadAxis axis, float value) => _pending.Enqueue(new SimulatedChange(ChangeKind.Axis, (int)axis, false, Math.Clamp(value, -1f, 1f), default));

    /// <summary>
    /// Position and pressed state travel in one change, so a press cannot land at an older
    /// position.
    /// </summary>
    public void QueuePointer(Vector2 position, bool down) => _pending.Enqueue(new SimulatedChange(ChangeKind.Pointer, 0, down, 0f, position));

    public void QueueMouseButton(int button, bool down)
    {
        if (!IsSecondary(button))
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Only the right (1) and middle (2) buttons: the primary one is the simulated pointer.");
        }

        _pending.Enqueue(new SimulatedChange(ChangeKind.MouseButton, button, down, 0f, default));
    }

    public void QueueScroll(float delta) => _pending.Enqueue(new SimulatedChange(ChangeKind.Scroll, 0, false, delta, default));

    /// <summary>Takes this frame's readings; the window backend is read only when a window exists.</summary>
    public void BeginFrame(IInputBackend? window)
    {
        // Last frame's values must be saved before the loops below overwrite them, or no press or
        // release would ever show.
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Copy(_pad, _padBefore, GamepadButtonCount);
        Array.Copy(_mouse, _mouseBefore, MouseButtonCount);
        _pointerBefore = PointerHeld;
        Vector2 lastPointer = PointerPosition;
        // Runs before the merging, which reads the simulated values it updates.
        ApplyPendingChanges();

        AnyKeyDown = false;
        KeyPressedThisFrame = Key.None;
        bool deviceUsed = false;
        // Only the named keys are asked of the window: one native call each.
        foreach (int i in KnownKeys)
        {
            // Kept apart from the simulated value so that DeviceUsed reflects the device alone.
            // Without a window it counts as not pressed.
            bool real = window?.IsKeyDown(i) ?? false;
            deviceUsed |= real;
            _keys[i] = _simulatedKeys[i] || real;
            if (_keys[i] && !_keysBefore[i] && i != (int)Key.None)
            {
                AnyKeyDown = true;
                KeyPressedThisFrame = KeyPressedThisFrame == Key.None ? (Key)i : KeyPressedThisFrame;
            }
        }

        ButtonPressedThisFrame = null;
        for (int i = 1; i < GamepadButtonCount; i++)
        {
            bool real = window?.IsPadButtonDown(i) ?? false;
            deviceUsed |= real;
            _pad[i] = _simulatedPad[i] || real;
            if (_pad[i] && !_padBefore[i])
            {
                ButtonPressedThisFrame ??= (GamepadButton)i;
            }
        }

        for (int i = 0; i < GamepadAxisCount; i++)
        {
            float real = window?.PadAxis(i) ?? 0f;
            deviceUsed |= MathF.Abs(real) > StickNoise;
            // The stronger push wins, whatever its sign: simulated -0.8 against real 0.3 gives
            // -0.8. On a tie the real value is taken.
            _axes[i] = MathF.Abs(_simulatedAxes[i]) > MathF.Abs(real) ? _simulatedAxes[i] : real;
        }

        // Button 0 is handled below as the pointer.
        for (int b = 1; b < MouseButtonCount; b++)
        {
            bool real = window?.IsMouseButtonDown(b) ?? false;
            deviceUsed |= real;
            _mouse[b] = _simulatedMouse[b] || real;
        }

        bool windowPointer = window?.IsMouseButtonDown(0) ?? false;
        DeviceUsed = deviceUsed || windowPointer;
        PointerHeld = _simulatedPointerDown || windowPointer;
        // The simulated pointer is where it was put while one of its buttons is down and in the frame it moved; else the mouse is.
        if (_simulatedPointerDown || _simulatedMouse[1] || _simulatedMouse[2] || _simulatedPointerMoved || window is null)
        {
            PointerPosition = _simulatedPointerPosition;
        }
        else
        {
            PointerPosition = window.PointerPosition();
        }

        PointerDelta = PointerPosition - lastPointer;
        ScrollDelta = _simulatedScroll + (window?.ScrollDelta() ?? 0f);
        // This order matters: touches may be built from the pointer values set above, and
        // FollowDevice reads the touch phases.
        ReadTouches(window);
        FollowDevice();
    }

    /// <summary>
    /// Works on merged values, so simulated input switches the device too. Touch or pointer wins
    /// over a key, and a key over the pad. Only a new button press counts, but an axis counts for
    /// as long as it is past the threshold: a stick at 0.3 marks DeviceUsed yet leaves LastDevice
    /// alone.
    /// </summary>
    private void FollowDevice()
    {
        bool padUsed = ButtonPressedThisFrame is not null;
        for (int i = 0; i < GamepadAxisCount && !padUsed; i++)
        {
            padUsed = MathF.Abs(_axes[i]) > PadUseThreshold;
        }

        bool touched = PointerDown;
        for (int i = 0; i < TouchCount && !touched; i++)
        {
            touched = _touches[i].Phase == TouchPhase.Began;
        }

        // A press says more than a drifting mouse: only presses, touches and sticks switch devices.
        LastDevice = touched ? InputDevice.Pointer
            : AnyKeyDown ? InputDevice.Keyboard
            : padUsed ? InputDevice.Gamepad
            : LastDevice;
    }

    /// <summary>
    /// Queued as A down, A up, B down, the changes take two frames: the first applies A down and
    /// stops at A up, the second applies A up and B down. The stop holds back everything behind it,
    /// which keeps the queued order.
    /// </summary>
    private void ApplyPendingChanges()
    {
        // Apply queued changes in order until one touches an input already changed this frame.
        Span<bool> changedKeys = stackalloc bool[KeyCount];
        Span<bool> changedPad = stackalloc bool[GamepadButtonCount];
        Span<bool> changedMouse = stackalloc bool[MouseButtonCount];
        bool pointerChanged = false;
        // Movement and scroll belong to one frame and start afresh; held buttons and axis values
        // carry over.
        _simulatedPointerMoved = false;
        _simulatedScroll = 0f;
        // Peeks first, so that a change that has to wait is still in the queue next frame.
        while (_pending.TryPeek(out SimulatedChange change))
        {
            switch (change.Kind)
            {
                case ChangeKind.Key when changedKeys[change.Index]:
                case ChangeKind.PadButton when changedPad[change.Index]:
                case ChangeKind.MouseButton when changedMouse[change.Index]:
                case ChangeKind.Pointer when pointerChanged:
                    return;
                case ChangeKind.Key:
                    // Marks the key only if its state really flips. Repeating "down" on a held key
                    // changes nothing, so a release queued after it can still apply in the same
                    // frame.
                    changedKeys[change.Index] = _simulatedKeys[change.Index] != change.Down;
                    _simulatedKeys[change.Index] = change.Down;
                    break;
                case ChangeKind.PadButton:
                    changedPad[change.Index] = _simulatedPad[change.Index] != change.Down;
                    _simulatedPad[change.Index] = change.Down;
                    break;
                case ChangeKind.MouseButton:
                    changedMouse[change.Index] = _simulatedMouse[change.Index] != change.Down;
                    _simulatedMouse[change.Index] = change.Down;
                    break;
                case ChangeKind.Scroll:
                    // Several scrolls in one frame add up: 2 and -0.5 give 1.5.
                    _simulatedScroll += change.Value;
                    break;
                case ChangeKind.Axis:
                    // Axis changes never wait; the last one applied in a frame wins.
                    _simulatedAxes[change.Index] = change.Value;
                    break;
                case ChangeKind.Pointer:
                    // Moves alone do not block, so several in a row collapse into the last
                    // position. After a press or release, even a plain move waits: press at (10,
                    // 10), then drag to (50, 10), takes two frames.
                    pointerChanged = _simulatedPointerDown != change.Down;
                    _simulatedPointerDown = change.Down;
                    _simulatedPointerPosition = change.Position;
                    _simulatedPointerMoved = true;
                    break;
            }

            _pending.Dequeue();
        }
    }

    /// <summary>
    /// Fills the touch list in one of three ways: tracked fingers that have all gone are ended, the
    /// primary pointer stands in as a single touch, or the window's fingers are matched by id with
    /// those of the last frame.
    /// </summary>
    private void ReadTouches(IInputBackend? window)
    {
        // A held simulated pointer hides the window's fingers; any still tracked are then ended
        // just below.
        int windowCount = window is null || _simulatedPointerDown ? 0 : window.ReadTouches(_windowTouches, _windowTouchIds);
        if (windowCount == 0 && _lastTouchPositions.Count > 0)
        {
            // The last fingers lifted: each ends this frame.
            int ended = 0;
            foreach ((int id, Vector2 last) in _lastTouchPositions)
            {
                if (ended < MaxTouches)
                {
                    _touches[ended++] = new Touch(id, last, Vector2.Zero, TouchPhase.Ended);
                }
            }

            // Forgetting the fingers makes each end once; the next frame without fingers falls
            // through to the pointer.
            _lastTouchPositions.Clear();
            TouchCount = ended;
            return;
        }

        if (windowCount == 0)
        {
            // The primary pointer is touch 0: down this frame, held, or just released.
            TouchCount = 0;
            if (PointerHeld || _pointerBefore)
            {
                TouchPhase phase = PointerDown ? TouchPhase.Began
                    : PointerUp ? TouchPhase.Ended
                    : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
                // A new touch has no movement, even if the pointer jumped to reach the place where
                // it was pressed.
                _touches[0] = new Touch(0, PointerPosition, PointerDown ? Vector2.Zero : PointerDelta, phase);
                TouchCount = 1;
            }

            return;
        }

        int count = 0;
        _seenTouchIds.Clear();
        for (int i = 0; i < windowCount && count < MaxTouches; i++)
        {
            int id = _windowTouchIds[i];
            Vector2 pos = _windowTouches[i];
            _seenTouchIds.Add(id);
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            // A known id gives a move: from (10, 10) to (13, 10) the delta is (3, 0). An unknown
            // id is a finger that has just landed.
            if (_lastTouchPositions.TryGetValue(id, out Vector2 last))
            {
                delta = pos - last;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                phase = TouchPhase.Began;
            }

            _lastTouchPositions[id] = pos;
            _touches[count++] = new Touch(id, pos, delta, phase);
        }

        _endedTouchIds.Clear();
        // The dictionary now holds this frame's fingers and the last frame's, so an id not seen
        // this frame has lifted. It ends at its last known position, listed after the live
        // touches.
        foreach ((int id, Vector2 last) in _lastTouchPositions)
        {
            if (!_seenTouchIds.Contains(id))
            {
                _endedTouchIds.Add(id);
                if (count < MaxTouches)
                {
                    _touches[count++] = new Touch(id, last, Vector2.Zero, TouchPhase.Ended);
                }
            }
        }

        foreach (int id in _endedTouchIds)
        {
            _lastTouchPositions.Remove(id);
        }

        TouchCount = count;
    }

    private static int Index(Key key)
    {
        int i = (int)key;
        // As unsigned, a negative code becomes larger than any valid one, so a single test covers
        // both ends of the range.
        if ((uint)i >= KeyCount)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a keyboard key: use a value of the Key enum.");
        }

        return i;
    }

    private static bool IsSecondary(int button) => button is 1 or 2;

    private enum ChangeKind
    {
        Key,
        PadButton,
        MouseButton,
        Axis,
        Scroll,
        Pointer,
    }

    /// <summary>
    /// Index is the key, button or axis code; Value serves axes and scroll, Position the pointer.
    /// Fields a kind does not use are left at their defaults.
    /// </summary>
    private readonly record struct SimulatedChange(ChangeKind Kind, int Index, bool Down, float Value, Vector2 Position);
}
