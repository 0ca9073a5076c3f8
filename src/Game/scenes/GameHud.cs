/*
 * Assembles the game's interface under one canvas and connects it both ways: widgets call methods
 * of GameManager and PlayerController, and those objects, FlyTrigger and the RayCastPlace probes
 * receive references to the widgets they work with. Build creates the play screen first, with the
 * ControlMap and OnScreenControls that BuildActions needs, then the pause, win, lose and tutorial
 * panels, and the flash overlays last. Act ties an action's button, its input binding and its key
 * cap to one operation name. Pause and Resume change the pause flag, the game state and a panel
 * together, so the three stay in step.
 */
using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI;
using Taiga.Game.Settings;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game scene's screen: vitals, currency and experience, the joystick and action buttons,
/// the pause, tutorial, win and lose panels, the flash overlays, and the keys and gamepad
/// buttons that drive the same operations.
/// </summary>
public static class GameHud
{
    private static readonly Color SaveNoticeRed = new(1f, 0.45f, 0.4f, 1f);
    /// <summary>
    /// Anchors are fractions of the parent, x rightwards and y upwards, so offsets from a top or
    /// right edge are negative and those from a bottom or left edge positive.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    internal static readonly Color HealthRed = new(0.86f, 0.2f, 0.18f);
    internal static readonly Color FoodOrange = new(0.93f, 0.58f, 0.16f);
    internal static readonly Color EnergyBlue = new(0.25f, 0.65f, 0.95f);
    private static readonly Color XpGreen = new(0.45f, 0.85f, 0.3f);
    internal static readonly Color Gold = new(0.95f, 0.78f, 0.2f);
    internal static readonly Color AttackRed = new(0.62f, 0.16f, 0.12f, 0.9f);
    private static readonly Color SkyBlue = new(0.16f, 0.36f, 0.56f, 0.9f);
    /// <summary>
    /// GameHerd's Recruit and Cub buttons use this colour too, so changing it recolours them along
    /// with the HUD's own.
    /// </summary>
    internal static readonly Color Calm = new(0.2f, 0.42f, 0.26f, 0.92f);

    /// <summary>The size of the buttons stacked down the right edge under the pause button (shop, skills, skins).</summary>
    internal static readonly Vector2 ColumnButtonSize = new(120f, 56f);

    /// <summary>The small action buttons' size; the attack button is bigger.</summary>
    internal static readonly Vector2 ActionSize = new(84f, 84f);

    /// <summary>
    /// Where the right-edge column's button of a row goes; the gaps leave room for the key cap
    /// badge each one wears on its lower-left corner in keyboard and pad mode.
    /// </summary>
    internal static Vector2 ColumnButtonAt(int row) => new(-24f, -100f - (row * (ColumnButtonSize.Y + 14f)));

    /// <summary>Where a small action button sits in the bottom-right group: columns leftwards from the attack button's, rows upwards.</summary>
    internal static Vector2 ActionAt(int column, int row) => new(-164f - (column * 100f), 24f + (row * 100f));

    /// <summary>
    /// Run this before GameAdverts.Build and GameHerd.Build: the first adds its reward button only
    /// if gm.screenLose is set, and the second finds the object named "screenGame" and skips its
    /// buttons, key binding and birth flash when there is none. The arguments are written to as
    /// well as read, since they receive the bars, labels, panels and buttons made here.
    /// </summary>
    public static void Build(GameManager gm, PlayerController animal, FlyTrigger flyTrigger, RayCastPlace[] rays)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        Transform root = canvasObject.Transform;

        Transform screen = Fill(root, "screenGame").Transform;
        gm.screenGame = screen.GameObject;
        // The groups come first because the calls below fetch their parent from this screen
        // through HudGroups.In.
        HudGroups.Build(screen);
        BuildVitals(HudGroups.In(screen, HudGroups.TopLeft), animal);
        BuildProgress(screen, gm, animal);
        Joystick joystick = BuildJoystick(HudGroups.In(screen, HudGroups.BottomLeft), gm);
        // GameHerd looks for this component on the screen object and for the ControlMap on the
        // screen's parent, so moving either one would leave the herd's buttons without key caps or
        // a key.
        OnScreenControls device = screen.GameObject.AddComponent<OnScreenControls>();
        // This collects the graphics of the ring and of the knob inside it. The transparent
        // "SingleJoyBack" is a sibling of the ring, so it is not among them.
        device.joystick = [.. joystick.GetComponentsInChildren<Graphic>()];
        ControlMap controls = canvasObject.AddComponent<ControlMap>();
        controls.BindAxis(joystick);
        controls.UseBindings(SettingsStore.Current.Settings.Bindings);

        // A menu window over the game has the keys to itself.
        controls.ActiveWhile = static () => UISystem.Of(Engine.Current).TopNavigator is null;
        BuildActions(screen, gm, animal, flyTrigger, rays, controls, device);

        // The panel is built before the menu button because the button and the key binding below
        // both capture it.
        GameObject pause = BuildPausePanel(root, gm);
        Button menuButton = Button(HudGroups.In(screen, HudGroups.TopRight), "GameMenu", "II", TopRight, new Vector2(-24f, -24f), new Vector2(60f, 60f), () => Pause(gm, pause), fontSize: 26);
        GameObject menu = menuButton.GameObject;
        screen.GetComponent<OnScreenControls>()!.Add(menu, KeyCap(menuButton.Transform, beside: true), GameControls.Pause, compact: false);

        // Escape and Start open the pause menu; in it they resume (its own back keys).
        controls.Bind(GameControls.Pause, () =>
        {
            // The first test stops a second pause while the panel is open, and the second ties the
            // key to the menu button being visible. With the settings open the pause panel is
            // itself inactive, so the first test does not cover that case and ShopHud.WorldRuns
            // has to.
            if (!pause.ActiveSelf && menu.ActiveInHierarchy && ShopHud.WorldRuns(gm))
            {
                Pause(gm, pause);
            }
        });

        // The win and lose panels come back inactive and gm keeps the references to show them. The
        // tutorial panel is not deactivated by its builder.
        gm.screenWin = BuildWinPanel(root, gm);
        gm.screenLose = BuildLosePanel(root, gm, animal);
        gm.totObj = BuildTutorial(root, gm);
        BuildOverlays(root, animal);
    }

    /// <summary>
    /// Health and food hand the animal both a bar and a blinking glow. Energy's glow is created as
    /// well, but its reference is discarded, so the animal holds only that bar.
    /// </summary>
    private static void BuildVitals(Transform screen, PlayerController animal)
    {
        (animal.barHealth, animal.inHp) = Vital(screen, "Health", "HP", 0, HealthRed);
        (animal.barFood, animal.inFd) = Vital(screen, "Food", "FD", 1, FoodOrange);
        (animal.barEnergy, _) = Vital(screen, "Energy", "EN", 2, EnergyBlue);
    }

    /// <summary>
    /// Makes one row of the vitals, a round icon with letters and a bar beside it, and returns the
    /// two parts that change during play.
    /// </summary>
    private static (Image Bar, fadeStats Blink) Vital(Transform screen, string name, string letters, int row, Color color)
    {
        // Rows step down by 40, giving y of -30, -70 and -110. Measured from their top edges, the
        // 34-high icon at y + 16 and the 26-high bar at y + 12 share the centre line y - 1, so a
        // new height for either needs a new offset.
        float y = -30f - (row * 40f);
        Image icon = Panel(screen, "icon" + name, TopLeft, new Vector2(20f, y + 16f), new Vector2(34f, 34f), color, cornerRadius: 17f);
        // The zero anchor, offset and size are only placeholders, as Stretch then fits the label
        // to the icon.
        Label(icon.Transform, "Letters", letters, Vector2.Zero, Vector2.Zero, Vector2.Zero, 14).RectTransform.Stretch();

        // The warning glow sits on the icon and is invisible until the animal makes it blink.
        Image glow = Panel(icon.Transform, "Warning", Vector2.Zero, Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0f), cornerRadius: 17f);
        // The negative margin lets the glow reach past the icon's edge, where it shows as a halo.
        glow.RectTransform.Stretch(-5f);
        glow.RaycastTarget = false;
        fadeStats blink = glow.GameObject.AddComponent<fadeStats>();

        Image bar = Bar(screen, "bar" + name, TopLeft, new Vector2(64f, y + 12f), new Vector2(250f, 26f), color);
        return (bar, blink);
    }

    /// <summary>
    /// Fills the top of the screen and splits the references by user: gm gets the experience bar
    /// and the currency label, the animal gets the level number.
    /// </summary>
    private static void BuildProgress(Transform screen, GameManager gm, PlayerController animal)
    {
        Transform top = HudGroups.In(screen, HudGroups.TopCentre);
        gm.xpBar = Bar(top, "xpBar", TopCentre, new Vector2(0f, -22f), new Vector2(300f, 20f), XpGreen);
        // With the pivot on the top edge, elements hang down from their offset: the bar covers -22
        // to -42, the "XP" caption -44 to -68, and the save notice is offset to -70. A taller bar
        // would need the other two moved.
        gm.xpBar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        Image level = Panel(top, "Level", TopCentre, new Vector2(-180f, -10f), new Vector2(46f, 46f), XpGreen, cornerRadius: 23f);
        level.RectTransform.Pivot = new Vector2(0.5f, 1f);
        animal.counterLEVEL = Label(level.Transform, "counterLEVEL", "1", Vector2.Zero, Vector2.Zero, Vector2.Zero, 24);
        animal.counterLEVEL.RectTransform.Stretch();
        Label(top, "xpCaption", "XP", TopCentre, new Vector2(0f, -44f), new Vector2(80f, 24f), 16).RectTransform.Pivot = new Vector2(0.5f, 1f);

        Transform topRight = HudGroups.In(screen, HudGroups.TopRight);
        Image coin = Panel(topRight, "Coin", TopRight, new Vector2(-250f, -30f), new Vector2(34f, 34f), Gold, cornerRadius: 17f);
        Label(coin.Transform, "Sign", "$", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20).RectTransform.Stretch();
        gm.CurrencyText = Label(topRight, "CurrencyText", "0", TopRight, new Vector2(-104f, -28f), new Vector2(140f, 40f), 30, TextAnchor.MiddleLeft);

        // Between the vitals and the coins, under the experience bar; a long reason takes two lines.
        Text notice = Label(top, "SaveNotice", "", TopCentre, new Vector2(0f, -70f), new Vector2(400f, 42f), 16);
        notice.Color = SaveNoticeRed;
        // Only the text is disabled, not its object, so the SaveNotice component added to the same
        // object stays active and can show the label.
        notice.Enabled = false;
        notice.GameObject.AddComponent<SaveNotice>().label = notice;
    }

    private static Joystick BuildJoystick(Transform corner, GameManager gm)
    {
        // This invisible disc and the ring share a centre: 20 + 150 and 50 + 120 both give 170. It
        // takes no raycasts, so it cannot catch touches around the ring.
        Image back = Panel(corner, "SingleJoyBack", BottomLeft, new Vector2(20f, 20f), new Vector2(300f, 300f), Color.White.WithAlpha(0f), cornerRadius: 150f);
        back.RaycastTarget = false;
        Image ring = Panel(corner, "Joystick", BottomLeft, new Vector2(50f, 50f), new Vector2(240f, 240f), new Color(1f, 1f, 1f, 0.18f), cornerRadius: 120f);
        ring.OutlineWidth = 3f;
        ring.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        Image knob = Panel(ring.Transform, "Handle", Centre, Vector2.Zero, new Vector2(96f, 96f), new Color(1f, 1f, 1f, 0.7f), cornerRadius: 48f);
        // The knob lets touches through to the ring, which carries the Joystick component and has
        // to receive the drag.
        knob.RaycastTarget = false;
        Joystick joystick = ring.GameObject.AddComponent<Joystick>();
        joystick.Handle = knob.RectTransform;
        joystick.TargetGraphic = ring;
        // Movement reaches the game through this listener, including when bound keys move the
        // stick through BindAxis.
        joystick.OnValueChanged.AddListener(gm.SetJoy);
        return joystick;
    }

    /// <summary>
    /// Creates the action buttons and binds them. Buttons that depend on the situation start
    /// hidden, with their objects stored in the animal, flyTrigger, the rays or gm, while the
    /// bindings hold on to the button itself.
    /// </summary>
    private static void BuildActions(Transform screen, GameManager gm, PlayerController animal, FlyTrigger flyTrigger, RayCastPlace[] rays, ControlMap controls, OnScreenControls device)
    {
        Transform actions = HudGroups.In(screen, HudGroups.BottomRight);
        Vector2 small = ActionSize;

        // The attack button takes the corner; over it the strikes behind and, in flight, the landing.
        Act(controls, device, GameControls.Attack, Button(actions, "btnAttack", "Attack", BottomRight, new Vector2(-24f, 24f), new Vector2(124f, 124f), animal.PlayerAttack, AttackRed, 26));
        Act(controls, device, GameControls.BackAttack, Button(actions, "btnBackAttack", "Behind", BottomRight, new Vector2(-24f, 164f), small, animal.SpellBeckAttack, AttackRed));
        // ActionAt(0, 0) is (-164, 24) and each column or row adds 100, which leaves 16 units
        // between buttons 84 wide.
        Act(controls, device, GameControls.Swipe, Button(actions, "btnSwipe", "Swipe", BottomRight, ActionAt(0, 0), small, animal.SpellSwipe, AttackRed));
        Act(controls, device, GameControls.Heal, Button(actions, "btnHeal", "Heal", BottomRight, ActionAt(0, 1), small, animal.SpellHeal, Calm));

        Button eat = Button(actions, "btnFood", "Eat", BottomRight, ActionAt(1, 0), small, animal.PlayerFood, Calm);
        // Hidden switches the button off and returns its object, so the stored reference is the
        // one used to show it later. The binding below still takes the Button component.
        animal.btnFood = Hidden(eat);
        Act(controls, device, GameControls.Eat, eat);
        Button sleep = Button(actions, "sleepButton", "Sleep", BottomRight, ActionAt(1, 1), small, animal.Sleep, Calm);
        animal.sleepButton = Hidden(sleep);
        Act(controls, device, GameControls.Sleep, sleep);
        sleep.GameObject.AddComponent<SleepCaption>().animal = animal;

        Button fly = Button(actions, "btnFly", "Fly", BottomRight, ActionAt(0, 2), small, animal.Fly, SkyBlue);
        animal.btnFly = fly.GameObject;
        Act(controls, device, GameControls.Fly, fly);
        Button down = Button(actions, "btnDown", "Dive", BottomRight, ActionAt(0, 2), small, animal.Ground, SkyBlue);
        // Dive shares the slot ActionAt(0, 2), at (-164, 224), with Fly, so only one of the two
        // should be shown at a time. It starts hidden for that reason.
        animal.btnDown = Hidden(down);
        // Dive and Land skip Act because it would bind the Land operation once per button. Here
        // they get only their key caps, and the single binding further down serves both.
        device.Add(down.GameObject, KeyCap(down.Transform), GameControls.Land);
        Button landing = Button(actions, "btnLanding", "Land", BottomRight, new Vector2(-24f, 264f), small, animal.Ground, SkyBlue);
        flyTrigger.btnGRND = Hidden(landing);
        device.Add(landing.GameObject, KeyCap(landing.Transform), GameControls.Land);
        foreach (RayCastPlace ray in rays)
        {
            // Every ray gets the same object that flyTrigger holds, so they all act on one landing
            // button and a change made by one is seen by the others.
            ray.btnGrnd = landing.GameObject;
        }


        // One binding lands near the ground and dives in open air: whichever button shows.
        controls.Bind(GameControls.Land, () =>
        {
            // Both buttons call animal.Ground, so this test chooses which button is clicked, not
            // which method runs.
            if (landing.IsInteractable())
            {
                landing.SimulateClick();
            }
            else
            {
                down.SimulateClick();
            }
        });
        Button turbo = Button(actions, "btnTurbo", "Turbo", BottomRight, ActionAt(1, 2), small, animal.PlayerTurbo, SkyBlue);
        animal.btnTurbo = Hidden(turbo);
        Act(controls, device, GameControls.Turbo, turbo);

        // Beside the joystick: the left hand steers in flight and holds the speed.
        Transform stick = HudGroups.In(screen, HudGroups.BottomLeft);
        // Pressing sends true and releasing sends false, so both callbacks are needed for the
        // flight to stop being driven when the button is let go.
        HoldButton forward = Hold(stick, "btnForward", "Forward", BottomLeft, new Vector2(306f, 160f), small, () => animal.FlyForward(true), () => animal.FlyForward(false));
        Act(controls, device, GameControls.Forward, forward);
        HoldButton backward = Hold(stick, "btnBackward", "Reverse", BottomLeft, new Vector2(306f, 60f), small, () => animal.FlyBackward(true), () => animal.FlyBackward(false));
        Act(controls, device, GameControls.Backward, backward);
        // The component sits on the screen and not on the buttons it is given, so switching those
        // off does not switch it off too.
        FlightOnly flightOnly = screen.GameObject.AddComponent<FlightOnly>();
        flightOnly.animal = animal;
        flightOnly.controls = [forward.GameObject, backward.GameObject];

        // Above the herd offers, which share the bottom centre with it.
        Button gold = Button(HudGroups.In(screen, HudGroups.BottomCentre), "bntGold", "Gold", BottomCentre, new Vector2(0f, 272f), new Vector2(150f, 64f), animal.AddGold, Gold.WithAlpha(0.92f), 26);
        gm.bntGold = Hidden(gold);
        Act(controls, device, GameControls.Gold, gold);

        Text turboSign = Label(HudGroups.In(screen, HudGroups.TopCentre), "TurboBottom", "TURBO", TopCentre, new Vector2(0f, -186f), new Vector2(220f, 40f), 30);
        turboSign.Color = Gold;
        animal.TurboBottom = turboSign.GameObject;
        turboSign.GameObject.SetActive(false);
    }

    /// <summary>The action runs the control, and the control gets a key cap for it.</summary>
    private static void Act(ControlMap controls, OnScreenControls device, string operation, Selectable control)
    {
        // A hold button is bound as itself, so that its press and release both count. Anything
        // else is cast to Button, and another kind of Selectable would throw an
        // InvalidCastException here.
        if (control is HoldButton hold)
        {
            controls.Bind(operation, hold);
        }
        else
        {
            controls.Bind(operation, (Button)control);
        }

        device.Add(control.GameObject, KeyCap(control.Transform), operation);
    }

    /// <summary>
    /// Lets a button be switched off and its object stored in a single assignment.
    /// </summary>
    private static GameObject Hidden(Button button)
    {
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static Image Dialog(Transform root, string name, string title, Vector2 size)
    {
        Image panel = Window(root, name, size, PanelColor);
        // The title is 40 narrower than the window, so a 420 window gives it 380, and the top
        // pivot hangs it 20 below the upper edge.
        Label(panel.Transform, "Title", title, TopCentre, new Vector2(0f, -20f), new Vector2(size.X - 40f, 60f), 40).RectTransform.Pivot = new Vector2(0.5f, 1f);
        return panel;
    }

    private static void Pause(GameManager gm, GameObject panel)
    {
        gm.IsPauseTrue();
        gm.ChangeState("Pause");
        panel.SetActive(true);
    }

    /// <summary>
    /// Undoes the three steps of Pause. The panel is a parameter because the tutorial closes
    /// through here as well as the pause menu.
    /// </summary>
    private static void Resume(GameManager gm, GameObject panel)
    {
        gm.IsPauseFalse();
        gm.ChangeState("Play");
        panel.SetActive(false);
    }

    /// <summary>The pause menu over the held, dimmed world; quitting saves first, as closing the window does.</summary>
    private static GameObject BuildPausePanel(Transform root, GameManager gm)
    {
        Image dim = Overlay(root, "PausePanel", new Color(0f, 0f, 0f, 0.5f));
        // The dimmed layer catches clicks so they do not reach the game's buttons beneath it. The
        // window is its child, so toggling this one object shows or hides both.
        dim.RaycastTarget = true;
        GameObject pause = dim.GameObject;
        Image panel = Dialog(dim.Transform, "Window", "Paused", new Vector2(420f, 560f));
        MenuNavigator keys = pause.AddComponent<MenuNavigator>();
        keys.OnBack = () => Resume(gm, pause);
        // The callback looks the settings panel up by name when it runs, because the local
        // variable is not yet assigned inside its own initialiser. The panel must therefore stay
        // findable under root by SettingsHud.PanelName.
        SettingsView settings = SettingsHud.Build(root, () => Switch(root.Find(SettingsHud.PanelName)!.GameObject, pause));
        Transform p = panel.Transform;
        var size = new Vector2(300f, 58f);
        // Resume takes the first focus for keyboard and gamepad. The six buttons step down by 70
        // from 150 to -200, which leaves 12 units between heights of 58.
        keys.FirstFocus = Button(p, "btnResume", "Resume", Centre, new Vector2(0f, 150f), size, () => Resume(gm, pause), Calm, 28);
        Button(p, "btnSettings", "Settings", Centre, new Vector2(0f, 80f), size, () => OpenSettings(pause, settings, 0), fontSize: 28);
        // This opens the same view as the button above but on page 2, so the number has to follow
        // any change to the order of the pages.
        Button(p, "btnControls", "Controls", Centre, new Vector2(0f, 10f), size, () => OpenSettings(pause, settings, 2), fontSize: 28);
        Button(p, "btnRestart", "Restart level", Centre, new Vector2(0f, -60f), size, gm.LevelRestart, fontSize: 28);
        Button(p, "btnMenu", "Quit to menu", Centre, new Vector2(0f, -130f), size, () =>
        {
            gm.SaveNow();
            gm.LoadMenu(0);
        }, fontSize: 28);
        Button(p, "btnQuitGame", "Quit game", Centre, new Vector2(0f, -200f), size, Application.Quit, fontSize: 28);
        pause.SetActive(false);
        return pause;
    }

    private static void OpenSettings(GameObject pause, SettingsView settings, int page)
    {
        Switch(pause, settings.GameObject);
        settings.ShowPage(page);
    }

    /// <summary>
    /// Swaps two panels without touching the pause flag or the game state, so the game stays paused
    /// while the player moves between the pause menu and the settings.
    /// </summary>
    private static void Switch(GameObject from, GameObject to)
    {
        from.SetActive(false);
        to.SetActive(true);
    }

    private static GameObject BuildWinPanel(Transform root, GameManager gm)
    {
        Image panel = Dialog(root, "screenWin", "Level complete!", new Vector2(480f, 340f));
        Button(panel.Transform, "btnNextLevel", "Next level", Centre, new Vector2(0f, 0f), new Vector2(280f, 70f), gm.LevelNext, Calm, 30);
        Button(panel.Transform, "btnWinMenu", "Menu", Centre, new Vector2(0f, -90f), new Vector2(280f, 64f), () => gm.LoadMenu(1), fontSize: 28);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildLosePanel(Transform root, GameManager gm, PlayerController animal)
    {
        // The lower edge lies 190 below the centre. GameAdverts adds a 64-high button at -232,
        // whose top is at -200, so a panel more than 20 taller would run into it.
        Image panel = Dialog(root, "screenLose", "You have fallen", new Vector2(480f, 380f));
        // The price is read once, while the panel is built, so animal.scoresTotem must have its
        // value before Build is called.
        string price = animal.scoresTotem.ToString(CultureInfo.InvariantCulture);
        Button(panel.Transform, "btnNewLife", "New life", Centre, new Vector2(0f, 20f), new Vector2(300f, 76f), animal.NewLife, Calm, 30);
        Label(panel.Transform, "NewLifePrice", "Price: " + price + " $", Centre, new Vector2(0f, -40f), new Vector2(300f, 34f), 22).Color = Gold;
        Button(panel.Transform, "btnLoseRestart", "Restart", Centre, new Vector2(0f, -110f), new Vector2(300f, 64f), gm.LevelRestart, fontSize: 28);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject BuildTutorial(Transform root, GameManager gm)
    {
        Image panel = Dialog(root, "Tutorial", "Life of a bear", new Vector2(760f, 470f));
        const string Help =
            "Keep your health, food and energy up.\n" +
            "Walk with the joystick (WASD or the left stick).\n" +
            "Eat berries and flowers (E), sleep in a den (Z),\n" +
            "attack (Space), strike behind (R); buy swipe (Q) and heal (H) in the shop (U).\n" +
            "Fly (F) over the lake, turbo (Shift), land (L).";
        Label(panel.Transform, "Text", Help, Centre, new Vector2(0f, 20f), new Vector2(700f, 250f), 24);
        Button(panel.Transform, "btnCloseTutorial", "Let's go", BottomCentre, new Vector2(0f, 28f), new Vector2(260f, 70f), () =>
        {
            // The tutorial is recorded first, then Resume clears the pause and returns the state
            // to "Play".
            gm.SaveTutor();
            Resume(gm, panel.GameObject);
        }, Calm, 30);
        return panel.GameObject;
    }

    private static void BuildOverlays(Transform root, PlayerController animal)
    {
        // Scene-set flash values: a quick red sting for harm, a slow fade from black on revival.
        FadeRed harm = Overlay(root, FadeRed.ObjectName, new Color(0.85f, 0.05f, 0.05f, 0f)).GameObject.AddComponent<FadeRed>();
        // The overlay starts with zero alpha and is therefore invisible. No field receives it
        // here; it carries the name FadeRed.ObjectName instead.
        harm.intensity = 0.45f;
        harm.speed = 1.2f;
        Image death = Overlay(root, "FadeDeath", new Color(0f, 0f, 0f, 0f));
        FadeRed revival = death.GameObject.AddComponent<FadeRed>();
        revival.intensity = 1f;
        revival.speed = 0.5f;
        animal.FadeDeath = death.GameObject;
        // The animal gets the Image itself here, whereas for the revival flash above it gets the
        // object that carries the FadeRed.
        animal.FaderImage = Overlay(root, "FaderImage", Color.Clear);
    }
}
