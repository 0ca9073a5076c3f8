/*
 * Runs the gGame rules on hand-made panels and labels instead of the real scene. Play stores the
 * level number, builds the keeper and what it refers to, runs one frame so that it starts, and
 * lifts the pause. A test then sets myTimer or adds score and runs frames, commonly thirty because
 * the rules are checked at that interval. Results are read from the active panel, the label texts,
 * the saved record and the log.
 */
using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Harvester;

/// <summary>The rule keeper on "Camera" with its panels, labels and star pictures, over a fresh saved record.</summary>
public sealed class gGameTests : IDisposable
{
    private readonly SceneHarness _harness = new(seed: 1);
    /// <summary>
    /// Four separate sprites, for zero to three stars, so that a reference comparison tells which
    /// one was picked.
    /// </summary>
    private readonly Sprite[] _stars = [Star(), Star(), Star(), Star()];
    /// <summary>
    /// Set by Play and kept as a field so that a configure action can reach the keeper while Play
    /// is still running.
    /// </summary>
    private gGame _game = null!;

    public void Dispose() => _harness.Dispose();

    /// <summary>Builds the keeper for a level (through the saved record), starts it and leaves the briefing.</summary>
    private gGame Play(int levelNumber, Action? configure = null)
    {
        // The keeper reads its level when it starts, so this has to come before the first frame.
        PlayerPrefs.SetInt(HarvesterKeys.pclevel, levelNumber);
        _game = new GameObject(gGame.HostName).AddComponent<gGame>();
        _game.stars = _stars;
        _game.tutStr = ["one", "two", "three", "four", "five", "six"];
        _game.screenGame = new GameObject("game");
        _game.screenPause = new GameObject("pause");
        _game.screenWin = new GameObject("win");
        // The keeper finds this picture, like the briefing labels below, by name under its panel;
        // renaming the objects breaks the link.
        new GameObject("stars").AddComponent<Image>().Transform.SetParent(_game.screenWin.Transform, false);
        _game.screenLose = new GameObject("lose");
        _game.screenLose.SetActive(false);
        _game.screenWin.SetActive(false);
        _game.screenTut = new GameObject("tut");
        foreach (string child in new[] { "Title", "TitleSh", "Txt", "TxtSh" })
        {
            new GameObject(child).AddComponent<Text>().Transform.SetParent(_game.screenTut.Transform, false);
        }

        _game.textScore = new GameObject("score");
        _game.textScore.AddComponent<Text>();
        _game.textTime = new GameObject("time");
        _game.textTime.AddComponent<Text>();
        // Off at first, so a test can see that starting the level turns it on.
        _game.textTime.SetActive(false);
        // Runs after the default wiring and before the first frame, so it can add or replace what
        // the keeper meets at its start.
        configure?.Invoke();
        _harness.Frame();
        _game.SetPause(false);
        return _game;
    }

    private static Sprite Star() => new(new Taiga.Platform.Rendering.Texture2D(1, 1));

    private static string TextOf(GameObject o) => o.GetComponent<Text>()!.Content;

    /// <summary>
    /// Level 1 has no score target, so its label shows the bare score; the others show
    /// score/target.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Score: 0", 300)]
    [InlineData(2, 185, "Score: 0/185", 300)]
    [InlineData(3, 200, "Score: 0/200", 300)]
    [InlineData(5, 125, "Score: 0/125", 300)]
    [InlineData(6, 250, "Score: 0/250", 240)]
    public void Start_sets_the_level_target_countdown_and_briefing(int levelNumber, int target, string score, int countdown)
    {
        var layout = new GameObject("layout");
        layout.SetActive(false);
        var chosen = new GameObject("chosen layout");
        chosen.SetActive(false);
        gGame game = Play(levelNumber, () =>
        {
            // The slots other than the played one share a different layout, so a clone of "chosen
            // layout" proves that level n uses index n - 1.
            _game.level = [layout, layout, layout, layout, layout, layout];
            _game.level[levelNumber - 1] = chosen;
        });

        Assert.Equal(target, game.p_ScoreNeed);
        Assert.Equal(countdown, game.p_TimeNeed);
        Assert.Equal(score, TextOf(game.textScore!));
        Assert.Equal("LEVEL " + levelNumber, TextOf(game.screenTut!.Transform.Find("TitleSh")!.GameObject));
        Assert.Equal(game.tutStr[levelNumber - 1], TextOf(game.screenTut.Transform.Find("Txt")!.GameObject));
        Assert.True(game.textTime!.ActiveSelf);
        Assert.Equal(countdown == 300 ? "Time: 5:00" : "Time: 4:00", TextOf(game.textTime));
        Assert.NotNull(GameObject.Find("chosen layout(Clone)"));

        game.AddScore(7);
        Assert.Equal(target > 0 ? $"Score: 7/{target}" : "Score: 7", TextOf(game.textScore!));
    }

    /// <summary>
    /// Whole seconds decide: 101 earn three stars, 100 two, 70 one and 50 none. The .9 covers the
    /// time that passes in the thirty frames before the check, so 100.9 still counts as 100.
    /// </summary>
    [Theory]
    [InlineData(101.9f, 3)]
    [InlineData(100.9f, 2)]
    [InlineData(70.9f, 1)]
    [InlineData(50.9f, 0)]
    public void Win_awards_stars_from_the_seconds_left_and_saves_the_progress(float secondsLeft, int stars)
    {
        gGame game = Play(2);
        game.myTimer = secondsLeft;
        // 185 is the target of level 2, so the next check finds the level won.
        game.AddScore(185);
        _harness.Frames(30);

        Assert.True(game.isPaused());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(stars, game.p_levelStars);
        Assert.True(game.screenWin!.ActiveSelf);
        Assert.False(game.screenGame!.ActiveSelf);
        Assert.Same(_stars[stars], game.screenWin.Transform.Find("stars")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(stars, PlayerPrefs.GetInt("lvl2"));
        Assert.Equal(2, PlayerPrefs.GetInt(HarvesterKeys.pelevel));
        Assert.Equal(185, PlayerPrefs.GetInt(HarvesterKeys.pscore));
        Assert.Equal(2, PlayerPrefs.GetInt(HarvesterKeys.pclevel));
        Assert.True(_harness.LogLines.Contains(LogLevel.Info, "Level 2 completed"));
    }

    [Fact]
    public void A_poorer_second_win_keeps_the_better_stars_and_the_highest_level()
    {
        // The record already holds better results than this win: three stars against the none
        // earned with 10 seconds left, and level 6 against 5.
        PlayerPrefs.SetInt("lvl5", 3);
        PlayerPrefs.SetInt(HarvesterKeys.pelevel, 6);
        PlayerPrefs.SetInt(HarvesterKeys.pmoney, 40);
        gGame game = Play(5);
        game.myTimer = 10f;
        game.AddScore(125);
        _harness.Frames(30);

        // p_levelStars belongs to this run, while GetLevelStar gives the saved best.
        Assert.Equal(0, game.p_levelStars);
        Assert.Equal(3, game.GetLevelStar());
        Assert.Equal(6, PlayerPrefs.GetInt(HarvesterKeys.pelevel));
        Assert.Equal(40, PlayerPrefs.GetInt(HarvesterKeys.pmoney));
    }

    [Fact]
    public void Rules_are_checked_only_every_thirtieth_played_frame()
    {
        gGame game = Play(2);
        // The check at frame 30 has just gone by when the score is added, so the next is due at
        // 60: 31 + 28 = 59 frames leave the game running, and one more ends it.
        _harness.Frames(31);
        game.AddScore(200);
        _harness.Frames(28);
        Assert.False(game.isPaused());
        _harness.Frames(1);
        Assert.True(game.isPaused());
        Assert.Equal(60, game.tt);
    }

    [Fact]
    public void Level_without_crops_is_won_at_the_first_check_but_not_while_crops_remain()
    {
        gGame game = Play(1);
        // Level 1 has no score target, so a single tagged crop is what keeps it from being won.
        var crop = new GameObject("crop") { Tag = gGame.CropTag };
        _harness.Frames(30);
        Assert.False(game.isPaused());

        EngineObject.Destroy(crop);
        _harness.Frames(30);
        Assert.True(game.screenWin!.ActiveSelf);
        Assert.True(_harness.LogLines.Contains(LogLevel.Info, "Level 1 completed"));
    }

    /// <summary>
    /// 0.2 seconds run out before the check at frame 30, so even the full score of 250 loses; 1.9
    /// seconds leave more than one and win.
    /// </summary>
    [Theory]
    [InlineData(250, 0.2f, false)]
    [InlineData(250, 1.9f, true)]
    [InlineData(0, 0.2f, false)]
    public void Last_level_is_won_only_with_time_left(int score, float secondsLeft, bool won)
    {
        gGame game = Play(6);
        game.myTimer = secondsLeft;
        game.AddScore(score);
        _harness.Frames(30);

        Assert.True(game.isPaused());
        Assert.Equal(won, game.screenWin!.ActiveSelf);
        Assert.Equal(!won, game.screenLose!.ActiveSelf);
        // The default of -1 tells a level that was never saved from one won with zero stars.
        Assert.Equal(won ? 0 : -1, PlayerPrefs.GetInt("lvl6", -1));
    }

    /// <summary>
    /// Point 32 is the losing one; at 31 with no score the race is still open.
    /// </summary>
    [Theory]
    [InlineData(32, 0, true)]
    [InlineData(31, 0, false)]
    [InlineData(32, 200, true)]
    public void Rival_reaching_the_last_point_loses_the_race_level(int rivalPoint, int score, bool lost)
    {
        // Added through configure, so the rival is there before the keeper's first frame.
        gGame game = Play(3, () =>
        {
            new GameObject(CarController.RivalName).AddComponent<CarController>().botPoint = rivalPoint;
        });
        game.AddScore(score);
        _harness.Frames(30);

        Assert.Equal(lost, game.screenLose!.ActiveSelf);
        Assert.False(game.screenWin!.ActiveSelf);
        Assert.Equal(score >= 200, PlayerPrefs.HasKey("lvl3"));
    }

    [Fact]
    public void Halted_game_neither_counts_down_nor_ticks_and_the_clock_stops_at_zero()
    {
        gGame game = Play(4);
        game.SetPause(true);
        // Forty frames would include a rule check if halted frames were counted.
        _harness.Frames(40);
        Assert.Equal(0, game.tt);
        Assert.Equal(300f, game.myTimer);

        game.SetPause(false);
        game.myTimer = 0.5f;
        // Stands in the field so that level 4 is not won as cleared during the two checks that
        // follow.
        _ = new GameObject("crop") { Tag = gGame.CropTag };
        // Sixty frames of 0.25 s make 15 seconds against the 0.5 left, so the timer must be held
        // at zero. The empty clock alone does not end this level.
        _harness.Frames(60, 0.25f);
        Assert.Equal(0f, game.myTimer);
        Assert.Equal(0, game.p_Time);
        Assert.False(game.isPaused());
    }

    /// <summary>
    /// Digits are cut off, not rounded: 239.99 reads 3:59 and 9.96 reads 0:09.9. Tenths appear
    /// below ten seconds, so exactly 10 still reads 0:10.
    /// </summary>
    [Theory]
    [InlineData(300f, "5:00")]
    [InlineData(239.99f, "3:59")]
    [InlineData(65.5f, "1:05")]
    [InlineData(60f, "1:00")]
    [InlineData(10f, "0:10")]
    [InlineData(9.96f, "0:09.9")]
    [InlineData(0.05f, "0:00.0")]
    [InlineData(0f, "0:00.0")]
    public void Clock_reads_minutes_and_seconds_with_tenths_in_the_last_ten(float secondsLeft, string shown) =>
        Assert.Equal(shown, CountdownText.Format(secondsLeft));

    [Theory]
    [InlineData(2, 42.3f, "Time: 0:42", false)]
    [InlineData(6, 9.5f, "Time: 0:09.4", true)]
    public void Every_level_shows_its_clock_turning_red_in_the_last_ten_seconds(int levelNumber, float secondsLeft, string shown, bool red)
    {
        gGame game = Play(levelNumber);
        // Taken while plenty of time is left, as the colour to compare with later.
        Color normal = game.textTime!.GetComponent<Text>()!.Color;
        _harness.Frames(4, 0.1f);
        game.myTimer = secondsLeft;
        // This frame takes 0.1 s off before the label is read, so 9.5 shows as 0:09.4.
        _harness.Frames(1, 0.1f);

        Assert.Equal(shown, TextOf(game.textTime!));
        Assert.Equal(red ? game.timeWarningColor : normal, game.textTime!.GetComponent<Text>()!.Color);
    }
}
