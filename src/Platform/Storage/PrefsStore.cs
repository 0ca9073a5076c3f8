using System.Text.Json;
using System.Text.Json.Nodes;
using Taiga.Platform.Core;

namespace Taiga.Platform.Storage;

/// <summary>
/// The persistent key/value store: ints and floats by case-sensitive key, kept in memory and
/// written to one JSON file on flush. A flush is atomic (temp file, fsync, rename) and keeps the
/// previous good file as a backup; a file that cannot be read is moved aside, never overwritten.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public PrefsStore(string folder)
    {
        Folder = folder;
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => FilePath + ".bak";

    /// <summary>True when there are writes not yet flushed to disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>The user's save folder: $XDG_DATA_HOME/taiga, else ~/.local/share/taiga.</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "taiga");
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out float v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        _floats.Remove(key);
        _ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float; NaN and infinities are refused here, as JSON cannot hold them and the next flush would fail.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Cannot save {value} under '{key}': only finite numbers can be saved; check the calculation that produced it.");
        }

        _ints.Remove(key);
        _floats[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        IsDirty = true;
    }

    /// <summary>Writes every value to disk atomically; the file it replaces becomes the backup.</summary>
    public void Flush()
    {
        Directory.CreateDirectory(Folder);
        string temp = FilePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                Write(writer);
            }

            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(FilePath))
        {
            File.Copy(FilePath, BackupPath, overwrite: true);
        }

        File.Move(temp, FilePath, overwrite: true);
        IsDirty = false;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("ints");
        foreach ((string key, int value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject("floats");
        foreach ((string key, float value) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath))
            {
                Log.Warning($"Saved game '{FilePath}' is missing; using the backup '{BackupPath}'.");
                TryRead(BackupPath);
            }

            return;
        }

        if (TryRead(FilePath))
        {
            return;
        }

        string aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        File.Move(FilePath, aside);
        if (File.Exists(BackupPath) && TryRead(BackupPath))
        {
            Log.Warning($"Saved game '{FilePath}' could not be read and was moved to '{aside}'; using the backup '{BackupPath}'.");
        }
        else
        {
            Log.Warning($"Saved game '{FilePath}' could not be read and was moved to '{aside}'; no usable backup '{BackupPath}', starting fresh.");
        }
    }

    private bool TryRead(string path)
    {
        _ints.Clear();
        _floats.Clear();
        try
        {
            JsonNode? root = JsonNode.Parse(File.ReadAllText(path));
            if (root is not JsonObject obj)
            {
                return false;
            }

            foreach ((string key, JsonNode? value) in obj["ints"]?.AsObject() ?? [])
            {
                _ints[key] = value!.GetValue<int>();
            }

            foreach ((string key, JsonNode? value) in obj["floats"]?.AsObject() ?? [])
            {
                _floats[key] = value!.GetValue<float>();
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException or NullReferenceException)
        {
            _ints.Clear();
            _floats.Clear();
            return false;
        }
    }
}
