using Taiga.Platform.Core;

namespace Taiga.Platform.Storage;

/// <summary>The running engine's saved record: the store opened for it (until one is opened, a fresh one in a temporary folder of its own).</summary>
public static class PlayerPrefs
{
    /// <summary>The open store; tests and hosts replace it with <see cref="Open"/>.</summary>
    public static PrefsStore Store => Engine.Current.Services.GetOrAdd(UnsavedStore);

    /// <summary>Opens the saved game in a folder for the running engine, read against the game's schema when one is given.</summary>
    public static PrefsStore Open(string folder, PrefsSchema? schema = null)
    {
        var store = new PrefsStore(folder, schema);
        Engine.Current.Services.Set(store);
        return store;
    }

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Flushes every pending write to disk.</summary>
    public static void Save() => Store.Flush();

    // Its own folder per engine: two engines flushing side by side must not write one file.
    private static PrefsStore UnsavedStore() => new(Path.Combine(Path.GetTempPath(), "taiga-unsaved", $"{Environment.ProcessId}-{Guid.NewGuid():N}"));
}
