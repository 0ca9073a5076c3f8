using Taiga.Platform.Core;
using Taiga.Platform.Input;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.UI;

/// <summary>
/// Desktop controls for the on-screen ones: keys and gamepad buttons bound to named operations
/// (usually the very buttons the touch screen shows, so a key obeys the same interactable rules),
/// and an axis pair (WASD, arrows, left stick) that drives a joystick or a callback.
/// </summary>
public sealed class ControlMap : Behaviour
{
    /// <summary>Actions of these names move the axis instead of running an operation.</summary>
    public const string MoveForward = "moveForward";
    public const string MoveBack = "moveBack";
    public const string MoveLeft = "moveLeft";
    public const string MoveRight = "moveRight";

    private readonly Dictionary<string, Operation> _operations = [];
    private readonly List<(Key Key, string Operation)> _keys = [];
    private readonly List<(GamepadButton Button, string Operation)> _buttons = [];
    // How many bound inputs hold each operation down: its onUp waits for the last of them.
    private readonly Dictionary<string, int> _held = new(StringComparer.Ordinal);
    private Joystick? _joystick;
    private Action<Vector2>? _axis;
    private Vector2 _lastAxis;
    private InputBindings? _bindings;

    /// <summary>When set, the map acts only while this holds (for instance while no menu panel has the keys).</summary>
    public Func<bool>? ActiveWhile { get; set; }

    /// <summary>Defines an operation: onDown runs when a bound input goes down, onUp (if any) when the last one comes up.</summary>
    public void Bind(string operation, Action onDown, Action? onUp = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        ArgumentNullException.ThrowIfNull(onDown);
        _operations[operation] = new Operation(onDown, onUp);
    }

    /// <summary>The operation clicks the button, as a tap on it would.</summary>
    public void Bind(string operation, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Bind(operation, button.SimulateClick);
    }

    /// <summary>The operation holds the button while the input is held.</summary>
    public void Bind(string operation, HoldButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Bind(operation, button.SimulatePress, button.SimulateRelease);
    }

    public void BindKey(Key key, string operation) => _keys.Add((key, operation));

    public void BindGamepadButton(GamepadButton button, string operation) => _buttons.Add((button, operation));

    /// <summary>Routes each action's current key and gamepad button to the operation it names, so a rebinding takes effect at once.</summary>
    public void UseBindings(InputBindings bindings) => _bindings = bindings ?? throw new ArgumentNullException(nameof(bindings));

    /// <summary>The movement keys (WASD unless rebound), the arrows and the left stick hold the joystick over, unless a pointer is dragging it.</summary>
    public void BindAxis(Joystick joystick) => _joystick = joystick ?? throw new ArgumentNullException(nameof(joystick));

    /// <summary>WASD, the arrows and the left stick report to a callback whenever their combined value changes.</summary>
    public void BindAxis(Action<Vector2> onAxis) => _axis = onAxis ?? throw new ArgumentNullException(nameof(onAxis));

    /// <summary>Runs an operation's press by name (a script or menu can call the same thing a key does).</summary>
    public bool Invoke(string operation)
    {
        if (!_operations.TryGetValue(operation, out Operation op))
        {
            return false;
        }

        op.OnDown();
        op.OnUp?.Invoke();
        return true;
    }

    /// <summary>The combined axis this frame: keys give full steps, the stick its own value; clamped to the unit circle.</summary>
    public Vector2 ReadAxis()
    {
        float x = Held(MoveRight, Key.D, Key.RightArrow) - Held(MoveLeft, Key.A, Key.LeftArrow);
        float y = Held(MoveForward, Key.W, Key.UpArrow) - Held(MoveBack, Key.S, Key.DownArrow);
        var v = new Vector2(x, y);
        if (v == Vector2.Zero)
        {
            v = new Vector2(PlatformInput.GetGamepadAxis(GamepadAxis.LeftX), PlatformInput.GetGamepadAxis(GamepadAxis.LeftY));
        }

        float length = v.Length();
        return length > 1f ? v / length : v;
    }

    protected internal override void Update()
    {
        if (ActiveWhile is { } active && !active())
        {
            return;
        }

        if (_bindings is not null)
        {
            // By index: a foreach over the read-only list would box its enumerator every frame.
            IReadOnlyList<ActionBinding> actions = _bindings.Actions;
            for (int i = 0; i < actions.Count; i++)
            {
                ActionBinding action = actions[i];
                if (IsAxis(action.Operation))
                {
                    continue;
                }

                if (action.Key != Key.None)
                {
                    Route(action.Operation, PlatformInput.GetKeyDown(action.Key), PlatformInput.GetKeyUp(action.Key));
                }

                if (action.Button is { } button)
                {
                    Route(action.Operation, PlatformInput.GetGamepadButtonDown(button), PlatformInput.GetGamepadButtonUp(button));
                }
            }
        }

        foreach ((Key key, string operation) in _keys)
        {
            Route(operation, PlatformInput.GetKeyDown(key), PlatformInput.GetKeyUp(key));
        }

        foreach ((GamepadButton button, string operation) in _buttons)
        {
            Route(operation, PlatformInput.GetGamepadButtonDown(button), PlatformInput.GetGamepadButtonUp(button));
        }

        UpdateAxis();
    }

    protected internal override void OnDisable()
    {
        // Let go of everything held, so nothing stays pressed while the map is off.
        foreach (string operation in _held.Keys)
        {
            if (_operations.TryGetValue(operation, out Operation op))
            {
                op.OnUp?.Invoke();
            }
        }

        _held.Clear();
        if (_lastAxis != Vector2.Zero && _joystick is { HeldByPointer: false } j)
        {
            j.SimulateRelease();
        }

        _lastAxis = Vector2.Zero;
    }

    private static bool IsAxis(string operation) => operation is MoveForward or MoveBack or MoveLeft or MoveRight;

    /// <summary>1 while the axis action's key (or its default) or its arrow is held.</summary>
    private float Held(string action, Key fallback, Key arrow)
    {
        Key key = _bindings?.Find(action)?.Key ?? fallback;
        return (key != Key.None && PlatformInput.GetKey(key)) || PlatformInput.GetKey(arrow) ? 1f : 0f;
    }

    private void Route(string operation, bool down, bool up)
    {
        if (!_operations.TryGetValue(operation, out Operation op))
        {
            if (down)
            {
                Log.Warning($"No operation '{operation}' is bound in the control map: call Bind(\"{operation}\", ...) first.");
            }

            return;
        }

        if (down)
        {
            _held[operation] = _held.GetValueOrDefault(operation) + 1;
            op.OnDown();
        }
        else if (up && _held.TryGetValue(operation, out int holding))
        {
            if (holding > 1)
            {
                _held[operation] = holding - 1;
                return;
            }

            _held.Remove(operation);
            op.OnUp?.Invoke();
        }
    }

    private void UpdateAxis()
    {
        Vector2 axis = ReadAxis();
        if (axis == _lastAxis)
        {
            return;
        }

        _axis?.Invoke(axis);
        if (_joystick is { HeldByPointer: false } joystick)
        {
            if (axis == Vector2.Zero)
            {
                joystick.SimulateRelease();
            }
            else
            {
                joystick.SimulateDrag(axis);
            }
        }

        _lastAxis = axis;
    }

    private readonly record struct Operation(Action OnDown, Action? OnUp);
}
