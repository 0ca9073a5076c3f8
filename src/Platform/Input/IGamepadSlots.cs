namespace Taiga.Platform.Input;

/// <summary>The raw gamepad slots of the window, as the native layer numbers and reports them.</summary>
internal interface IGamepadSlots
{
    bool IsConnected(int slot);

    bool IsButtonDown(int slot, int button);

    /// <summary>The native reading: sticks with y down, triggers -1 (released) to 1.</summary>
    float Axis(int slot, int axis);
}
