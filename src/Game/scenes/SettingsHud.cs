/*
 * Builds the settings window in code and ties each control to the current settings through
 * closures. Build makes the dimmed overlay with the view and navigator on it, adds a page and a
 * tab for each entry of Pages, then fills the pages through one builder each. The builders lay out
 * rows with Cycle, Stepper and Toggle, which pass their edit to view.Changed and add to
 * view.Refreshers a closure that writes the present value on the control. Value captions are
 * created empty, so they stay blank until those refreshers run.
 */
using System.Globalization;
using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The settings window, the same in the main menu and the pause menu: graphics, audio, controls
/// (rebinding for keyboard and gamepad) and gameplay pages. Every change is applied and saved at once.
/// </summary>
public static class SettingsHud
{
    public const string PanelName = "SettingsPanel";
    public const string ControlsPage = "Controls";
    /// <summary>
    /// Used only by RowY for spacing. The 40-unit heights in Cycle, Stepper and RowLabel are
    /// written separately, so a change here needs the same change there.
    /// </summary>
    private const float RowHeight = 40f;
    /// <summary>
    /// Anchor at the top middle of the parent. With the pivot set to (0.5, 1) as well, a y offset
    /// runs from the parent's top edge to the widget's top edge, so further down is more negative.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Color Selected = new(0.2f, 0.42f, 0.26f, 0.95f);
    private static readonly Color Warning = new(1f, 0.78f, 0.35f, 1f);
    /// <summary>
    /// The order is fixed: Build fills pages by index 0 to 3, and the tab positions are centred for
    /// four entries.
    /// </summary>
    private static readonly string[] Pages = ["Graphics", "Audio", ControlsPage, "Gameplay"];

    /// <summary>Builds the window (hidden) over the root; closing it runs onClose.</summary>
    public static SettingsView Build(Transform root, Action onClose)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        Image dim = Overlay(root, PanelName, new Color(0f, 0f, 0f, 0.55f));
        // The overlay takes pointer hits itself, so a click beside the window does not reach the
        // interface behind it.
        dim.RaycastTarget = true;
        Image window = Window(dim.Transform, "Window", new Vector2(1080f, 660f), PanelColor);
        Label(window.Transform, "Title", "Settings", TopCentre, new Vector2(0f, -14f), new Vector2(600f, 56f), 38).RectTransform.Pivot = new Vector2(0.5f, 1f);

        SettingsView view = dim.GameObject.AddComponent<SettingsView>();
        MenuNavigator navigator = dim.GameObject.AddComponent<MenuNavigator>();
        // Back navigation and the Back button run the same callback. Neither hides the window
        // here.
        navigator.OnBack = onClose;
        view.Navigator = navigator;

        var pages = new GameObject[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            // The pages share one spot and overlap. They start at 140, below the tabs that end at
            // 78 + 48 = 126, and end at 580, just above the Back button, whose top is 582 down in
            // the 660-high window.
            pages[i] = Rect(window.Transform, Pages[i], TopCentre, new Vector2(0f, -140f), new Vector2(1040f, 440f)).GameObject;
            pages[i].GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            // The lambda needs its own copy: a for loop has a single i, which is 4 once the loop
            // ends, so without the copy each tab would ask for page 4, past the last one.
            int page = i;
            // Subtracting 1.5 centres the four tabs, at x = -300, -100, 100 and 300. At 184 wide
            // they leave gaps of 16.
            Button tab = Button(window.Transform, "tab" + Pages[i], Pages[i], TopCentre, new Vector2((i - 1.5f) * 200f, -78f), new Vector2(184f, 48f), () => view.ShowPage(page), fontSize: 24);
            tab.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            view.Tabs.Add(tab);
        }

        view.Pages = pages;
        BuildGraphics(view, pages[0].Transform);
        BuildAudio(view, pages[1].Transform);
        BuildControls(view, pages[2].Transform);
        BuildGameplay(view, pages[3].Transform);
        Button(window.Transform, "btnSettingsBack", "Back", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(220f, 56f), onClose, fontSize: 26);
        dim.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Looked up at each use, so the closures follow the store if it swaps its settings object
    /// instead of holding on to an old one.
    /// </summary>
    private static GameSettings S => SettingsStore.Current.Settings;

    private static void BuildGraphics(SettingsView view, Transform page)
    {
        Cycle(view, page, 0, "Display", () => S.Fullscreen ? "Full screen (F11)" : "Windowed (F11)", () => S.Fullscreen = !S.Fullscreen);
        Cycle(view, page, 1, "Window size", () => Size(S.WindowWidth, S.WindowHeight) + " (or drag)", () =>
        {
            // A size that is not in the list, as after dragging the window, gives -1, and -1 + 1 =
            // 0 picks the first entry. The remainder wraps the last entry round to the first.
            int next = (Array.FindIndex(GameSettings.WindowSizes, s => s.Width == S.WindowWidth && s.Height == S.WindowHeight) + 1) % GameSettings.WindowSizes.Length;
            (S.WindowWidth, S.WindowHeight) = GameSettings.WindowSizes[next];
            Engine.Current.Screen.RequestedWindowSize = GameSettings.WindowSizes[next];
        });
        Cycle(view, page, 2, "Vertical sync", () => OnOff(S.VSync), () => S.VSync = !S.VSync);
        // A cap of 0 reads as unlimited. A cap missing from the list gives index -1 and so steps
        // to the first entry.
        Cycle(view, page, 3, "Frame cap", () => S.FrameCap == 0 ? "Unlimited" : S.FrameCap.ToString(CultureInfo.InvariantCulture) + " fps", () =>
            S.FrameCap = GameSettings.FrameCaps[(Array.IndexOf(GameSettings.FrameCaps, S.FrameCap) + 1) % GameSettings.FrameCaps.Length]);
        Cycle(view, page, 4, "Quality", () => SettingsStore.Current.QualityOverride?.ToString() ?? S.Quality.ToString(), () =>
        {
            // Steps from the value on show, which is the override when there is one. With an
            // override of 1 over a saved 0, a press saves 2, or 0 if there are only two presets.
            // The cast relies on the presets being numbered from 0 without gaps.
            QualityPreset shown = SettingsStore.Current.QualityOverride ?? S.Quality;
            S.Quality = (QualityPreset)(((int)shown + 1) % Enum.GetValues<QualityPreset>().Length);
            // Cleared once the new value is worked out from it. Left in place, it would keep
            // covering the saved choice in the caption.
            SettingsStore.Current.QualityOverride = null;
        });
        Stepper(view, page, 5, "Render scale", () => Percent(S.RenderScale), d => S.RenderScale = Step(S.RenderScale, d, 0.1f, GameSettings.MinRenderScale, 1f));
        Cycle(view, page, 6, "Shadows", () => OnOff(S.Shadows), () => S.Shadows = !S.Shadows);
        Cycle(view, page, 7, "Antialiasing", () => OnOff(S.Antialiasing), () => S.Antialiasing = !S.Antialiasing);
    }

    private static void BuildAudio(SettingsView view, Transform page)
    {
        // Step rounds to whole tenths, so repeated presses do not pile up float error, and the
        // clamp makes a press at 0% or 100% change nothing.
        Stepper(view, page, 0, "Master volume", () => Percent(S.MasterVolume), d => S.MasterVolume = Step(S.MasterVolume, d, 0.1f, 0f, 1f));
        Stepper(view, page, 1, "Effects", () => Percent(S.EffectsVolume), d => S.EffectsVolume = Step(S.EffectsVolume, d, 0.1f, 0f, 1f));
        Stepper(view, page, 2, "Ambience", () => Percent(S.AmbienceVolume), d => S.AmbienceVolume = Step(S.AmbienceVolume, d, 0.1f, 0f, 1f));
        Cycle(view, page, 3, "Mute in the background", () => OnOff(S.MuteWhenUnfocused), () => S.MuteWhenUnfocused = !S.MuteWhenUnfocused);
    }

    private static void BuildGameplay(SettingsView view, Transform page)
    {
        // The default arm names the remaining mode. The 3 in the step below is the number of
        // modes, so adding one means changing both.
        Cycle(view, page, 0, "On-screen controls", () => S.OnScreenControls switch
        {
            OnScreenControlsMode.Always => "Always",
            OnScreenControlsMode.Never => "Never",
            _ => "With mouse or touch",
        }, () => S.OnScreenControls = (OnScreenControlsMode)(((int)S.OnScreenControls + 1) % 3));
        Cycle(view, page, 1, "Adverts between plays", () => OnOff(S.InterstitialAdverts), () => S.InterstitialAdverts = !S.InterstitialAdverts);
        Cycle(view, page, 2, "Reduce flashing", () => OnOff(S.ReduceFlashing), () => S.ReduceFlashing = !S.ReduceFlashing);
        Stepper(view, page, 3, "Interface size", () => Percent(S.UIScale), d => S.UIScale = Step(S.UIScale, d, 0.05f, GameSettings.MinUIScale, GameSettings.MaxUIScale));
        Cycle(view, page, 4, "Radar blips with shapes", () => OnOff(S.RadarShapes), () => S.RadarShapes = !S.RadarShapes);
        Note(page, 5, "Rewarded offers are always yours to take or leave.");
    }

    private static void BuildControls(SettingsView view, Transform page)
    {
        // The rows capture these binding objects once, unlike the values read through S, so a
        // rebinding shows only if it is made on the same objects.
        IReadOnlyList<ActionBinding> actions = S.Bindings.Actions;
        // Rounded up, so the left column takes the extra row when the count is odd: 7 actions
        // split into 4 and 3.
        int perColumn = (actions.Count + 1) / 2;
        const float Row = 33f;
        // Over the key and pad columns, between the tabs and the first row.
        Label(page, "lblKeyboard", "Keyboard · Gamepad", TopCentre, new Vector2(-139f, 14f), new Vector2(250f, 18f), 16).RectTransform.Pivot = new Vector2(0.5f, 1f);
        // 391 is the middle of the right column's two buttons together: the key spans 270 to 380
        // and the pad 388 to 512.
        Label(page, "lblKeyboard2", "Keyboard · Gamepad", TopCentre, new Vector2(391f, 14f), new Vector2(250f, 18f), 16).RectTransform.Pivot = new Vector2(0.5f, 1f);
        for (int i = 0; i < actions.Count; i++)
        {
            ActionBinding action = actions[i];
            float x = i < perColumn ? -265f : 265f;
            // The remainder starts the second column at the top again. With 4 per column, action 5
            // is at x = 265 and y = -(1 × 33) - 4 = -37.
            float y = -((i % perColumn) * Row) - 4f;
            Label(page, "lbl" + action.Operation, action.Label, TopCentre, new Vector2(x - 120f, y), new Vector2(230f, 30f), 19, TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0.5f, 1f);
            Button key = Button(page, "key" + action.Operation, "", TopCentre, new Vector2(x + 60f, y), new Vector2(110f, 30f), () => view.Listen(action, gamepad: false), fontSize: 18);
            key.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            Button pad = Button(page, "pad" + action.Operation, "", TopCentre, new Vector2(x + 185f, y), new Vector2(124f, 30f), () => view.Listen(action, gamepad: true), fontSize: 18);
            pad.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
            // The prompt replaces the name only on the button being listened for. Both the action
            // and the device must match, or the key and pad buttons would prompt together.
            view.Refreshers.Add(() =>
            {
                Caption(key, view.Listening == action && !view.ListeningToPad ? "press a key" : InputNames.Of(action.Key));
                Caption(pad, view.Listening == action && view.ListeningToPad ? "press a button" : InputNames.Of(action.Button));
            });
        }

        // The first free y under the left column, which is never the shorter one. Seven rows give
        // -(7 × 33) - 4 = -235. The camera row sits here, and the note and reset button 38 lower.
        float below = -(perColumn * Row) - 4f;
        BuildCamera(view, page, below);
        Text conflict = Label(page, "BindingNote", "", TopCentre, new Vector2(-120f, below - 38f), new Vector2(700f, 30f), 18);
        conflict.RectTransform.Pivot = new Vector2(0.5f, 1f);
        conflict.Color = Warning;
        // Starts blank; the view gets the label so that it can set the text.
        view.BindingNote = conflict;
        Button reset = Button(page, "btnResetControls", "Reset to defaults", TopCentre, new Vector2(350f, below - 38f), new Vector2(250f, 32f), view.ResetControls, fontSize: 20);
        reset.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
    }

    /// <summary>The camera's row under the bindings: how fast the right drag and the right stick turn it, and which way.</summary>
    private static void BuildCamera(SettingsView view, Transform page, float y)
    {
        Vector2 small = new(50f, 32f);
        Label(page, "lblCameraSensitivity", "Camera sensitivity", TopCentre, new Vector2(-385f, y), new Vector2(230f, 32f), 19, TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0.5f, 1f);
        // Same pattern as Stepper, laid out by hand because Stepper uses fixed columns and RowY,
        // while this row's height depends on the number of bindings.
        Button(page, "lessCameraSensitivity", "−", TopCentre, new Vector2(-235f, y), small, () => view.Changed(() => StepSensitivity(-1)), fontSize: 24).GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Text shown = Label(page, "valueCameraSensitivity", "", TopCentre, new Vector2(-155f, y), new Vector2(100f, 32f), 20);
        shown.RectTransform.Pivot = new Vector2(0.5f, 1f);
        Button(page, "moreCameraSensitivity", "+", TopCentre, new Vector2(-75f, y), small, () => view.Changed(() => StepSensitivity(1)), fontSize: 24).GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        view.Refreshers.Add(() => shown.Content = Percent(S.CameraSensitivity));
        Toggle(view, page, new Vector2(130f, y), "setInvertCameraY", () => "Invert camera Y: " + OnOff(S.InvertCameraY), () => S.InvertCameraY = !S.InvertCameraY);
        Toggle(view, page, new Vector2(380f, y), "setInvertCameraX", () => "Invert camera X: " + OnOff(S.InvertCameraX), () => S.InvertCameraX = !S.InvertCameraX);
    }

    /// <summary>
    /// A value off the grid snaps to it: from 1.1, one step up is 1.35 / 0.25 = 5.4, rounded to 5,
    /// which gives 1.25 if the range allows it.
    /// </summary>
    private static void StepSensitivity(int direction) =>
        S.CameraSensitivity = Step(S.CameraSensitivity, direction, 0.25f, GameSettings.MinCameraSensitivity, GameSettings.MaxCameraSensitivity);

    /// <summary>
    /// Unlike Cycle, it has no separate row label, so the caption must carry both the setting's
    /// name and its value.
    /// </summary>
    private static void Toggle(SettingsView view, Transform page, Vector2 at, string name, Func<string> caption, Action flip)
    {
        Button button = Button(page, name, "", TopCentre, at, new Vector2(240f, 32f), () => view.Changed(flip), fontSize: 18);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        view.Refreshers.Add(() => Caption(button, caption()));
    }

    /// <summary>A setting with a few values: its button shows the value and steps to the next.</summary>
    private static void Cycle(SettingsView view, Transform page, int row, string name, Func<string> value, Action next)
    {
        RowLabel(page, row, name);
        // The object name is the label without spaces, so "Window size" becomes "setWindowsize",
        // and rewording a label renames its objects. The edit is passed to view.Changed as a
        // delegate, not run first.
        Button button = Button(page, "set" + name.Replace(" ", "", StringComparison.Ordinal), "", TopCentre, new Vector2(170f, RowY(row)), new Vector2(360f, 40f), () => view.Changed(next), fontSize: 22);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        view.Refreshers.Add(() => Caption(button, value()));
    }

    /// <summary>A setting on a scale: minus and plus around the value.</summary>
    private static void Stepper(SettingsView view, Transform page, int row, string name, Func<string> value, Action<int> step)
    {
        // The step callback receives only -1 or 1. The caller chooses the step size and keeps the
        // result in range.
        RowLabel(page, row, name);
        string id = name.Replace(" ", "", StringComparison.Ordinal);
        Button(page, "less" + id, "−", TopCentre, new Vector2(30f, RowY(row)), new Vector2(60f, 40f), () => view.Changed(() => step(-1)), fontSize: 28).GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        Text shown = Label(page, "value" + id, "", TopCentre, new Vector2(170f, RowY(row)), new Vector2(200f, 40f), 24);
        shown.RectTransform.Pivot = new Vector2(0.5f, 1f);
        Button(page, "more" + id, "+", TopCentre, new Vector2(310f, RowY(row)), new Vector2(60f, 40f), () => view.Changed(() => step(1)), fontSize: 28).GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        view.Refreshers.Add(() => shown.Content = value());
    }

    private static void RowLabel(Transform page, int row, string name) =>
        Label(page, "lbl" + name.Replace(" ", "", StringComparison.Ordinal), name, TopCentre, new Vector2(-240f, RowY(row)), new Vector2(380f, 40f), 24, TextAnchor.MiddleLeft).RectTransform.Pivot = new Vector2(0.5f, 1f);

    private static void Note(Transform page, int row, string text) =>
        Label(page, "Note", text, TopCentre, new Vector2(0f, RowY(row) - 10f), new Vector2(900f, 34f), 18).RectTransform.Pivot = new Vector2(0.5f, 1f);

    /// <summary>
    /// Rows are 50 apart: row 0 is at -10 and row 7 at -360, ending at -400. A row 8 would end at
    /// -450, past the 440-high page.
    /// </summary>
    private static float RowY(int row) => -10f - (row * (RowHeight + 10f));

    private static void Caption(Button button, string text)
    {
        // Relies on the button having a child named "Caption" with a Text. If either is missing,
        // nothing is written and no error is raised.
        if (button.Transform.Find("Caption")?.GameObject.GetComponent<Text>() is { } caption)
        {
            caption.Content = text;
        }
    }

    /// <summary>One step up or down, kept on the grid of steps and within the range.</summary>
    private static float Step(float value, int direction, float step, float min, float max) => Math.Clamp(MathF.Round((value + (direction * step)) / step) * step, min, max);

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Rounded to a whole number so that float error in the product does not show as a long
    /// fraction; 1.25 reads "125%".
    /// </summary>
    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Size(int w, int h) => w.ToString(CultureInfo.InvariantCulture) + " × " + h.ToString(CultureInfo.InvariantCulture);
}
