using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tooling;

/// <summary>Drives the on-screen controls and keys from a script, as a player's pointer and keyboard would.</summary>
internal static class ScriptControls
{
    public static void Click(GameObject target, Func<string, ScriptException> fail)
    {
        Button button = target.GetComponent<Button>() ?? throw fail($"'{target.Name}' has no Button to click");
        button.SimulateClick();
    }

    public static void Hold(GameObject target, bool down, Func<string, ScriptException> fail)
    {
        HoldButton button = target.GetComponent<HoldButton>() ?? throw fail($"'{target.Name}' has no HoldButton to hold");
        if (down)
        {
            button.SimulatePress();
        }
        else
        {
            button.SimulateRelease();
        }
    }

    /// <summary>Holds the scene's joystick at an offset in ring radii; 0 0 lets go of it.</summary>
    public static void Joystick(Vector2 position, Func<string, ScriptException> fail)
    {
        Joystick stick = EngineObject.FindObjectOfType<Joystick>() ?? throw fail("there is no active Joystick in the scene");
        if (position == Vector2.Zero)
        {
            stick.SimulateRelease();
        }
        else
        {
            stick.SimulateDrag(position);
        }
    }

    public static void Key(string name, bool down, Func<string, ScriptException> fail)
    {
        if (!Enum.TryParse(name, ignoreCase: true, out Input.Key key) || key == Input.Key.None || !Enum.IsDefined(key))
        {
            throw fail($"unknown key '{name}': use a name such as W, Space, Escape, LeftShift, UpArrow or Digit1");
        }

        Input.Input.SetSimulatedKey(key, down);
    }
}
