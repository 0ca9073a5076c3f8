namespace Taiga.Platform.Input;

/// <summary>The kind of device the player used last: the HUD shows the controls and prompts for it.</summary>
public enum InputDevice
{
    /// <summary>Mouse clicks or touches: the on-screen controls.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
