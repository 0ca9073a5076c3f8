using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Game.Scenes;

/// <summary>The settings window at run time: its page, the captions that show the values, and a rebinding waiting for its key or button.</summary>
public sealed class SettingsView : GameBehaviour
{
    private static readonly Color TabNormal = HudWidgets.ButtonColor;
    private static readonly Color TabShown = new(0.2f, 0.42f, 0.26f, 0.95f);

    private int _listenFrame = -1;

    internal List<Action> Refreshers { get; } = [];

    internal List<Button> Tabs { get; } = [];

    internal GameObject[] Pages { get; set; } = [];

    internal MenuNavigator? Navigator { get; set; }

    internal Text? BindingNote { get; set; }

    /// <summary>The action waiting for a new key or button, or null.</summary>
    public ActionBinding? Listening { get; private set; }

    public bool ListeningToPad { get; private set; }

    public int Page { get; private set; }

    protected override void OnEnable()
    {
        ShowPage(Page);
        BindingNote?.Content = "";
    }

    protected override void OnDisable() => StopListening();

    /// <summary>Opens the window on a page (0 graphics, 1 audio, 2 controls, 3 gameplay).</summary>
    public void ShowPage(int page)
    {
        Page = page;
        for (int i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == page);
            if (Tabs[i].TargetGraphic is { } face)
            {
                face.Color = i == page ? TabShown : TabNormal;
            }
        }

        Refresh();
    }

    /// <summary>Makes a change, puts it in force and saves it.</summary>
    internal void Changed(Action change)
    {
        change();
        SettingsStore store = SettingsStore.Current;
        store.Apply();
        store.Save();
        Refresh();
    }

    /// <summary>Waits for the next key (or gamepad button) to bind to the action; Escape gives up.</summary>
    internal void Listen(ActionBinding action, bool gamepad)
    {
        Listening = action;
        ListeningToPad = gamepad;
        _listenFrame = Time.FrameCount;
        Navigator?.Suspended = true;
        BindingNote?.Content = gamepad ? "Press a gamepad button for " + action.Label + " (Escape to cancel)" : "Press a key for " + action.Label + " (Escape to cancel)";
        Refresh();
    }

    internal void ResetControls() => Changed(() =>
    {
        GameSettings settings = SettingsStore.Current.Settings;
        var defaults = new GameSettings();
        settings.Bindings.ResetToDefaults();
        settings.CameraSensitivity = defaults.CameraSensitivity;
        settings.InvertCameraX = defaults.InvertCameraX;
        settings.InvertCameraY = defaults.InvertCameraY;
        BindingNote?.Content = "Every control is back to its default.";
    });

    protected override void Update()
    {
        // The press that asked for the rebinding is not the key it waits for.
        if (Listening is not { } action || Time.FrameCount == _listenFrame)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            BindingNote?.Content = "";
            StopListening();
            return;
        }

        InputBindings bindings = SettingsStore.Current.Settings.Bindings;
        ActionBinding? other = null;
        if (!ListeningToPad && Input.KeyPressedThisFrame is var key and not Key.None)
        {
            other = bindings.RebindKey(action, key);
            Report(action, other, InputNames.Of(key), other is null ? "" : InputNames.Of(other.Key));
        }
        else if (ListeningToPad && Input.ButtonPressedThisFrame is { } button)
        {
            other = bindings.RebindButton(action, button);
            Report(action, other, InputNames.Of(button), other is null ? "" : InputNames.Of(other.Button));
        }
        else
        {
            return;
        }

        StopListening();
        Changed(static () => { });
    }

    private void Report(ActionBinding action, ActionBinding? other, string taken, string handedOn) =>
        BindingNote?.Content = other is null
            ? action.Label + " is now " + taken + "."
            : taken + " was " + other.Label + "'s: " + other.Label + " now uses " + handedOn + ".";

    private void StopListening()
    {
        Listening = null;
        Navigator?.Suspended = false;
        Refresh();
    }

    private void Refresh()
    {
        foreach (Action refresh in Refreshers)
        {
            refresh();
        }
    }
}
