namespace Taiga.Platform.Input;

/// <summary>
/// The one gamepad the game listens to: the first connected slot, kept while it stays connected
/// (a second pad is ignored); unplugged, it reads as released until a pad is connected again.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>Slots asked about; raylib knows four.</summary>
    internal const int SlotCount = 4;

    private const float StickDeadZone = 0.15f;

    private readonly IGamepadSlots _slots;
    private int _slot = -1;

    public GamepadReader(IGamepadSlots slots) => _slots = slots;

    public bool IsButtonDown(int button) => Current() is >= 0 and int slot && _slots.IsButtonDown(slot, button);

    /// <summary>Sticks -1..1 with y up and a dead zone, triggers 0 (released) to 1.</summary>
    public float Axis(int axis)
    {
        int slot = Current();
        if (slot < 0)
        {
            return 0f;
        }

        float v = _slots.Axis(slot, axis);
        return (GamepadAxis)axis switch
        {
            GamepadAxis.LeftY or GamepadAxis.RightY => MathF.Abs(v) < StickDeadZone ? 0f : -v,
            GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger => (v + 1f) * 0.5f,
            _ => MathF.Abs(v) < StickDeadZone ? 0f : v,
        };
    }

    private int Current()
    {
        if (_slot >= 0 && _slots.IsConnected(_slot))
        {
            return _slot;
        }

        _slot = -1;
        for (int i = 0; i < SlotCount && _slot < 0; i++)
        {
            _slot = _slots.IsConnected(i) ? i : -1;
        }

        return _slot;
    }
}
