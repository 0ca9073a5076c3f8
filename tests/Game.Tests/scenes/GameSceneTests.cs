/*
 * Runs the game scene end to end: its opening state, touch input, eating, sleeping, keyboard
 * control and the first run. A first run opens paused behind the tutorial, so tests that need the
 * bear to move step a frame and click the tutorial away before anything else. Input then goes in
 * through the joystick, buttons or simulated keys, and results are read from the PlayerController
 * and GameManager singletons. Two tests also require that no error was logged.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameSceneTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public GameSceneTests() => _game.Load("game");

    public void Dispose() => _game.Dispose();

    private static PlayerController Animal => PlayerController.Instance;

    private static GameObject Body => Animal.player!;

    [Fact]
    public void The_game_sits_at_its_build_index_and_a_first_run_opens_paused_behind_the_tutorial()
    {
        Assert.Equal(("game", 3), (_game.ActiveScene, SceneManager.GetActiveScene().BuildIndex));
        _game.Frame();

        Assert.Equal(GameState.Pause, GameManager.Instance.gameState);
        Assert.NotNull(GameObject.Find("Tutorial"));
        Assert.Same(GameManager.Instance.PL, Body);
        // The lookup includes inactive objects because some of these may be hidden at the start,
        // where an ordinary Find would miss them.
        foreach (string name in (string[])["soundWin", "soundRespawn", "soundLvl", "soundEat", "soundPlayerAttack", "soundPunch", "FadeRed", "SingleJoyBack", "GameMenu", "trforward", "stPos"])
        {
            Assert.NotNull(_game.Engine.FindIncludingInactive(name));
        }

        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Taps_reach_the_markers_layer_and_stop_while_the_bear_sleeps()
    {
        _game.Frame();
        UIController taps = EngineObject.FindObjectOfType<UIController>()!;
        Assert.Same(taps, Animal.uiController);
        Assert.Equal(LayerMask.Of(GameScene.MarkerLayer).Value, taps.layerMask.Value);

        // The den must be entered before Sleep is called. Sleep is a toggle: the first call puts
        // the bear to sleep and turns the taps off, the second wakes it and turns them on again.
        Animal.EnterSleepArea(GameObject.Find("Den")!.GetComponent<SleepObjectBehaviour>()!);
        Animal.Sleep();
        Assert.False(taps.Enabled);
        Animal.Sleep();
        Assert.True(taps.Enabled);
    }

    [Fact]
    public void The_bear_walks_to_a_bush_eats_a_berry_sleeps_in_a_den_and_wakes()
    {
        _game.Frame();
        _game.Click("btnCloseTutorial");
        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Vector3 start = Body.Transform.Position;

        Joystick joystick = EngineObject.FindObjectOfType<Joystick>()!;
        joystick.SimulateDrag(new Vector2(0f, 0.5f));
        // RunUntil gives false when the time runs out, so a blocked path ends in this message
        // instead of a hang. Reaching the bush is recognised by the food button appearing.
        Assert.True(_game.RunUntil(() => Animal.btnFood!.ActiveSelf, maxSeconds: 6f), "the bear never reached the bush");
        joystick.SimulateRelease();
        _game.Run(0.1f);
        Assert.True(Body.Transform.Position.Z - start.Z > 1f);

        // Starting from 50 leaves room for the berry, which should add 2. The lower bound of 51.9
        // allows for a little being used up while the frames run.
        Animal.foodCurrent = 50f;
        _game.Click("btnFood");
        _game.Run(0.05f);
        Assert.InRange(Animal.foodCurrent, 51.9f, 52f);
        // The first tutorial paid the starting grant; the berry adds one on top.
        Assert.Equal(IfYouBuyItIGiveYouMoney.Grant + 1, _game.Saved.GetInt("xpCurrency"));

        Transform spot = _game.Engine.FindIncludingInactive("Den")!.GetComponent<SleepObjectBehaviour>()!.sleepPoints[1];
        // Puts the bear half a unit from a sleep point instead of walking it there, then waits for
        // the game to notice it and offer the button.
        Body.Transform.Position = spot.Position + new Vector3(0f, 0.1f, 0.5f);
        Assert.True(_game.RunUntil(() => Animal.sleepButton!.ActiveSelf, maxSeconds: 1f), "the den never offered sleep");
        // Energy starts low so that passing 90 within the next 1.5 seconds can only come from
        // sleeping.
        Animal.energyCurrent = 20f;
        _game.Click("sleepButton");
        _game.Run(1.5f);
        Assert.True(Animal.isSleeping);
        Assert.True(Animal.energyCurrent > 90f);
        Assert.Same(Animal.sleepCameraPosition, EngineObject.FindObjectOfType<SmoothFollow>()!.target);

        _game.Click("sleepButton");
        _game.Run(0.2f);
        Assert.False(Animal.isSleeping);
        Assert.Same(Animal.defaultCameraPosition, EngineObject.FindObjectOfType<SmoothFollow>()!.target);
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Keys_drive_the_same_operations_as_the_screen_and_Escape_toggles_the_pause()
    {
        _game.Frame();
        _game.Click("btnCloseTutorial");
        _game.Frame();

        _game.Press(Key.Space);
        Assert.True(Animal.attackf > 0f);
        _game.Run(1f);

        Input.SetSimulatedKey(Key.W, true);
        Vector3 before = Body.Transform.Position;
        _game.Run(0.3f);
        Input.SetSimulatedKey(Key.W, false);
        _game.Run(0.9f);
        Assert.True(Body.Transform.Position.Z > before.Z);

        _game.Press(Key.Escape);
        // Frames keep running here although the time scale is 0, so the pause must hold, and the
        // second Escape must still be heard while the world stands still.
        _game.Run(0.5f);
        Assert.Equal((GameState.Pause, 0f), (GameManager.Instance.gameState, Time.TimeScale));
        Assert.NotNull(GameObject.Find("PausePanel"));

        _game.Press(Key.Escape);
        Assert.Equal((GameState.Play, 1f), (GameManager.Instance.gameState, Time.TimeScale));
        // Find passes over inactive objects, so null here means that the panel is hidden or gone.
        Assert.Null(GameObject.Find("PausePanel"));

        // The pause has to be lifted first, as this key is meant to act on a bear in play.
        _game.Press(Key.F);
        Assert.Equal(PlayerType.Bird, Animal.playerType);
    }

    [Fact]
    public void Nothing_blocks_the_first_run_straight_ahead_from_the_start()
    {
        _game.Frame();
        _game.Click("btnCloseTutorial");
        Vector3 start = Body.Transform.Position;

        Input.SetSimulatedKey(Key.W, true);
        _game.Run(2f);
        Input.SetSimulatedKey(Key.W, false);

        // A full run covers about 12 m in two seconds; a bush or rock in the way stops it within a few.
        Assert.True(Body.Transform.Position.Z - start.Z > 9f, $"the bear stopped at z {Body.Transform.Position.Z:0.0}");
    }
}
