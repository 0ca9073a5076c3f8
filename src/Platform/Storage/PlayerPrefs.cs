namespace Taiga.Platform.Storage;

/// <summary>The game's saved record: the store the app opened (in memory only until one is opened).</summary>
public static class PlayerPrefs
{
    private static PrefsStore? s_store;

    /// <summary>The open store; tests and hosts replace it with <see cref="Open"/>.</summary>
    public static PrefsStore Store => s_store ??= new PrefsStore(Path.Combine(Path.GetTempPath(), $"taiga-unsaved-{Environment.ProcessId}"));

    /// <summary>Opens the saved game in a folder, read against the game's schema when one is given.</summary>
    public static PrefsStore Open(string folder, PrefsSchema? schema = null) => s_store = new PrefsStore(folder, schema);

    public static int GetInt(string key) => Store.GetInt(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Flushes every pending write to disk.</summary>
    public static void Save() => Store.Flush();
}
