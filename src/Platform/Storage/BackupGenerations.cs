namespace Taiga.Platform.Storage;

/// <summary>
/// The saved file's previous copies, newest first: "prefs.json.bak", ".bak.1", ".bak.2". The first
/// save of a session shifts them one place older (renames, so a kill leaves every copy whole) and
/// copies the file it is about to replace in as the newest; later saves leave them be, so the three
/// are the records the last three sessions started from, not three saves seconds apart.
/// </summary>
internal sealed class BackupGenerations(string savedFile)
{
    public const int Count = 3;

    private bool _keptThisSession;

    public IReadOnlyList<string> Paths { get; } =
        [.. Enumerable.Range(0, Count).Select(i => i == 0 ? savedFile + ".bak" : $"{savedFile}.bak.{i}")];

    /// <summary>Keeps the saved file as the newest backup, once a session.</summary>
    public void Keep()
    {
        if (_keptThisSession || !File.Exists(savedFile))
        {
            return;
        }

        for (int i = Count - 1; i > 0; i--)
        {
            if (File.Exists(Paths[i - 1]))
            {
                File.Move(Paths[i - 1], Paths[i], overwrite: true);
            }
        }

        byte[] current = SavedFileReader.Read(savedFile);
        AtomicFile.Write(Paths[0], stream => stream.Write(current));
        _keptThisSession = true;
    }
}
