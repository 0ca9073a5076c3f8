/*
 * Exercises the start menu as a player would, by pointer, keyboard and gamepad, including its
 * settings window and the way into the game and back. Tests that depend on saved progress write
 * PlayerPrefs first and then call Open, which loads the start scene; this is why the constructor
 * loads nothing. Tap and Press turn one action into separate down and up frames. The outcome is
 * read from the active scene, the panels that can be found, the focused button or GameManager's
 * player record.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.Settings;
using Taiga.Game.UI;
using Taiga.Platform.Animation;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class MenuSceneTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Takes the scene's name from the catalogue's start index, so the tests follow whichever scene
    /// is set to start. Saved values must be written before this call.
    /// </summary>
    private void Open()
    {
        _game.Load(_game.Engine.Scenes.NameOf(SceneCatalog.StartSceneIndex));
        _game.Frame();
    }

    /// <summary>Presses and releases the pointer on a widget, as a player's tap would.</summary>
    private void Tap(string name)
    {
        Vector2 at = _game.Find(name).GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Down and up each get a frame of their own, since both set within one frame would leave
        // only the last state to be seen; the extra frame at the end gives the tap's result time
        // to show.
        Input.SimulatePointer(at, down: true);
        _game.Frame();
        Input.SimulatePointer(at, down: false);
        _game.Frame();
        _game.Frame();
    }

    [Fact]
    public void The_menu_is_the_start_scene_with_the_mode_panel_ten_levels_and_the_camera_drifting()
    {
        Open();

        Assert.Equal("menu", _game.ActiveScene);
        _game.Find("modes");
        Assert.Null(GameObject.Find("lvls"));
        Assert.False(_game.Engine.FindIncludingInactive("textLoading")!.ActiveSelf);
        MenuManager menu = EngineObject.FindObjectOfType<MenuManager>()!;
        Assert.Equal(GameManager.LastLevel, menu.locked.Length);
        // Padlocks are indexed from zero, so locked[0] belongs to level 1, the only level open on
        // a fresh record.
        Assert.False(menu.locked[0]!.ActiveSelf);
        Assert.All(menu.locked[1..], l => Assert.True(l!.ActiveSelf));

        Vector3 from = Camera.Main!.Transform.Position;
        _game.Frames(120);

        Assert.True(EngineObject.FindObjectOfType<AnimMenu>()!.GetComponent<Animation>()!.IsPlaying(AnimMenu.ClipName));
        Assert.NotEqual(from, Camera.Main!.Transform.Position);
        // Stricter than a check for errors alone: a warning fails it too.
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Tapping_the_bear_makes_it_rear_up_with_a_growl_and_settle_back()
    {
        Open();
        GameObject bear = EngineObject.FindObjectOfType<MenuBear>()!.GameObject;
        Animator animator = bear.GetComponent<Animator>()!;
        // Aims one unit above the bear's position, so the pointer lands on its body and not at its
        // base.
        Vector3 screen = Camera.Main!.WorldToScreenPoint(bear.Transform.Position + new Vector3(0f, 1f, 0f));

        // The pointer is not lifted in this test, so the growl and the rearing must come from the
        // press itself.
        Input.SimulatePointer(new Vector2(screen.X, screen.Y), down: true);
        _game.Frame();
        _game.Frame();
        Assert.True(bear.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(animator.GetBool(nameof(AnimState.Attack2)));

        _game.Frames(120);

        Assert.Equal(nameof(AnimState.Idle), animator.CurrentStateName);
        Assert.Equal("menu", _game.ActiveScene);
    }

    [Fact]
    public void Tapping_an_open_level_loads_the_game_on_that_level_and_a_locked_one_does_nothing()
    {
        PlayerPrefs.SetInt(SaveKeys.MaxOpenLevel, 3);
        // Survival mode is saved beforehand so that the mode of 0 expected at the end shows that
        // picking a level resets it.
        PlayerPrefs.SetInt(SaveKeys.GAMEMODE, 1);
        Open();

        Tap("btnLevels");
        Assert.Null(GameObject.Find("modes"));
        // Level 4 lies past the highest open level, 3. It is tapped first because tapping an open
        // one leaves the menu.
        Tap(MenuHud.LevelButtonPrefix + "4");
        Assert.Equal("menu", _game.ActiveScene);

        Tap(MenuHud.LevelButtonPrefix + "3");

        Assert.Equal("game", _game.ActiveScene);
        Assert.Equal((3, 0), (GameManager.Instance.playerInfo.LevelCurrent, GameManager.Instance.playerInfo.GameMode));
        Assert.True(_game.LogLines.Contains(LogLevel.Info, "Level 3 loaded"));
    }

    /// <summary>
    /// Runs once with keys and once with a pad; only the moves made through Press differ, while the
    /// digits and L come from the keyboard in both runs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_or_a_pad_walk_the_menu_with_a_focus_and_zero_picks_the_tenth_level(bool pad)
    {
        PlayerPrefs.SetInt(SaveKeys.MaxOpenLevel, GameManager.LastLevel);
        Open();
        _game.Frame();
        Assert.True(_game.Find<Button>("btnContinue").HasFocus);

        Press(pad, Key.DownArrow, GamepadButton.DpadDown);
        Assert.True(_game.Find<Button>("btnLevels").HasFocus);
        Press(pad, Key.Enter, GamepadButton.South);
        _game.Find("lvls");
        Press(pad, Key.Escape, GamepadButton.East);
        _game.Find("modes");

        // On the mode panel a digit must do nothing. After L opens the level panel the digits
        // choose a level, and 0 stands for the tenth.
        _game.Press(Key.Digit1);
        Assert.Equal("menu", _game.ActiveScene);
        _game.Press(Key.L);
        _game.Press(Key.Digit0);

        Assert.Equal("game", _game.ActiveScene);
        Assert.Equal(GameManager.LastLevel, GameManager.Instance.playerInfo.LevelCurrent);
    }

    [Fact]
    public void Settings_open_from_the_menu_take_the_keys_and_escape_returns_to_the_menu()
    {
        Open();
        _game.Click("btnSettings");
        _game.Frame();
        _game.Find(SettingsHud.PanelName);

        // The menu's shortcut S (survival) does nothing while the settings window has the keys.
        _game.Press(Key.S);
        Assert.Equal("menu", _game.ActiveScene);
        _game.Press(Key.Escape);
        _game.Find("modes");
        Assert.Null(GameObject.Find(SettingsHud.PanelName));
    }

    [Fact]
    public void The_controls_page_steps_the_camera_sensitivity_within_its_range_flips_the_inverted_axes_and_resets_them()
    {
        Open();
        _game.Click("btnSettings");
        _game.Frame();
        _game.Click("tabControls");
        _game.Frame();
        // Held once and read after every click, so the page has to change this same object;
        // swapping in a new one would leave these checks reading old values.
        GameSettings settings = SettingsStore.Current.Settings;

        _game.Click("moreCameraSensitivity");
        _game.Click("setInvertCameraY");
        _game.Frame();
        // One click adds a quarter: 1 + 0.25 = 1.25, shown as 125%. The untouched X axis shows
        // that the two inversions are separate.
        Assert.Equal((1.25f, true, false), (settings.CameraSensitivity, settings.InvertCameraY, settings.InvertCameraX));
        Assert.Equal("125%", _game.Find<Text>("valueCameraSensitivity").Content);

        // Twenty steps of 0.25 down from 1.25 would reach -3.75 if nothing stopped them, so ending
        // at the minimum proves the lower limit.
        for (int i = 0; i < 20; i++)
        {
            _game.Click("lessCameraSensitivity");
        }

        // Turned on so that all three camera values differ from their defaults before the reset.
        _game.Click("setInvertCameraX");
        _game.Frame();
        Assert.Equal((GameSettings.MinCameraSensitivity, true), (settings.CameraSensitivity, settings.InvertCameraX));

        // Reset to defaults puts the camera back too, not only the bindings.
        _game.Click("btnResetControls");
        _game.Frame();
        Assert.Equal((1f, false, false), (settings.CameraSensitivity, settings.InvertCameraY, settings.InvertCameraX));
        Assert.Equal("100%", _game.Find<Text>("valueCameraSensitivity").Content);
    }

    /// <summary>
    /// Sends one press through the chosen device. The pad button is held for one frame and released
    /// for another, so that a later press of it counts as new.
    /// </summary>
    private void Press(bool pad, Key key, GamepadButton button)
    {
        if (!pad)
        {
            _game.Press(key);
            return;
        }

        Input.SetSimulatedGamepadButton(button, down: true);
        _game.Frame();
        Input.SetSimulatedGamepadButton(button, down: false);
        _game.Frame();
    }

    [Fact]
    public void Survival_loads_the_game_in_survival_mode_and_the_game_returns_to_the_level_panel()
    {
        PlayerPrefs.SetInt(SaveKeys.LevelCurrent, 2);
        Open();

        Tap("btnSurvival");

        Assert.Equal("game", _game.ActiveScene);
        Assert.Equal((2, 1), (GameManager.Instance.playerInfo.LevelCurrent, GameManager.Instance.playerInfo.GameMode));

        // The argument 1 asks for the menu with its level panel open in place of the mode panel.
        GameManager.Instance.LoadMenu(1);
        _game.Frame();

        Assert.Equal("menu", _game.ActiveScene);
        _game.Find("lvls");
        Assert.Null(GameObject.Find("modes"));
        // Index 1 is level 2, the level just played, so its padlock must be off.
        Assert.False(EngineObject.FindObjectOfType<MenuManager>()!.locked[1]!.ActiveSelf);
    }

    [Fact]
    public void The_level_panel_stands_clear_of_the_Harvester_button_and_padlocks_hide_the_numbers_beneath()
    {
        Open();
        _game.Press(Key.L);
        Rect levels = _game.Find("lvls").GetComponent<RectTransform>()!.GetScreenRect();
        // The overlap check runs only when the scene has this button.
        if (GameObject.Find("btnHarvester") is { } button)
        {
            Rect harvester = button.GetComponent<RectTransform>()!.GetScreenRect();
            // Rectangles overlap only if their spans cross on both axes. The comparisons are
            // strict, so a panel ending at 100 beside a button starting at 100 counts as clear.
            bool overlap = levels.X < harvester.XMax && harvester.X < levels.XMax && levels.Y < harvester.YMax && harvester.Y < levels.YMax;
            Assert.False(overlap, $"level panel {levels} overlaps the Harvester button {harvester}");
        }

        Image[] locks = [.. EngineObject.FindObjectsOfType<Image>().Where(i => i.GameObject.Name == MenuHud.LockName && i.GameObject.ActiveInHierarchy)];
        // Assert.All passes on an empty list, so the opacity check below means something only if
        // at least one padlock is showing.
        Assert.NotEmpty(locks);
        Assert.All(locks, l => Assert.Equal(1f, l.Color.A));
    }
}
