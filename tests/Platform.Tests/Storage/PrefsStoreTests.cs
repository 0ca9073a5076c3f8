/*
 * Covers the ordinary life of a PrefsStore: setting values, flushing them to a file in a temporary
 * folder and reading them back. Writes stay in memory until Flush, so the tests open a second
 * store on the same folder to see what really reached the disk. The last two tests damage the file
 * between the two stores and check the recovery, with and without a backup.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Platform.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-prefs-").FullName;

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsFile => Path.Combine(_folder, PrefsStore.FileName);

    [Fact]
    public void Values_round_trip_through_a_flush_and_missing_keys_read_as_defaults()
    {
        var store = new PrefsStore(_folder);
        store.SetInt("XP", 300);
        store.SetInt("Skill_0_lvl", -2);
        store.SetFloat("ADS_Timer", 12.5f);
        store.Flush();

        var reread = new PrefsStore(_folder);
        Assert.Equal(300, reread.GetInt("XP"));
        Assert.Equal(-2, reread.GetInt("Skill_0_lvl"));
        Assert.Equal(12.5f, reread.GetFloat("ADS_Timer"));
        // Keys are case-sensitive: "xp" is not the "XP" saved above, so it reads as the default 0.
        Assert.Equal(0, reread.GetInt("xp"));
        Assert.Equal(1, reread.GetInt("PLEVEL", 1));
        // Reading a missing key with a default must not create it.
        Assert.False(reread.HasKey("PLEVEL"));
        Assert.True(reread.HasKey("ADS_Timer"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_cannot_be_saved_is_refused_and_later_flushes_still_work(float bad)
    {
        var store = new PrefsStore(_folder);
        store.SetFloat("ADS_Timer", 3f);

        // The refusal comes at the set, not at the flush. The earlier value 3 stays in place, so
        // one bad number can't block later saves.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("ADS_Timer", bad));
        store.Flush();

        Assert.Equal(3f, new PrefsStore(_folder).GetFloat("ADS_Timer"));
    }

    [Fact]
    public void Unflushed_writes_stay_in_memory_only()
    {
        var store = new PrefsStore(_folder);
        store.SetInt("tutor", 1);

        Assert.Equal(1, store.GetInt("tutor"));
        Assert.True(store.IsDirty);
        // A second store reads only the folder, where nothing has been written yet.
        Assert.False(new PrefsStore(_folder).HasKey("tutor"));
    }

    [Fact]
    public void A_flush_replaces_the_file_whole_and_keeps_the_previous_one_as_backup()
    {
        var store = new PrefsStore(_folder);
        store.SetInt("XP", 1);
        store.Flush();
        store.SetInt("XP", 2);
        // The first flush had no earlier file to keep, so this one makes the first backup, holding
        // XP 1.
        store.Flush();

        Assert.Equal(2, new PrefsStore(_folder).GetInt("XP"));
        Assert.Contains("\"XP\": 1", File.ReadAllText(PrefsFile + ".bak"), StringComparison.Ordinal);
        // A leftover temporary file would mean that the replacement wasn't completed.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Contains("\"ints\"", File.ReadAllText(PrefsFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"ints\":{\"XP\":")]
    [InlineData("not json")]
    [InlineData("{\"ints\":{\"XP\":\"many\"}}")]
    [InlineData("[]")]
    public void A_corrupt_file_is_moved_aside_and_the_backup_is_used(string corrupt)
    {
        var store = new PrefsStore(_folder);
        store.SetInt("XP", 1);
        store.Flush();
        store.SetInt("XP", 2);
        store.Flush();
        // At this point the save holds XP 2 and the backup XP 1, so reading 1 later proves that
        // the backup was used. Two of the texts are valid JSON of the wrong shape or type, which
        // counts as corrupt too.
        File.WriteAllText(PrefsFile, corrupt);

        // Opened after the setup, so that the single expected line can only come from the
        // recovery.
        using var log = new CapturingLogSink();
        var recovered = new PrefsStore(_folder);

        Assert.Equal(1, recovered.GetInt("XP"));
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(corrupt, File.ReadAllText(aside));
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        // The one warning names both the place the damaged file went and the backup used, so a
        // player can find either.
        Assert.Contains(aside, message, StringComparison.Ordinal);
        Assert.Contains(PrefsFile + ".bak", message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_corrupt_file_without_backup_starts_fresh_but_is_kept()
    {
        File.WriteAllText(PrefsFile, "garbage");
        using var log = new CapturingLogSink();

        var store = new PrefsStore(_folder);

        Assert.False(store.HasKey("XP"));
        // Even with nothing to recover from, the unreadable file is kept under another name and
        // not deleted.
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("starting fresh", StringComparison.Ordinal));
    }
}
