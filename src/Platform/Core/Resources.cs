namespace Taiga.Platform.Core;

/// <summary>Loads object templates by path, as game code asks for them.</summary>
public static class Resources
{
    /// <summary>The template at the path ("Bots/Dog"), or null when there is none.</summary>
    public static GameObject? Load(string path) => Engine.Current.Templates.Get(path);
}
