/*
 * Plays whole levels frame by frame and judges them by which end panel is showing. StartLevel
 * stores the level number, loads the scene and leaves the briefing; PlayUntilOver then runs frames
 * until the game halts or the given time is used up. The player is either idle or steered by a
 * RowDriver, whose Drive is passed in as the per-frame action. The layouts in HarvesterFields
 * decide which levels have a rival to race.
 */
using Taiga.Game.Harvester;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Harvester;

/// <summary>The real harvester level scene played headless at 60 frames a second, over a fresh saved record.</summary>
public sealed class HarvesterPlayTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose()
    {
        // A finished level leaves the static time scale at 0, which would freeze the next test.
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    /// <summary>
    /// Reads the layouts, so a level given a rival is covered without a change here. Level numbers
    /// start at 1, array indexes at 0.
    /// </summary>
    public static TheoryData<int> RivalLevels()
    {
        var levels = new TheoryData<int>();
        for (int n = 1; n <= HarvesterFields.Levels.Length; n++)
        {
            if (HarvesterFields.Levels[n - 1].HasRival)
            {
                levels.Add(n);
            }
        }

        return levels;
    }

    private gGame StartLevel(int levelNumber)
    {
        // Stored before loading, since the keeper takes its level from the record when it starts.
        PlayerPrefs.SetInt(HarvesterKeys.pclevel, levelNumber);
        _game.Load("harvester");
        _game.Frames(2);
        gGame game = _game.Find<gGame>(gGame.HostName);
        game.screenTut!.SetActive(false);
        // PlayUntilOver reads a halt as the end of the level, so a game still paused here would
        // seem over after one frame.
        game.SetPause(false);
        return game;
    }

    /// <summary>Plays until the level ends or the seconds run out; returns whether it ended.</summary>
    private bool PlayUntilOver(gGame game, float seconds, Action? eachFrame = null)
    {
        for (int i = 0; i < seconds * FramesPerSecond; i++)
        {
            // Runs before the frame, so inputs written by a driver count in that same frame.
            eachFrame?.Invoke();
            _game.Frame();
            // Winning and losing both halt the game; callers look at the panels to tell which it
            // was.
            if (game.isPaused())
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [MemberData(nameof(RivalLevels))]
    public void Rival_follows_its_route_to_the_last_point_and_wins_the_race_against_an_idle_player(int levelNumber)
    {
        gGame game = StartLevel(levelNumber);
        CarController rival = GameObject.Find(CarController.RivalName)!.GetComponent<CarController>()!;
        // Kept for the failure message, to show how far the rival got.
        int highest = rival.botPoint;
        bool over = PlayUntilOver(game, game.p_TimeNeed, () => highest = Math.Max(highest, rival.botPoint));

        Assert.True(over, $"the rival only got to point {highest}, at {rival.Transform.Position}");
        Assert.Equal(gGame.RivalLosePoint, rival.botPoint);
        Assert.True(game.screenLose!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_driver_following_the_rows_wins_each_level_within_its_time(int levelNumber)
    {
        gGame game = StartLevel(levelNumber);
        // With the controls component off, the pedal and wheel values that RowDriver writes are
        // left to stand.
        game.GetComponent<HarvesterControls>()!.Enabled = false;
        var driver = new RowDriver(HarvesterFields.Levels[levelNumber - 1], game, GameObject.Find(HarvesterLevelScene.PlayerName)!.Transform);
        bool over = PlayUntilOver(game, game.p_TimeNeed, driver.Drive);

        Assert.True(over, $"score {game.p_Score} and {CropsLeft()} patches left when the time ran out");
        Assert.True(game.screenWin!.ActiveSelf, "the level was lost");
    }

    [Fact]
    public void A_cut_patch_hides_its_crop_and_shows_its_stubble_and_an_uncut_one_the_other_way_round()
    {
        gGame game = StartLevel(1);
        game.GetComponent<HarvesterControls>()!.Enabled = false;
        var driver = new RowDriver(HarvesterFields.Levels[0], game, GameObject.Find(HarvesterLevelScene.PlayerName)!.Transform);
        // Eight seconds are 480 frames, enough to cut some patches but not the whole field. The
        // result is ignored because the level need not end.
        PlayUntilOver(game, 8f, driver.Drive);

        CropPatch[] patches = GameObject.Find("Level 1(Clone)")!.GetComponentsInChildren<CropPatch>();
        // Both kinds must be present, or the loop below would check one side of the rule alone.
        Assert.Contains(patches, p => p.GameObject.Tag != gGame.CropTag);
        Assert.Contains(patches, p => p.GameObject.Tag == gGame.CropTag);
        foreach (CropPatch patch in patches)
        {
            bool cut = patch.GameObject.Tag != gGame.CropTag;
            Assert.Equal(!cut, patch.GetComponent<MeshRenderer>()!.Enabled);
            Assert.Equal(cut, patch.stubble!.Enabled);
        }
    }

    [Fact]
    public void An_idle_driver_loses_the_last_level_when_its_clock_runs_out()
    {
        gGame game = StartLevel(HarvesterFields.Levels.Length);
        // Two seconds beyond the clock leave room for the rule check, which comes every thirtieth
        // frame, or half a second.
        bool over = PlayUntilOver(game, game.p_TimeNeed + 2f);

        Assert.True(over && game.screenLose!.ActiveSelf, $"the level did not end lost: score {game.p_Score}, {game.myTimer} s left");
        Assert.Equal(0, game.p_Time);
    }

    /// <summary>
    /// Counts the tagged crops that are active in the scene, for the failure message.
    /// </summary>
    private static int CropsLeft()
    {
        int left = 0;
        foreach (GameObject crop in GameObject.FindGameObjectsWithTag(gGame.CropTag))
        {
            left += crop.ActiveInHierarchy ? 1 : 0;
        }

        return left;
    }

    [Fact]
    public void Combine_stands_still_without_input()
    {
        StartLevel(2);
        Transform car = GameObject.Find(HarvesterLevelScene.PlayerName)!.Transform;
        // One second lets the combine settle on its wheels, so the 30 seconds after it measure
        // drift alone.
        _game.Frames(FramesPerSecond);
        Vector3 settled = car.Position;
        _game.Frames(30 * FramesPerSecond);

        Assert.True(Vector3.Distance(settled, car.Position) < 0.05f, $"it moved from {settled} to {car.Position}");
    }
}
