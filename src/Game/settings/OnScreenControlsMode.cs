namespace Taiga.Game.Settings;

/// <summary>When the touch joystick and buttons show: with the last device (auto), or always, or never.</summary>
public enum OnScreenControlsMode
{
    Auto,
    Always,
    Never,
}
