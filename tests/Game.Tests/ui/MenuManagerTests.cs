/*
 * Checks which panel and locks the menu shows for a given saved record, and what it saves when a
 * game is started. MenuFixture writes the record before it builds the scene, so the state seen
 * after construction is what the menu made of it. Starting a level or survival stores its values
 * at once, but the scene changes only in a later frame, so tests read PlayerPrefs first and
 * ActiveScene after Frame. Lock index k stands for level k + 1.
 */
using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.UI;

public sealed class MenuManagerTests
{
    [Fact]
    public void A_fresh_record_opens_the_mode_panel_with_every_lock_shown_and_only_level_one_open()
    {
        using var menu = new MenuFixture();

        Assert.True(menu.Menu.modes!.ActiveSelf);
        Assert.False(menu.Menu.lvls!.ActiveSelf);
        Assert.Equal([0, 1, 2, 3, 4], menu.ShownLocks());
        Assert.Equal((0, 0, 0), (menu.Menu.playerInfo.LevelCurrent, menu.Menu.playerInfo.LevelEnded, menu.Menu.playerInfo.GAMEMODE));

        // The frame gives a scene change the chance to happen, so staying on the menu means that
        // the request was refused.
        menu.Menu.LoadLevel(2);
        menu.Frame();
        Assert.Equal("menu", menu.ActiveScene);

        menu.Menu.LoadLevel(1);
        menu.Frame();
        Assert.Equal("game", menu.ActiveScene);
    }

    /// <summary>
    /// The stored maximum becomes the larger of the two values. A maximum of 4 hides indexes 1 to 3
    /// and leaves [0, 4]; 12 exceeds the five overlays and simply hides every one after the first.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 4, new[] { 0, 4 })]
    [InlineData(3, 2, 3, new[] { 0, 3, 4 })]
    [InlineData(0, 3, 3, new[] { 0, 3, 4 })]
    [InlineData(2, 5, 5, new[] { 0 })]
    [InlineData(1, 1, 1, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(12, 1, 12, new[] { 0 })]
    public void Opening_raises_the_open_level_to_the_level_to_play_next_and_lifts_its_locks(int levelCurrent, int maxOpen, int expectedMax, int[] expectedLocks)
    {
        using var menu = new MenuFixture((SaveKeys.LevelCurrent, levelCurrent), (SaveKeys.MaxOpenLevel, maxOpen));

        Assert.Equal(expectedMax, PlayerPrefs.GetInt(SaveKeys.MaxOpenLevel));
        Assert.Equal(expectedLocks, menu.ShownLocks());
    }

    [Fact]
    public void The_first_lock_is_left_as_the_scene_set_it()
    {
        using var menu = new MenuFixture((SaveKeys.MaxOpenLevel, 3));
        // Hidden by hand and then reloaded: index 0 stays hidden, just as it stays shown in the
        // other tests, so loading neither shows nor hides it.
        menu.Menu.locked[0]!.SetActive(false);
        menu.Menu.LoadPlayerData();

        Assert.Equal([3, 4], menu.ShownLocks());
    }

    [Fact]
    public void The_level_panel_hint_opens_the_level_panel_once()
    {
        using var menu = new MenuFixture((SaveKeys.lvls, 1));

        Assert.True(menu.Menu.lvls!.ActiveSelf);
        Assert.False(menu.Menu.modes!.ActiveSelf);
        Assert.Equal(0, PlayerPrefs.GetInt(SaveKeys.lvls));

        // The first opening reset the stored hint to 0, so this one falls back to the mode panel.
        menu.Open();
        Assert.True(menu.Menu.modes!.ActiveSelf);
        Assert.False(menu.Menu.lvls!.ActiveSelf);
    }

    [Fact]
    public void Starting_an_open_level_writes_the_choice_back_before_loading_the_game()
    {
        using var menu = new MenuFixture((SaveKeys.MaxOpenLevel, 3), (SaveKeys.GAMEMODE, 1), (SaveKeys.LevelEnded, 2));
        // Set after the fixture has opened the menu, because opening would already have cleared
        // it; the 0 below must therefore come from LoadLevel.
        PlayerPrefs.SetInt(SaveKeys.lvls, 1);

        menu.Menu.LoadLevel(3);

        Assert.Equal((0, 3, 0, 2), (PlayerPrefs.GetInt(SaveKeys.lvls), PlayerPrefs.GetInt(SaveKeys.LevelCurrent), PlayerPrefs.GetInt(SaveKeys.GAMEMODE), PlayerPrefs.GetInt(SaveKeys.LevelEnded)));
        Assert.True(menu.Menu.textLoading!.ActiveSelf);
        Assert.True(menu.LogLines.Contains(LogLevel.Info, "Level 3 loaded"));
        menu.Frame();
        Assert.Equal("game", menu.ActiveScene);
    }

    [Fact]
    public void A_locked_level_does_nothing()
    {
        using var menu = new MenuFixture((SaveKeys.MaxOpenLevel, 3), (SaveKeys.LevelCurrent, 2), (SaveKeys.lvls, 0));

        menu.Menu.LoadLevel(4);
        menu.Frame();

        Assert.Equal("menu", menu.ActiveScene);
        Assert.Equal(2, PlayerPrefs.GetInt(SaveKeys.LevelCurrent));
        // The record never held this key, so its absence shows that the refused call did not save.
        Assert.False(PlayerPrefs.HasKey(SaveKeys.GAMEMODE));
        Assert.False(menu.Menu.textLoading!.ActiveSelf);
        Assert.DoesNotContain(menu.LogLines.Lines, l => l.Message.EndsWith(" loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Survival_keeps_the_level_and_stores_the_survival_mode()
    {
        using var menu = new MenuFixture((SaveKeys.LevelCurrent, 5), (SaveKeys.MaxOpenLevel, 7));

        menu.Menu.LoadSurvival();

        // Mode 1 is survival, while starting a numbered level stores 0. The level stays at 5.
        Assert.Equal((5, 1), (PlayerPrefs.GetInt(SaveKeys.LevelCurrent), PlayerPrefs.GetInt(SaveKeys.GAMEMODE)));
        Assert.True(menu.Menu.textLoading!.ActiveSelf);
        Assert.True(menu.LogLines.Contains(LogLevel.Info, "SURVIVAL MODE ACTIVATED"));
        menu.Frame();
        Assert.Equal("game", menu.ActiveScene);
    }
}
