/*
 * Puts damaged, odd or unreadable files where PrefsStore expects its save and checks the values it
 * starts with, what it logs and what is left on disk. Most tests write a good backup with XP 40
 * first, so reading 40 means that the save was refused and the backup taken. The files must be in
 * place before the store is made, since its constructor does the reading and the recovery. A log
 * sink that lives as long as the test collects the messages.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Platform.Tests.Storage;

/// <summary>Saved files a crash, a hand edit or a hostile copy could leave: none may crash the game or cost saved progress.</summary>
public sealed class HostileStoreTests : IDisposable
{
    private const string GoodBackup = "{\"ints\":{\"XP\":40,\"healthLvl\":3}}";
    /// <summary>
    /// The ranges matter only to the clamping test; elsewhere the schema tells the store which keys
    /// belong to the game, so that a file with none of them can be recognised.
    /// </summary>
    private static readonly PrefsSchema Schema = new PrefsSchema().Key("XP", 0, int.MaxValue).Key("healthLvl", 0, 10).Key("ADS_Timer", 0, 180).Numbered("lvl", 0, 3);
    private readonly Engine _engine = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-hostile-").FullName;
    private readonly CapturingLogSink _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsFile => Path.Combine(_folder, PrefsStore.FileName);

    /// <summary>
    /// Joins warnings and errors alike, leaving out only the Info lines.
    /// </summary>
    private string Warnings => string.Join("\n", _log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message));

    /// <summary>Each row: the saved file's text, then the XP the game must start with (the good backup has 40) and what the log must say.</summary>
    [Theory]
    [InlineData("{}", 40, "holds none of the game's keys")]
    [InlineData("{\"ints\":null}", 40, "holds none of the game's keys")]
    [InlineData("{\"ints\":{\"other\":1}}", 40, "holds none of the game's keys")]
    [InlineData("{\"ints\":{\"XP\":7,\"XP\":8}}", 8, "\"XP\" appears more than once; the last value counts")]
    [InlineData("{\"ints\":{\"XP\":9},\"floats\":{\"ADS_Timer\":1e39}}", 40, "\"ADS_Timer\" is not a finite number")]
    [InlineData("{\"ints\":{\"XP\":1.5}}", 40, "\"XP\" is not a whole number")]
    [InlineData("{\"ints\":{\"XP\":2147483648}}", 40, "\"XP\" is not a whole number")]
    [InlineData("{\"ints\":{\"XP\":5}} trailing", 40, "not valid JSON")]
    [InlineData("{\"ints\":[1,2]}", 40, "\"ints\" is not an object")]
    [InlineData("", 40, "not valid JSON")]
    public void A_hostile_file_never_throws_and_the_good_backup_is_used_or_the_rule_is_said(string text, int xp, string said)
    {
        File.WriteAllText(PrefsFile + ".bak", GoodBackup);
        // One bad value condemns the whole file: in the row with the 1e39 timer, XP 9 is valid by
        // itself, yet the game starts with 40.
        File.WriteAllText(PrefsFile, text);

        var store = new PrefsStore(_folder, Schema);

        Assert.Equal(xp, store.GetInt("XP"));
        Assert.Contains(said, Warnings, StringComparison.Ordinal);
        // The duplicate-key row is the one that keeps its save: it warns and takes the last value,
        // 8, so nothing is moved aside.
        if (xp == 40)
        {
            Assert.Contains($"using the backup '{PrefsFile}.bak'", Warnings, StringComparison.Ordinal);
            // The refused text must survive unchanged under a corrupt-* name, so that recovery
            // destroys nothing.
            Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"))));
        }

        // Recovery reads the backup without moving or rewriting it.
        Assert.Equal(GoodBackup, File.ReadAllText(PrefsFile + ".bak"));
    }

    [Fact]
    public void An_empty_save_without_any_backup_is_a_fresh_start_and_not_moved()
    {
        // The same text counts as damage when a backup exists. Without one there is no progress to
        // bring back, so no warning is due.
        File.WriteAllText(PrefsFile, "{}");

        var store = new PrefsStore(_folder, Schema);

        Assert.False(store.HasKey("XP"));
        Assert.Empty(Warnings);
        Assert.True(File.Exists(PrefsFile));
    }

    [Fact]
    public void Values_beyond_their_range_are_clamped_with_one_warning_and_the_file_is_not_rewritten()
    {
        // "lvl4" falls under the numbered "lvl" keys and is cut from 9 to 3, while "lvlx" has no
        // number after the prefix and keeps its 9.
        string text = "{\"ints\":{\"XP\":-5,\"healthLvl\":2147483647,\"lvl4\":9,\"lvlx\":9},\"floats\":{\"ADS_Timer\":-1}}";
        File.WriteAllText(PrefsFile, text);

        var store = new PrefsStore(_folder, Schema);

        Assert.Equal((0, 10, 3, 9, 0f), (store.GetInt("XP"), store.GetInt("healthLvl"), store.GetInt("lvl4"), store.GetInt("lvlx"), store.GetFloat("ADS_Timer")));
        (LogLevel level, string message) = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("\"healthLvl\" 2147483647 to 10", message, StringComparison.Ordinal);
        // Clamping happens in memory; loading alone must not write.
        Assert.Equal(text, File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_pipe_or_an_oversized_file_is_refused_as_damage_without_waiting_or_reading_it_all()
    {
        File.WriteAllText(PrefsFile + ".bak", GoodBackup);
        // Opening a pipe that has no writer would block, so a reader that didn't check the file
        // type first would hang this test.
        System.Diagnostics.Process.Start("mkfifo", PrefsFile).WaitForExit();

        Assert.Equal(40, new PrefsStore(_folder, Schema).GetInt("XP"));
        Assert.Contains("not a regular file", Warnings, StringComparison.Ordinal);

        // The padding alone is as long as the limit, so the text around it takes the file over.
        // The text isn't valid JSON either, so the expected message shows that the size is judged
        // first.
        File.WriteAllText(PrefsFile, "{\"ints\":{\"XP\":1}," + new string(' ', SavedFileReader.MaxBytes) + "}");
        Assert.Equal(40, new PrefsStore(_folder, Schema).GetInt("XP"));
        Assert.Contains("more than a save can be", Warnings, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_left_alone_saves_fail_without_throwing_and_succeed_once_it_is_gone()
    {
        File.WriteAllText(PrefsFile + ".bak", GoodBackup);
        // A folder can be neither read as a save nor replaced by a file, so loading falls back to
        // the backup and each flush fails.
        Directory.CreateDirectory(PrefsFile);

        var store = new PrefsStore(_folder, Schema);
        Assert.Equal(40, store.GetInt("XP"));
        store.SetInt("XP", 41);
        store.Flush();
        store.SetInt("XP", 42);
        store.Flush();

        Assert.True(Directory.Exists(PrefsFile));
        Assert.StartsWith("Progress can't be saved: ", store.SaveProblem, StringComparison.Ordinal);
        // Two flushes failed, but the error is logged once, so a lasting problem doesn't flood the
        // log.
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(PrefsFile, StringComparison.Ordinal));
        // The store stays dirty after a failure; that is what lets the later flush write 42
        // without another SetInt.
        Assert.True(store.IsDirty);

        Directory.Delete(PrefsFile);
        store.Flush();

        Assert.Null(store.SaveProblem);
        Assert.Equal(42, new PrefsStore(_folder, Schema).GetInt("XP"));
        // The failed attempts must not leave their temporary files behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_the_user_may_not_read_is_never_moved_nor_overwritten_and_saving_is_off()
    {
        File.WriteAllText(PrefsFile + ".bak", GoodBackup);
        File.WriteAllText(PrefsFile, "{\"ints\":{\"XP\":99}}");
        // Removing all rights makes the read fail although the content is good. The file must
        // therefore not be treated as damaged, or real progress would be set aside.
        File.SetUnixFileMode(PrefsFile, UnixFileMode.None);

        var store = new PrefsStore(_folder, Schema);
        store.SetInt("XP", 1);
        store.Flush();

        // The rights come back only so that the test itself can read the file and see XP 99
        // untouched.
        File.SetUnixFileMode(PrefsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("{\"ints\":{\"XP\":99}}", File.ReadAllText(PrefsFile));
        Assert.Contains("permission denied", store.SaveProblem, StringComparison.Ordinal);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Saving is off", StringComparison.Ordinal));
    }
}
