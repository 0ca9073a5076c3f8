using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Game.UI.Signals;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameSceneTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-scene-").FullName;
    private readonly Engine _engine = new(seed: 3);
    private readonly CapturingLogSink _log = new();

    public GameSceneTests()
    {
        PlayerPrefs.Open(_folder);
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);
    }

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static PlayerController Animal => PlayerController.Instance;

    private static GameObject Body => Animal.player!;

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _engine.Frame(Dt);
        }
    }

    private bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < (int)(maxSeconds / Dt); i++)
        {
            if (condition())
            {
                return true;
            }

            _engine.Frame(Dt);
        }

        return condition();
    }

    private static void Click(string name) =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown")).GetComponent<Button>()!.SimulateClick();

    [Fact]
    public void The_game_sits_at_its_build_index_and_a_first_run_opens_paused_behind_the_tutorial()
    {
        Assert.Equal(SceneCatalog.GameSceneIndex, SceneManager.GetActiveScene().BuildIndex);
        _engine.Frame(Dt);

        Assert.Equal(GameState.Pause, GameManager.Instance.gameState);
        Assert.NotNull(GameObject.Find("Tutorial"));
        Assert.Same(GameManager.Instance.PL, Body);
        foreach (string name in (string[])["soundWin", "soundRespawn", "soundLvl", "soundEat", "soundPlayerAttack", "soundPunch", "FadeRed", "SingleJoyBack", "GameMenu", "trforward", "stPos"])
        {
            Assert.NotNull(_engine.FindIncludingInactive(name));
        }

        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Taps_reach_the_markers_layer_and_stop_while_the_bear_sleeps()
    {
        _engine.Frame(Dt);
        UIController taps = EngineObject.FindObjectOfType<UIController>()!;
        Assert.Same(taps, Animal.uiController);
        Assert.Equal(LayerMask.Of(GameScene.MarkerLayer).Value, taps.layerMask.Value);

        Animal.EnterSleepArea(GameObject.Find("Den")!.GetComponent<SleepObjectBehaviour>()!);
        Animal.Sleep();
        Assert.False(taps.Enabled);
        Animal.Sleep();
        Assert.True(taps.Enabled);
    }

    [Fact]
    public void The_bear_walks_to_a_bush_eats_a_berry_sleeps_in_a_den_and_wakes()
    {
        _engine.Frame(Dt);
        Click("btnCloseTutorial");
        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Vector3 start = Body.Transform.Position;

        Joystick joystick = EngineObject.FindObjectOfType<Joystick>()!;
        joystick.SimulateDrag(new Vector2(0f, 0.5f));
        Assert.True(RunUntil(() => Animal.btnFood!.ActiveSelf, maxSeconds: 6f), "the bear never reached the bush");
        joystick.SimulateRelease();
        Run(0.1f);
        Assert.True(Body.Transform.Position.Z - start.Z > 1f);

        Animal.foodCurrent = 50f;
        Click("btnFood");
        Run(0.05f);
        Assert.InRange(Animal.foodCurrent, 51.9f, 52f);
        // The first tutorial paid the starting grant; the berry adds one on top.
        Assert.Equal(IfYouBuyItIGiveYouMoney.Grant + 1, new PrefsStore(_folder).GetInt("xpCurrency"));

        Transform spot = _engine.FindIncludingInactive("Den")!.GetComponent<SleepObjectBehaviour>()!.sleepPoints[1];
        Body.Transform.Position = spot.Position + new Vector3(0f, 0.1f, 0.5f);
        Assert.True(RunUntil(() => Animal.sleepButton!.ActiveSelf, maxSeconds: 1f), "the den never offered sleep");
        Animal.energyCurrent = 20f;
        Click("sleepButton");
        Run(1.5f);
        Assert.True(Animal.isSleeping);
        Assert.True(Animal.energyCurrent > 90f);
        Assert.Same(Animal.sleepCameraPosition, EngineObject.FindObjectOfType<SmoothFollow>()!.target);

        Click("sleepButton");
        Run(0.2f);
        Assert.False(Animal.isSleeping);
        Assert.Same(Animal.defaultCameraPosition, EngineObject.FindObjectOfType<SmoothFollow>()!.target);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Nothing_blocks_the_first_run_straight_ahead_from_the_start()
    {
        _engine.Frame(Dt);
        Click("btnCloseTutorial");
        Vector3 start = Body.Transform.Position;

        Input.SetSimulatedKey(Key.W, true);
        Run(2f);
        Input.SetSimulatedKey(Key.W, false);

        // A full run covers about 12 m in two seconds; a bush or rock in the way stops it within a few.
        Assert.True(Body.Transform.Position.Z - start.Z > 9f, $"the bear stopped at z {Body.Transform.Position.Z:0.0}");
    }

    private void Tap(Key key)
    {
        Input.SetSimulatedKey(key, true);
        _engine.Frame(Dt);
        Input.SetSimulatedKey(key, false);
        _engine.Frame(Dt);
    }

    [Fact]
    public void Keys_drive_the_same_operations_as_the_screen_and_Escape_toggles_the_pause()
    {
        _engine.Frame(Dt);
        Click("btnCloseTutorial");
        _engine.Frame(Dt);

        Tap(Key.Space);
        Assert.True(Animal.attackf > 0f);
        Run(1f);

        Input.SetSimulatedKey(Key.W, true);
        Vector3 before = Body.Transform.Position;
        Run(0.3f);
        Input.SetSimulatedKey(Key.W, false);
        Run(0.9f);
        Assert.True(Body.Transform.Position.Z > before.Z);

        Tap(Key.Escape);
        Run(0.5f);
        Assert.Equal((GameState.Pause, 0f), (GameManager.Instance.gameState, Time.TimeScale));
        Assert.NotNull(GameObject.Find("PausePanel"));

        Tap(Key.Escape);
        Assert.Equal((GameState.Play, 1f), (GameManager.Instance.gameState, Time.TimeScale));
        Assert.Null(GameObject.Find("PausePanel"));

        Tap(Key.F);
        Assert.Equal(PlayerType.Bird, Animal.playerType);
    }
}
