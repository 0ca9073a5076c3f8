using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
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
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-menu-scene-").FullName;
    private readonly Engine _engine = new(seed: 3);
    private readonly CapturingLogSink _log = new();

    public MenuSceneTests()
    {
        PlayerPrefs.Open(_folder);
        SceneCatalog.Install(_engine);
    }

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static GameObject Shown(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown");

    private void Open()
    {
        _engine.LoadSceneNow(_engine.Scenes.NameOf(SceneCatalog.StartSceneIndex));
        _engine.Frame(Dt);
    }

    /// <summary>Presses and releases the pointer on a widget, as a player's tap would.</summary>
    private void Tap(string name)
    {
        Vector2 at = Shown(name).GetComponent<RectTransform>()!.GetScreenRect().Center;
        Input.SimulatePointer(at, down: true);
        _engine.Frame(Dt);
        Input.SimulatePointer(at, down: false);
        _engine.Frame(Dt);
        _engine.Frame(Dt);
    }

    private void Press(Key key)
    {
        Input.SetSimulatedKey(key, down: true);
        _engine.Frame(Dt);
        Input.SetSimulatedKey(key, down: false);
        _engine.Frame(Dt);
    }

    [Fact]
    public void The_menu_is_the_start_scene_with_the_mode_panel_ten_levels_and_the_camera_drifting()
    {
        Open();

        Assert.Equal(GameManager.MenuSceneName, SceneManager.GetActiveScene().Name);
        Shown("modes");
        Assert.Null(GameObject.Find("lvls"));
        Assert.False(_engine.FindIncludingInactive("textLoading")!.ActiveSelf);
        MenuManager menu = EngineObject.FindObjectOfType<MenuManager>()!;
        Assert.Equal(GameManager.LastLevel, menu.locked.Length);
        Assert.False(menu.locked[0]!.ActiveSelf);
        Assert.All(menu.locked[1..], l => Assert.True(l!.ActiveSelf));

        Vector3 from = Camera.Main!.Transform.Position;
        for (int i = 0; i < 120; i++)
        {
            _engine.Frame(Dt);
        }

        Assert.True(EngineObject.FindObjectOfType<AnimMenu>()!.GetComponent<Animation>()!.IsPlaying(AnimMenu.ClipName));
        Assert.NotEqual(from, Camera.Main!.Transform.Position);
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void Tapping_the_bear_makes_it_rear_up_with_a_growl_and_settle_back()
    {
        Open();
        GameObject bear = EngineObject.FindObjectOfType<MenuBear>()!.GameObject;
        Animator animator = bear.GetComponent<Animator>()!;
        Vector3 screen = Camera.Main!.WorldToScreenPoint(bear.Transform.Position + new Vector3(0f, 1f, 0f));

        Input.SimulatePointer(new Vector2(screen.X, screen.Y), down: true);
        _engine.Frame(Dt);
        _engine.Frame(Dt);
        Assert.True(bear.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(animator.GetBool(nameof(AnimState.Attack2)));

        for (int i = 0; i < 120; i++)
        {
            _engine.Frame(Dt);
        }

        Assert.Equal(nameof(AnimState.Idle), animator.CurrentStateName);
        Assert.Equal(GameManager.MenuSceneName, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Tapping_an_open_level_loads_the_game_on_that_level_and_a_locked_one_does_nothing()
    {
        PlayerPrefs.SetInt(SaveKeys.MaxOpenLevel, 3);
        PlayerPrefs.SetInt(SaveKeys.GAMEMODE, 1);
        Open();

        Tap("btnLevels");
        Assert.Null(GameObject.Find("modes"));
        Tap(MenuHud.LevelButtonPrefix + "4");
        Assert.Equal(GameManager.MenuSceneName, SceneManager.GetActiveScene().Name);

        Tap(MenuHud.LevelButtonPrefix + "3");

        Assert.Equal(GameManager.GameSceneName, SceneManager.GetActiveScene().Name);
        Assert.Equal((3, 0), (GameManager.Instance.playerInfo.LevelCurrent, GameManager.Instance.playerInfo.GameMode));
        Assert.True(_log.Contains(LogLevel.Info, "Level 3 loaded"));
    }

    [Fact]
    public void Keys_walk_the_menu_and_zero_picks_the_tenth_level()
    {
        PlayerPrefs.SetInt(SaveKeys.MaxOpenLevel, GameManager.LastLevel);
        Open();

        Press(Key.Digit1);
        Assert.Equal(GameManager.MenuSceneName, SceneManager.GetActiveScene().Name);
        Press(Key.Enter);
        Shown("lvls");
        Press(Key.Escape);
        Shown("modes");
        Press(Key.L);
        Press(Key.Digit0);

        Assert.Equal(GameManager.GameSceneName, SceneManager.GetActiveScene().Name);
        Assert.Equal(GameManager.LastLevel, GameManager.Instance.playerInfo.LevelCurrent);
    }

    [Fact]
    public void Survival_loads_the_game_in_survival_mode_and_the_game_returns_to_the_level_panel()
    {
        PlayerPrefs.SetInt(SaveKeys.LevelCurrent, 2);
        Open();

        Tap("btnSurvival");

        Assert.Equal(GameManager.GameSceneName, SceneManager.GetActiveScene().Name);
        Assert.Equal((2, 1), (GameManager.Instance.playerInfo.LevelCurrent, GameManager.Instance.playerInfo.GameMode));

        GameManager.Instance.LoadMenu(1);
        _engine.Frame(Dt);

        Assert.Equal(GameManager.MenuSceneName, SceneManager.GetActiveScene().Name);
        Shown("lvls");
        Assert.Null(GameObject.Find("modes"));
        Assert.False(EngineObject.FindObjectOfType<MenuManager>()!.locked[1]!.ActiveSelf);
    }
}
