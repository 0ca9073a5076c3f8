/*
 * Answers gamepad queries by handing the slot to raylib and casting button and axis numbers
 * unchanged to raylib's enums.
 */
using RL = Raylib_cs.Raylib;

namespace Taiga.Platform.Input;

internal sealed class RaylibGamepadSlots : IGamepadSlots
{
    public bool IsConnected(int slot) => RL.IsGamepadAvailable(slot);

    public bool IsButtonDown(int slot, int button) => RL.IsGamepadButtonDown(slot, (Raylib_cs.GamepadButton)button);

    public float Axis(int slot, int axis) => RL.GetGamepadAxisMovement(slot, (Raylib_cs.GamepadAxis)axis);
}
