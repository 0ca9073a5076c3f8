using Taiga.Platform.Core;

namespace Taiga.Platform.Tooling;

/// <summary>Drives the on-screen controls and keys from a script, as a player's pointer and keyboard would.</summary>
internal static class ScriptControls
{
    public static void Click(GameObject target, Func<string, ScriptException> fail) =>
        throw fail($"'{target.Name}': the UI is not available yet");

    public static void Hold(GameObject target, bool down, Func<string, ScriptException> fail) =>
        throw fail($"'{target.Name}' ({(down ? "down" : "up")}): the UI is not available yet");

    public static void Joystick(Vector2 position, Func<string, ScriptException> fail) =>
        throw fail($"joystick {position}: the UI is not available yet");

    public static void Key(string name, bool down, Func<string, ScriptException> fail) =>
        throw fail($"key {name} ({(down ? "down" : "up")}): input is not available yet");
}
