using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Game.Autoplay;

/// <summary>The bot's hands: the left stick, key taps and pointer taps on buttons, through the same input layer a player's devices feed.</summary>
public sealed class BotControls
{
    // Stick changes smaller than this are not worth an input event (they only fill a replay).
    private const float StickStep = 0.05f;

    private readonly HashSet<Key> _held = [];
    private Vector2 _stick;

    /// <summary>Holds the left stick at (x right, y forward), each in -1..1.</summary>
    public void Stick(Vector2 value)
    {
        if (Vector2.Distance(value, _stick) < StickStep && (value == Vector2.Zero) == (_stick == Vector2.Zero))
        {
            return;
        }

        _stick = value;
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftX, value.X);
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftY, value.Y);
    }

    /// <summary>Presses and releases a key (down for one frame, up the next).</summary>
    public static void Tap(Key key)
    {
        PlatformInput.SetSimulatedKey(key, true);
        PlatformInput.SetSimulatedKey(key, false);
    }

    /// <summary>Taps the middle of a shown button by its object name; false when no such button shows.</summary>
    public static bool Click(string buttonName)
    {
        if (GameObject.Find(buttonName) is not { } target || target.GetComponent<RectTransform>() is not { } rect || target.GetComponent<Button>() is not { Interactable: true })
        {
            return false;
        }

        Rect area = rect.GetScreenRect();
        var middle = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        PlatformInput.SimulatePointer(middle, true);
        PlatformInput.SimulatePointer(middle, false);
        return true;
    }

    /// <summary>Holds a key down, or lets it go; a key already in that state sends nothing.</summary>
    public void Hold(Key key, bool down)
    {
        if (down ? _held.Add(key) : _held.Remove(key))
        {
            PlatformInput.SetSimulatedKey(key, down);
        }
    }

    /// <summary>Lets go of the stick and every held key.</summary>
    public void Release()
    {
        foreach (Key key in _held)
        {
            PlatformInput.SetSimulatedKey(key, false);
        }

        _held.Clear();
        _stick = Vector2.Zero;
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftX, 0f);
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftY, 0f);
    }
}
