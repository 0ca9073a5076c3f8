/*
 * Checks how the game manager turns the saved record into a running game and writes progress back.
 * Each test makes a HubFixture, whose optional callback fills PlayerPrefs before the manager reads
 * them, then calls the manager and inspects its state, the time scale, the screens or the record.
 * Values that appear only after an update need a frame first. Tests of saving open a new
 * PrefsStore on the same folder, so they see what reached the disk and not what is in memory.
 */
using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.GameFlow;

public sealed class GameManagerTests
{
    [Fact]
    public void A_fresh_record_starts_at_level_one_with_currency_zero_and_opens_paused_behind_the_tutorial()
    {
        using var hub = new HubFixture();

        Assert.Equal(1, hub.Manager.playerInfo.PLEVEL);
        // Checked apart from the value, because reading a missing key could also give zero; the
        // key itself must have been written.
        Assert.True(PlayerPrefs.HasKey("xpCurrency"));
        Assert.Equal(0, PlayerPrefs.GetInt("xpCurrency"));
        // With 1 as the default, this holds whether the key is missing or stored as 1.
        Assert.Equal(1, PlayerPrefs.GetInt("MaxOpenLevel", 1));
        Assert.Equal(GameState.Pause, hub.Manager.gameState);
        Assert.True(hub.Manager.totObj!.ActiveSelf);
    }

    [Fact]
    public void A_closed_tutorial_opens_in_play_with_maxima_and_damage_from_the_saved_upgrades()
    {
        using var hub = new HubFixture(() =>
        {
            PlayerPrefs.SetInt("tutor", 1);
            PlayerPrefs.SetInt("healthLvl", 3);
            PlayerPrefs.SetInt("foodLvl", 1);
            PlayerPrefs.SetInt("agilityLvl", 2);
            PlayerPrefs.SetInt("Skill_0_lvl", 5);
            PlayerPrefs.SetInt("horn", 1);
        });

        Assert.Equal(GameState.Play, hub.Manager.gameState);
        Assert.False(hub.Manager.totObj!.ActiveSelf);
        // The saved levels 3, 1 and 2 give 400, 200 and 300: 100 to begin with and 100 more for
        // each level.
        Assert.Equal((400f, 200f, 300f), (hub.Animal.healthMax, hub.Animal.foodMax, hub.Animal.energyMax));
        // The current values start full, at the upgraded maxima.
        Assert.Equal((400f, 200f, 300f), (hub.Animal.healthCurrent, hub.Animal.foodCurrent, hub.Animal.energyCurrent));
        Assert.Equal(3f, hub.Animal.dmg_multiplier, 5);
    }

    /// <summary>
    /// Shop ends in the same state and time scale as Pause, but it must leave the advert count
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Play", GameState.Play, 1f, 0)]
    [InlineData("Pause", GameState.Pause, 0f, 1)]
    [InlineData("Shop", GameState.Pause, 0f, 0)]
    [InlineData("Win", GameState.Win, 0f, 0)]
    [InlineData("Lose", GameState.Lose, 0f, 0)]
    public void Each_state_name_sets_its_state_and_time_scale_and_only_Pause_counts_for_adverts(string name, GameState state, float timeScale, int adsCounted)
    {
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("tutor", 1));
        // Read after the fixture has started, so the difference counts only what ChangeState adds.
        int adsBefore = PlayerPrefs.GetInt("Ads");

        hub.Manager.ChangeState(name);

        Assert.Equal(state, hub.Manager.gameState);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(adsCounted, PlayerPrefs.GetInt("Ads") - adsBefore);
    }

    [Fact]
    public void An_unknown_state_name_warns_and_changes_nothing()
    {
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("tutor", 1));

        // State names are case-sensitive: "Pause" is known, "pause" is not.
        hub.Manager.ChangeState("pause");

        Assert.True(hub.LogLines.Contains(LogLevel.Warning, "STATE NOT FOUND!"));
        Assert.Equal(GameState.Play, hub.Manager.gameState);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_freezes_time_for_one_frame_unless_the_pause_hold_is_set()
    {
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("tutor", 1));

        hub.Manager.ChangeState("Pause");
        hub.Frame();
        // Time runs again after one frame while the state stays Pause, so the time scale can't be
        // used to tell whether the game is paused.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameState.Pause, hub.Manager.gameState);

        // The hold is set before pausing, so that the next frame doesn't restore the time scale.
        hub.Manager.IsPauseTrue();
        hub.Manager.ChangeState("Pause");
        hub.Run(1f);
        Assert.Equal(0f, Time.TimeScale);

        hub.Manager.IsPauseFalse();
        // Clearing the hold is followed by a frame, in which the time scale returns to 1 without
        // another state change.
        hub.Frame();
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The columns are the level played and the highest open level, then the level ended, the new
    /// current level and the new highest. Replaying level 1 with 7 open moves the current level to
    /// 2 and leaves 7 as it is.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 4, 4)]
    [InlineData(4, 2, 4, 5, 5)]
    [InlineData(1, 7, 1, 2, 7)]
    public void Winning_stores_the_level_ended_and_next_and_only_ever_raises_the_open_level(int level, int maxOpen, int ended, int current, int maxOpenAfter)
    {
        using var hub = new HubFixture(() =>
        {
            PlayerPrefs.SetInt("LevelCurrent", level);
            PlayerPrefs.SetInt("MaxOpenLevel", maxOpen);
        });

        hub.Manager.Win();

        Assert.Equal((ended, current, maxOpenAfter), (PlayerPrefs.GetInt("LevelEnded"), PlayerPrefs.GetInt("LevelCurrent"), PlayerPrefs.GetInt("MaxOpenLevel")));
        Assert.Equal(GameState.Win, hub.Manager.gameState);
        Assert.False(hub.Manager.screenGame!.ActiveSelf);
        Assert.True(hub.Manager.screenWin!.ActiveSelf);
    }

    [Fact]
    public void Winning_on_past_the_last_level_keeps_the_level_numbers_when_the_record_is_read_again()
    {
        // Found by the hour-long soak: the bot won its way to level 22, and the next start put it back at 11.
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("LevelCurrent", GameManager.LastLevel));
        // Each win moves the level on by one, the last level's too.
        for (int win = 0; win < 3; win++)
        {
            hub.Manager.Win();
        }

        PlayerPrefs.Save();
        // The new store reads the file through the saved ranges, so those must admit numbers past
        // the last level. Three wins from level 10 end at 13.
        var reread = new PrefsStore(hub.SaveFolder, SavedRecordRanges.Create());

        Assert.Equal((13, 12, 13), (reread.GetInt("LevelCurrent"), reread.GetInt("LevelEnded"), reread.GetInt("MaxOpenLevel")));
    }

    /// <summary>
    /// Unlike Win, LevelNext stops at the last level: 9 goes to 10, and 10 stays.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    public void Next_level_advances_up_to_the_last_and_reloads_the_game(int level, int next)
    {
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("LevelCurrent", level));
        // A nearly empty scene takes the name "game", so the reload can be seen without building
        // the real one.
        hub.Engine.Scenes.Register("game", 1, () => _ = new GameObject("reloaded"));

        hub.Manager.LevelNext();
        hub.Frame();

        Assert.Equal(next, PlayerPrefs.GetInt("LevelCurrent"));
        Assert.Equal("game", hub.ActiveScene);
    }

    /// <summary>
    /// The fills imply thresholds of 500 at level 1 (300 / 0.6) and 750 at level 2 (300 / 0.4).
    /// </summary>
    [Theory]
    [InlineData(300, 1, 0.6f)]
    [InlineData(300, 2, 0.4f)]
    public void The_experience_bar_fills_by_experience_over_the_level_threshold(int xp, int level, float fill)
    {
        using var hub = new HubFixture(() =>
        {
            PlayerPrefs.SetInt("XP", xp);
            PlayerPrefs.SetInt("PLEVEL", level);
        });
        hub.Frame();

        Assert.Equal(fill, hub.Manager.xpBar!.FillAmount, 5);
    }

    [Fact]
    public void Every_currency_change_writes_the_main_record_to_disk()
    {
        using var hub = new HubFixture(() => PlayerPrefs.SetInt("XP", 40));
        // Setting the experience comes first and the currency change triggers the write. Finding
        // 45 on disk, not the initial 40, shows that the whole record went with it.
        hub.Manager.playerInfo.XP = 45;

        hub.Manager.playerInfo.xpCurrency += 7;
        hub.Frame();

        var onDisk = new PrefsStore(hub.SaveFolder);
        Assert.Equal((7, 45), (onDisk.GetInt("xpCurrency"), onDisk.GetInt("XP")));
        Assert.Equal("7", hub.Manager.CurrencyText!.Content);
    }

    [Fact]
    public void Closing_the_tutorial_is_saved_for_the_next_start()
    {
        using var hub = new HubFixture();

        hub.Manager.SaveTutor();

        // Nothing here calls PlayerPrefs.Save, so SaveTutor must have written the file itself.
        Assert.Equal(1, new PrefsStore(hub.SaveFolder).GetInt("tutor"));
    }
}
