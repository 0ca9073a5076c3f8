using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The menu's screen: the title, the mode panel (levels or survival), the level panel with a
/// button and a lock overlay per level, and the loading overlay, all driven by "MenuManager".
/// </summary>
public static class MenuHud
{
    public const string LevelButtonPrefix = "btnLevel";
    private const int Columns = 5;
    public const string LockName = "Lock";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.2f);
    private static readonly Color Calm = new(0.2f, 0.42f, 0.26f, 0.92f);
    private static readonly Color Ember = new(0.62f, 0.26f, 0.12f, 0.92f);
    private static readonly Vector2 MenuButton = new(340f, 58f);

    public static MenuManager Build()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform root = canvasObject.Transform;

        // The left of the screen holds the words, the right leaves the bear in view; the column
        // shrinks as a whole when a large interface size leaves it too little height.
        RectTransform column = Rect(root, "Column", TopLeft, Vector2.Zero, new Vector2(860f, 680f));
        column.MaxShare = WindowShare;
        Transform c = column.Transform;
        Text title = Label(c, "Title", "TAIGA", TopLeft, new Vector2(70f, -40f), new Vector2(460f, 120f), 108);
        title.Color = Gold;
        Label(c, "Subtitle", "the life of a bear", TopLeft, new Vector2(70f, -160f), new Vector2(460f, 40f), 32);

        MenuManager menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        GameObject modes = Panel(c, "modes", TopLeft, new Vector2(70f, -212f), new Vector2(420f, 450f), PanelColor, cornerRadius: 24f).GameObject;
        GameObject levels = Panel(c, "lvls", TopLeft, new Vector2(40f, -212f), new Vector2(820f, 420f), PanelColor, cornerRadius: 24f).GameObject;
        menu.modes = modes;
        menu.lvls = levels;
        MenuNavigator modesKeys = modes.AddComponent<MenuNavigator>();
        MenuNavigator levelKeys = levels.AddComponent<MenuNavigator>();
        levelKeys.OnBack = () => Switch(levels, modes);
        SettingsView settings = SettingsHud.Build(root, () => Switch(SettingsObject(root), modes));

        // The letter and digit keys are shortcuts of the two panels; a window above them has the keys to itself.
        ControlMap keys = canvasObject.AddComponent<ControlMap>();
        keys.ActiveWhile = () => UISystem.Of(Engine.Current).TopNavigator is { } top && (top == modesKeys || top == levelKeys);
        int next = Math.Clamp(PlayerPrefs.GetInt(SaveKeys.LevelCurrent), 1, GameManager.LastLevel);
        string nextLevel = next.ToString(CultureInfo.InvariantCulture);
        Transform m = modes.Transform;
        Button play = Button(m, "btnContinue", "Continue: level " + nextLevel, TopCentre, new Vector2(0f, -28f), MenuButton, () => menu.LoadLevel(Math.Clamp(menu.playerInfo.LevelCurrent, 1, GameManager.LastLevel)), Ember, 30);
        modesKeys.FirstFocus = play;
        Bind(keys, play, Key.C);
        Bind(keys, Button(m, "btnLevels", "Levels", TopCentre, new Vector2(0f, -96f), MenuButton, () => Switch(modes, levels), Calm, 30), Key.L);
        Bind(keys, Button(m, "btnSurvival", "Survival", TopCentre, new Vector2(0f, -164f), MenuButton, menu.LoadSurvival, Calm, 30), Key.S);
        Bind(keys, Button(m, "btnHarvester", "Harvester", TopCentre, new Vector2(0f, -232f), MenuButton, () => SceneManager.LoadScene(Harvester.gGame.MenuSceneIndex), Calm, 30), Key.H);
        Bind(keys, Button(m, "btnSettings", "Settings", TopCentre, new Vector2(0f, -300f), MenuButton, () => Switch(modes, settings.GameObject), fontSize: 30), Key.O);
        Bind(keys, Button(m, "btnQuit", "Quit", TopCentre, new Vector2(0f, -368f), MenuButton, Application.Quit, fontSize: 30), Key.Q);
        for (int i = 0; i < m.ChildCount; i++)
        {
            m.GetChild(i).GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        }

        Label(levels.Transform, "Caption", "Choose a level", TopCentre, new Vector2(0f, -16f), new Vector2(600f, 50f), 34).RectTransform.Pivot = new Vector2(0.5f, 1f);
        menu.locked = new GameObject?[GameManager.LastLevel];
        for (int k = 0; k < GameManager.LastLevel; k++)
        {
            Button level = LevelButton(levels.Transform, menu, k + 1);
            menu.locked[k] = level.Transform.Find(LockName)!.GameObject;

            // The digit keys pick levels 1 to 9, and 0 the tenth.
            Bind(keys, level, Key.Digit0 + ((k + 1) % 10));
        }

        // The first level is always open: its overlay starts hidden.
        menu.locked[0]!.SetActive(false);
        Bind(keys, Button(levels.Transform, "btnBack", "Back", BottomCentre, new Vector2(0f, 18f), new Vector2(200f, 58f), () => Switch(levels, modes), fontSize: 26), Key.Backspace);

        Image loading = Overlay(root, "textLoading", new Color(0.03f, 0.05f, 0.04f, 0.9f));
        loading.RaycastTarget = true;
        Label(loading.Transform, "Caption", "Loading...", Centre, Vector2.Zero, new Vector2(600f, 80f), 54).Color = Gold;
        loading.GameObject.SetActive(false);
        menu.textLoading = loading.GameObject;
        return menu;
    }

    /// <summary>A level's button with its lock overlay, which lets taps through so that the menu decides.</summary>
    private static Button LevelButton(Transform panel, MenuManager menu, int level)
    {
        int column = (level - 1) % Columns;
        int row = (level - 1) / Columns;
        var at = new Vector2((column - ((Columns - 1) / 2f)) * 148f, 58f - (row * 124f));
        string number = level.ToString(CultureInfo.InvariantCulture);
        Button button = Button(panel, LevelButtonPrefix + number, number, Centre, at, new Vector2(116f, 108f), () => menu.LoadLevel(level), Calm, 44);

        LockOverlay(button.Transform, LockName, cornerRadius: 32f);
        return button;
    }

    /// <summary>Keys press the button, and only while it is shown.</summary>
    private static void Bind(ControlMap keys, Button button, params ReadOnlySpan<Key> bound)
    {
        string operation = button.GameObject.Name;
        keys.Bind(operation, button);
        foreach (Key key in bound)
        {
            keys.BindKey(key, operation);
        }
    }

    private static GameObject SettingsObject(Transform root) => root.Find(SettingsHud.PanelName)!.GameObject;

    private static void Switch(GameObject from, GameObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }
}
