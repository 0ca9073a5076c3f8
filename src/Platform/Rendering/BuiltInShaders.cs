namespace Taiga.Platform.Rendering;

/// <summary>GLSL 330 sources of the built-in shaders.</summary>
internal static class BuiltInShaders
{
    public const string StandardVertex = "#version 330\n";
    public const string LitFragment = "#version 330\n";
    public const string UnlitFragment = "#version 330\n";
    public const string SkyFragment = "#version 330\n";
    public const string HighlightFragment = "#version 330\n";
    public const string ImageCopyFragment = "#version 330\n";
}
