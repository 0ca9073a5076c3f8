/*
 * Checks how PrefsStore rotates its backups and how it recovers from them. A new store on the same
 * folder plays the part of a new game session, and the saved XP value tells which session wrote a
 * file. PrefsFile is the current save, and BackupPaths lists the older ones from newest to oldest.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Platform.Tests.Storage;

public sealed class BackupGenerationsTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-generations-").FullName;

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string PrefsFile => Path.Combine(_folder, PrefsStore.FileName);

    [Fact]
    public void Each_session_shifts_three_generations_once_and_a_save_of_nothing_new_writes_nothing()
    {
        PrefsStore store = null!;
        foreach (int session in new[] { 1, 2, 3, 4, 5 })
        {
            store = new PrefsStore(_folder);
            // Two saves per session show that only the first one shifts the backups: 50, saved
            // first in session 5, must turn up in no file.
            foreach (int xp in new[] { session * 10, (session * 10) + 1 })
            {
                store.SetInt("XP", xp);
                store.Flush();
            }
        }

        // XP is already 51, so this flush has nothing to write. A shift here would put 51 into the
        // newest backup in place of 41.
        store.SetInt("XP", 51);
        store.Flush();

        // Each backup is the record a session started from: the last save of the session before.
        Assert.Equal([51, 41, 31, 21], store.BackupPaths.Prepend(PrefsFile).Select(XpIn));
        Assert.Equal([PrefsFile + ".bak", PrefsFile + ".bak.1", PrefsFile + ".bak.2"], store.BackupPaths);
        // The save and three backups: session 1's record has dropped off the end, and no temporary
        // file remains.
        Assert.Equal(4, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Recovery_tries_the_generations_newest_first_and_says_which_it_used_and_which_it_passed_over()
    {
        PrefsStore store = null!;
        foreach (int xp in new[] { 1, 2, 3, 4 })
        {
            store = new PrefsStore(_folder);
            store.SetInt("XP", xp);
            store.Flush();
        }

        // The four sessions left XP 4 in the save and 3, 2, 1 in the backups. Damaging the two
        // newest files leaves 2 as the best record.
        File.WriteAllText(PrefsFile, "torn");
        File.WriteAllText(store.BackupPaths[0], "");
        using var log = new CapturingLogSink();

        var recovered = new PrefsStore(_folder);

        Assert.Equal(2, recovered.GetInt("XP"));
        (_, string message) = Assert.Single(log.Lines);
        Assert.Contains($"using the backup '{store.BackupPaths[1]}'", message, StringComparison.Ordinal);
        Assert.Contains($"passed over '{store.BackupPaths[0]}': it is not valid JSON", message, StringComparison.Ordinal);
        // A backup that was passed over stays where it is, unchanged.
        Assert.Equal("", File.ReadAllText(store.BackupPaths[0]));
    }

    private static int XpIn(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("ints").GetProperty("XP").GetInt32();
}
