/*
 * Plays the game scene in survival mode, set through the save record along with a finished
 * tutorial. The test finishes three missions by hand and checks that the game keeps running and
 * the goal text counts them.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class SurvivalTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 3, record: () =>
    {
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.SetInt(SaveKeys.GAMEMODE, LevelGoal.SurvivalMode);
    });

    public SurvivalTests()
    {
        _game.Load("game");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    private static MissionManager Missions => PlayerController.Instance.GetComponent<MissionManager>()!;

    [Fact]
    public void Survival_says_so_and_its_missions_go_on_without_winning_a_level()
    {
        // The kill counters are only touched once the defeat mission is the current one.
        _game.RunUntil(() => Missions.myMisId == MissionManager.DefeatMission, 1f);
        _game.Frame();
        Assert.StartsWith("Survival!", _game.Find("HuntHint").Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content, StringComparison.Ordinal);
        for (int mission = 0; mission < 3; mission++)
        {
            // Filling the counter ends the mission without a hunt. Two frames then pass before the
            // next round, so the following mission is in place before its own counter is filled.
            Missions.killCurrent = Missions.killMax;
            _game.Frame();
            _game.Frame();
        }

        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
        Assert.Equal("Survival: 3 missions done", EngineObject.FindObjectOfType<LevelGoal>()!.goalText!.Content);
    }
}
