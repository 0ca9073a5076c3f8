/*
 * Starts the game with a saved level and experience, runs one frame, and compares the level-up
 * result in playerInfo with the saved preferences.
 */
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Player;

public sealed class LevelUpTests
{
    [Theory]
    [InlineData(1, 520, 2, 20)]
    [InlineData(2, 749, 2, 749)]
    [InlineData(2, 750, 3, 0)]
    public void A_full_bar_spends_its_experience_on_the_next_level_and_saves_it(int level, int xp, int levelAfter, int xpAfter)
    {
        using var hub = new HubFixture(() =>
        {
            PlayerPrefs.SetInt("PLEVEL", level);
            PlayerPrefs.SetInt("XP", xp);
        });

        // Level 1 costs 500, so 520 leaves 20. Level 2 costs 750, so 749 stays put and 750 leaves
        // zero.
        hub.Frame();

        Assert.Equal((levelAfter, xpAfter), (hub.Manager.playerInfo.PLEVEL, hub.Manager.playerInfo.XP));
        Assert.Equal((levelAfter, xpAfter), (PlayerPrefs.GetInt("PLEVEL"), PlayerPrefs.GetInt("XP")));
        Assert.Equal(levelAfter > level, hub.Playing("soundLvl"));
    }
}
