namespace Taiga.Platform.Input;

/// <summary>One rebindable action: its operation name, what the settings call it, and its key and gamepad button (None or null when unbound).</summary>
public sealed class ActionBinding(string operation, string label, Key key, GamepadButton? button)
{
    public string Operation { get; } = operation;

    public string Label { get; } = label;

    public Key DefaultKey { get; } = key;

    public GamepadButton? DefaultButton { get; } = button;

    public Key Key { get; set; } = key;

    public GamepadButton? Button { get; set; } = button;
}
