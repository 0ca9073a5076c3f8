using Taiga.Platform.Core;

namespace Taiga.Platform.Storage;

/// <summary>
/// The persistent key/value store: ints and floats by case-sensitive key, kept in memory and
/// written to one JSON file on flush. A flush is atomic and keeps three older copies; a file that
/// cannot be used is moved aside with a warning and the newest usable copy is read instead; a
/// save that fails leaves the game running and is tried again at the next flush.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly PrefsDocument _values = new();
    private readonly BackupGenerations _backups;
    private readonly PrefsSchema? _schema;
    private string? _savingOff;
    private readonly bool _inMemory;

    /// <summary>Opens the store in a folder; with a schema, values are clamped to their ranges and a file without any known key is not taken for a save.</summary>
    public PrefsStore(string folder, PrefsSchema? schema = null)
    {
        Folder = folder;
        _schema = schema;
        _backups = new BackupGenerations(FilePath);
        Load();
    }

    private PrefsStore(PrefsStore source)
    {
        Folder = source.Folder;
        _schema = source._schema;
        _backups = new BackupGenerations(FilePath);
        _inMemory = true;
        foreach ((string key, int value) in source._values.Ints)
        {
            _values.SetInt(key, value);
        }

        foreach ((string key, float value) in source._values.Floats)
        {
            _values.SetFloat(key, value);
        }
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>The older copies, newest first.</summary>
    public IReadOnlyList<string> BackupPaths => _backups.Paths;

    /// <summary>True when there are writes not yet flushed to disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the last flush could not save ("Progress can't be saved: ..."), or null when it did.</summary>
    public string? SaveProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.Ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.Floats.TryGetValue(key, out float v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (!_values.Ints.TryGetValue(key, out int old) || old != value)
        {
            _values.SetInt(key, value);
            IsDirty = true;
        }
    }

    /// <summary>Stores a float; NaN and infinities are refused here, as JSON cannot hold them and the next flush would fail.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Cannot save {value} under '{key}': only finite numbers can be saved; check the calculation that produced it.");
        }

        if (!_values.Floats.TryGetValue(key, out float old) || old != value)
        {
            _values.SetFloat(key, value);
            IsDirty = true;
        }
    }

    /// <summary>A copy of the values that lives in memory only: its flushes write nothing, so play on it never reaches the saved game.</summary>
    public PrefsStore ScratchCopy() => new(this);

    public bool HasKey(string key) => _values.Ints.ContainsKey(key) || _values.Floats.ContainsKey(key);

    public void DeleteAll()
    {
        _values.Ints.Clear();
        _values.Floats.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the values to disk atomically when any changed, the file it replaces becoming the
    /// newest backup. A save that cannot be written is logged once and left pending for the next flush.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }

        if (_inMemory)
        {
            IsDirty = false;
            return;
        }

        try
        {
            if (_savingOff is not null)
            {
                throw new IOException(_savingOff);
            }

            Directory.CreateDirectory(Folder);
            _backups.Keep();
            AtomicFile.Write(FilePath, _values.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PrefsDamagedException)
        {
            string problem = $"Progress can't be saved: {e.Message}";
            if (problem != SaveProblem)
            {
                Log.Error($"{problem} (saved game '{FilePath}'). The game goes on and tries again at the next save.");
            }

            SaveProblem = problem;
            return;
        }

        IsDirty = false;
        if (SaveProblem is not null)
        {
            SaveProblem = null;
            Log.Info($"Progress is saved again in '{FilePath}'.");
        }

        foreach (string leftover in AtomicFile.Leftovers(FilePath))
        {
            File.Delete(leftover);
        }
    }

    private void Load()
    {
        SavedFileAttempt main = SavedFileAttempt.Read(FilePath, _schema);
        List<SavedFileAttempt> backups = [.. _backups.Paths.Select(p => SavedFileAttempt.Read(p, _schema))];
        if (main.Document is not null && (main.HasGameKeys || !backups.Any(b => b.HasGameKeys)))
        {
            Use(main.Document, main.Notes, FilePath);
            return;
        }

        SavedFileAttempt? backup = backups.FirstOrDefault(b => b.HasGameKeys);
        string recovery = backup is null ? "no usable backup, starting fresh" : $"using the backup '{backup.Path}'";
        string[] passedOver = [.. backups.TakeWhile(b => b != backup).Where(b => !b.IsMissing).Select(b => $"'{b.Path}': {b.Problem ?? "no game keys"}")];
        if (passedOver.Length > 0)
        {
            recovery += $" (passed over {string.Join("; ", passedOver)})";
        }

        if (main.IsMissing)
        {
            if (backup is not null)
            {
                Log.Warning($"Saved game '{FilePath}' is missing; {recovery}.");
            }
        }
        else if (main.IsDenied)
        {
            _savingOff = $"'{FilePath}' cannot be read (permission denied), so it is not overwritten; give it read and write rights and restart";
            Log.Error($"Saved game '{FilePath}' cannot be read: permission denied. Saving is off for this run so that it is not overwritten; give the file read and write rights (chmod u+rw '{FilePath}') and restart; {recovery}.");
        }
        else
        {
            string problem = main.Problem ?? "it holds none of the game's keys while a backup does";
            Log.Warning($"Saved game '{FilePath}' could not be used: {problem}; {MoveAside(problem)}; {recovery}.");
        }

        if (backup?.Document is not null)
        {
            Use(backup.Document, backup.Notes, backup.Path);
        }
    }

    /// <summary>Keeps the unusable file under another name; one that cannot be moved stops saving, which would overwrite it.</summary>
    private string MoveAside(string problem)
    {
        if (Directory.Exists(FilePath))
        {
            return "it was left alone";
        }

        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        try
        {
            File.Move(FilePath, aside);
            return $"it was moved to '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savingOff = $"'{FilePath}' could not be used ({problem}) nor moved aside ({e.Message}), so it is not overwritten";
            return $"it could not be moved aside ({e.Message}), so saving is off for this run";
        }
    }

    private void Use(PrefsDocument document, IReadOnlyList<string> notes, string path)
    {
        List<string> clamped = [];
        foreach ((string key, int value) in document.Ints)
        {
            int inRange = _schema?.Clamp(key, value) ?? value;
            _values.Ints[key] = inRange;
            if (inRange != value)
            {
                clamped.Add($"\"{key}\" {value} to {inRange}");
            }
        }

        foreach ((string key, float value) in document.Floats)
        {
            float inRange = _schema?.Clamp(key, value) ?? value;
            _values.Floats[key] = inRange;
            if (inRange != value)
            {
                clamped.Add($"\"{key}\" {value} to {inRange}");
            }
        }

        if (clamped.Count > 0)
        {
            notes = [.. notes, $"values beyond what the game can reach were brought into range: {string.Join(", ", clamped)}"];
        }

        if (notes.Count > 0)
        {
            Log.Warning($"Saved game '{path}': {string.Join("; ", notes)}.");
        }
    }
}
