/*
 * Plays through the hunting side of the game scene: a kill with its rewards, the stocking of the
 * forest, and the missions that win a level. The constructor loads the scene and closes the
 * tutorial, and the tests then drive the joystick, the attack button or the mission counters.
 * Results are read from GameManager's player record, from MissionManager on the player's object
 * and, for currency, from the saved store as well. Waiting is done by running frames until a
 * condition holds or a time limit ends.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameWildlifeTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3);

    public GameWildlifeTests()
    {
        _game.Load("game");
        _game.Frame();
        _game.Click("btnCloseTutorial");
    }

    public void Dispose() => _game.Dispose();

    private static PlayerController Animal => PlayerController.Instance;

    /// <summary>
    /// Looked up again at each use through the current PlayerController, whose object also carries
    /// the mission manager.
    /// </summary>
    private static MissionManager Missions => Animal.GetComponent<MissionManager>()!;

    [Fact]
    public void The_bear_walks_to_a_stag_and_kills_it_for_experience_saved_currency_and_the_missions_kill()
    {
        // The hunting mission must be running before the kill count is read below, since the kill
        // is expected to move that count by one.
        Assert.True(_game.RunUntil(() => Missions.myMisId == MissionManager.DefeatMission, 1f), "no hunting mission started");
        BotController stag = EngineObject.FindObjectsOfType<BotController>().Find(b => b.GameObject.Name == "BotStag")!;
        // The stag grazes still in the clearing, where no bush stands between it and the bear.
        stag.speedAnimal = 0f;
        stag.Transform.Position = GameTerrain.OnGround(-3f, 0f);
        GameObject body = Animal.player!;
        // The bear starts six units from the stag along Z with the same X, so pushing the stick
        // straight up is enough to bring them together.
        body.Transform.SetPositionAndRotation(GameTerrain.OnGround(-3f, -6f) + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        int xp = GameManager.Instance.playerInfo.XP;
        int currency = GameManager.Instance.playerInfo.xpCurrency;
        int kills = Missions.killCurrent;

        Joystick joystick = EngineObject.FindObjectOfType<Joystick>()!;
        joystick.SimulateDrag(new Vector2(0f, 0.5f));
        Assert.True(_game.RunUntil(() => Animal.PTC!.colobj == stag.GameObject, 6f), $"the bear never reached the stag (bear {body.Transform.Position}, stag {stag.Transform.Position})");
        joystick.SimulateRelease();

        // Allows up to 20 blows, each followed by up to a second of frames; both the wait and the
        // loop end early once the stag is dead.
        for (int blow = 0; blow < 20 && !stag.isded; blow++)
        {
            (GameObject.Find("btnAttack") ?? throw new InvalidOperationException("no attack button")).GetComponent<Button>()!.SimulateClick();
            _game.RunUntil(() => stag.isded, 1f);
        }

        Assert.True(stag.isded, $"the stag survived with {stag.healthCurrent}");
        Assert.True(stag.agressive);
        Assert.Equal(1, Animal.currentStag);
        // This kill may also finish the mission, so either sign is accepted: a completed mission
        // or a count one higher.
        bool missionDone = EngineObject.FindObjectOfType<LevelGoal>()!.missionsDone == 1;
        Assert.True(missionDone || Missions.killCurrent == kills + 1);
        // The mission's payment is added only when it was completed. From 100 currency with a
        // misCount of 50, the expected sum is 190 with the mission done and 140 without.
        int reward = missionDone ? Missions.misCount : 0;
        Assert.Equal(currency + 40 + reward, GameManager.Instance.playerInfo.xpCurrency);
        Assert.Equal(currency + 40 + reward, _game.Saved.GetInt(SaveKeys.xpCurrency));
        // A player level above 1 is accepted too, so the check still holds if levelling up brings
        // XP back down.
        Assert.True(GameManager.Instance.playerInfo.XP > xp || GameManager.Instance.playerInfo.PLEVEL > 1);
        Assert.True(stag.anim!.IsPlaying("death"));

        _game.Frame();
        Assert.True(_game.RunUntil(() => stag.IsDestroyed, 1.2f));
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Spawn_points_stock_the_forest_around_the_bear_and_far_creatures_rest()
    {
        int start = GameObject.FindGameObjectsWithTag("Animal").Length;
        _game.Frames(60 * 30);

        GameObject[] creatures = GameObject.FindGameObjectsWithTag("Animal");
        // Growth must exceed five: from 10 creatures at the start, 15 would fail and 16 would
        // pass.
        Assert.True(creatures.Length > start + 5, $"{creatures.Length} creatures after 30 s, {start} at start");
        Assert.All(EngineObject.FindObjectsOfType<BotSpawnPoint>(), p => Assert.Null(p.GetComponent<Taiga.Platform.Rendering.MeshRenderer>()));
        Assert.All(creatures, c => Assert.InRange(c.Transform.Position.Y, -4f, 6f));
        Assert.DoesNotContain(_game.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Completing_the_level_goals_missions_wins_the_level()
    {
        Assert.Null(GameObject.Find("HuntHint"));
        _game.RunUntil(() => Missions.myMisId == MissionManager.DefeatMission, 1f);
        _game.Frame();
        Assert.NotNull(GameObject.Find("HuntHint"));
        for (int mission = 0; mission < 2; mission++)
        {
            // Filling the counter stands in for the kills; the frames after it let the mission
            // complete and the next one begin before the loop fills the counter again.
            Missions.killCurrent = Missions.killMax;
            _game.Frame();
            _game.Frame();
        }

        Assert.Equal(GameState.Win, GameManager.Instance.gameState);
        Assert.True(GameManager.Instance.screenWin!.ActiveSelf);
        // When no object named goalText with a Text is found, the content is read through
        // LevelGoal's own field.
        Assert.Equal("Missions 2/2", GameObject.Find("goalText")?.GetComponent<Text>()?.Content ?? EngineObject.FindObjectOfType<LevelGoal>()!.goalText!.Content);
    }
}
