namespace Taiga.Platform.Storage;

/// <summary>
/// The saved file's previous copies, newest first: "prefs.json.bak", ".bak.1", ".bak.2". Each save
/// shifts them one place older (renames, so a kill leaves every copy whole) and copies the file
/// it is about to replace in as the newest.
/// </summary>
internal sealed class BackupGenerations(string savedFile)
{
    public const int Count = 3;

    public IReadOnlyList<string> Paths { get; } =
        [.. Enumerable.Range(0, Count).Select(i => i == 0 ? savedFile + ".bak" : $"{savedFile}.bak.{i}")];

    /// <summary>Keeps the current saved file as the newest backup.</summary>
    public void Keep()
    {
        if (!File.Exists(savedFile))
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
    }
}
