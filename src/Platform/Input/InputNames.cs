/*
 * Turns a key or gamepad button into the short text a player sees. Two overloads of one switch
 * handle it: a missing binding gives a dash, special cases give a fixed label, and anything
 * unlisted falls back to its enum name.
 */
namespace Taiga.Platform.Input;

/// <summary>Short names of keys and gamepad buttons for prompts and the controls screen; face buttons are named by position, as pads differ in their letters.</summary>
public static class InputNames
{
    /// <summary>
    /// Digits and letters are cast straight to a character, which relies on their enum values being
    /// the character codes. Left and right modifiers share one label, so two different keys can
    /// both read "Shift".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Digit0 and <= Key.Digit9 => ((char)key).ToString(),
        >= Key.A and <= Key.Z => ((char)key).ToString(),
        Key.Space => "Space",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Backspace => "Bksp",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Backquote => "`",
        _ => key.ToString(),
    };

    /// <summary>
    /// Null means no button is bound; the last arm catches every other non-null button and prints
    /// its enum name.
    /// </summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => "—",
        GamepadButton.South => "Bottom",
        GamepadButton.East => "Right",
        GamepadButton.West => "Left",
        GamepadButton.North => "Top",
        GamepadButton.DpadUp => "D-pad ↑",
        GamepadButton.DpadDown => "D-pad ↓",
        GamepadButton.DpadLeft => "D-pad ←",
        GamepadButton.DpadRight => "D-pad →",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton b => b.ToString(),
    };
}
