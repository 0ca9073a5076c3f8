namespace Taiga.Platform.Storage;

/// <summary>One try at reading a saved file or a backup: its values, or why there are none.</summary>
internal sealed class SavedFileAttempt
{
    private SavedFileAttempt(string path) => Path = path;

    public string Path { get; }

    public PrefsDocument? Document { get; private init; }

    public IReadOnlyList<string> Notes { get; private init; } = [];

    /// <summary>Why the file could not be used; null when it was read or is missing.</summary>
    public string? Problem { get; private init; }

    public bool IsMissing { get; private init; }

    /// <summary>The file exists but the user has no right to read it: not damage, so it must stay untouched.</summary>
    public bool IsDenied { get; private init; }

    /// <summary>Read, and holding at least one of the game's keys (any key when there is no schema).</summary>
    public bool HasGameKeys { get; private init; }

    public static SavedFileAttempt Read(string path, PrefsSchema? schema)
    {
        try
        {
            List<string> notes = [];
            PrefsDocument document = PrefsDocument.Parse(SavedFileReader.Read(path), notes);
            return new SavedFileAttempt(path)
            {
                Document = document,
                Notes = notes,
                HasGameKeys = schema is null ? document.Count > 0 : document.Keys.Any(schema.Knows),
            };
        }
        catch (FileNotFoundException)
        {
            return new SavedFileAttempt(path) { IsMissing = true };
        }
        catch (DirectoryNotFoundException)
        {
            return new SavedFileAttempt(path) { IsMissing = true };
        }
        catch (UnauthorizedAccessException)
        {
            return new SavedFileAttempt(path) { IsDenied = true, Problem = "permission denied" };
        }
        catch (Exception e) when (e is PrefsDamagedException or IOException)
        {
            return new SavedFileAttempt(path) { Problem = e.Message };
        }
    }
}
