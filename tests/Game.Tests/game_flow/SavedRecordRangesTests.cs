/*
 * Writes a record file holding one integer into a temporary folder, opens it through PrefsStore
 * with the ranges from SavedRecordRanges, and compares what GetInt returns with the value expected
 * in range. The folder is made for one test case and deleted with its contents in Dispose.
 */
using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.GameFlow;

public sealed class SavedRecordRangesTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-ranges-").FullName;

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("healthLvl", -5, 0)]
    [InlineData("healthLvl", int.MaxValue, 10)]
    [InlineData("xpCurrency", -1000000, 0)]
    [InlineData("MyChildren", 1000000, 10)]
    [InlineData("MyAlly", 1000, 10)]
    [InlineData("PLEVEL", 0, 1)]
    [InlineData("LevelCurrent", -3, 0)]
    [InlineData("Skill_3_lvl", 11, 10)]
    [InlineData("lvl4", 7, 3)]
    [InlineData("CustomSkinCoin12", 5, 1)]
    [InlineData("XP", 5000, 5000)]
    public void A_saved_value_beyond_what_play_can_reach_is_brought_into_range(string key, int saved, int loaded)
    {
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), $"{{\"ints\":{{\"{key}\":{saved}}}}}");
        using var log = new CapturingLogSink();

        var store = new PrefsStore(_folder, SavedRecordRanges.Create());

        Assert.Equal(loaded, store.GetInt(key));
        // A value that had to be changed logs one warning, as 11 becoming 10 does; 5000 for XP
        // loads as saved and must log none.
        Assert.Equal(saved == loaded ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }
}
