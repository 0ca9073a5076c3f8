/*
 * Turns the script's click, hold, joystick and key commands into calls on the simulated input of
 * the UI and keyboard. Each method finds its control or key and throws the exception built by the
 * caller's fail function if there is none, so the error carries the script line without this class
 * knowing it.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tooling;

/// <summary>Drives the on-screen controls and keys from a script, as a player's pointer and keyboard would.</summary>
internal static class ScriptControls
{
    /// <summary>
    /// An inactive or non-interactable button is no error: SimulateClick then does nothing and the
    /// script goes on.
    /// </summary>
    public static void Click(GameObject target, Func<string, ScriptException> fail) =>
        (target.GetComponent<Button>() ?? throw fail($"'{target.Name}' has no button")).SimulateClick();

    public static void Hold(GameObject target, bool down, Func<string, ScriptException> fail)
    {
        HoldButton button = target.GetComponent<HoldButton>() ?? throw fail($"'{target.Name}' has no hold-button");
        if (down)
        {
            button.SimulatePress();
        }
        else
        {
            button.SimulateRelease();
        }
    }

    /// <summary>Holds the scene's joystick at (x, y); (0, 0) lets go of it.</summary>
    public static void Joystick(Vector2 position, Func<string, ScriptException> fail)
    {
        UI.Joystick joystick = EngineObject.FindObjectOfType<UI.Joystick>() ?? throw fail("the scene has no active joystick");
        if (position == Vector2.Zero)
        {
            joystick.SimulateRelease();
        }
        else
        {
            joystick.SimulateDrag(position);
        }
    }

    public static void Key(string name, bool down, Func<string, ScriptException> fail)
    {
        // TryParse also accepts numbers, even ones that match no key; IsDefined refuses those.
        if (!Enum.TryParse(name, ignoreCase: false, out Key key) || !Enum.IsDefined(key))
        {
            throw fail($"unknown key '{name}' (for example: {string.Join(", ", Enum.GetNames<Key>().Take(12))}, ...)");
        }

        Input.Input.SetSimulatedKey(key, down);
    }
}
