namespace Taiga.Platform.Rendering;

/// <summary>
/// GLSL 330 shaders by name, as materials name them. Built in: "Lit", "Unlit", "Sky", "Highlight",
/// "ImageCopy", "Fxaa" and "ShadowCaster". A shader given no vertex stage gets the standard one, which passes fragTexCoord,
/// fragColor, fragNormal (world), fragPosition (world) and fragViewDepth to the fragment stage.
/// </summary>
public static class ShaderLibrary
{
    private static readonly Dictionary<string, ShaderSource> Shaders = new(StringComparer.Ordinal)
    {
        ["Lit"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.LitFragment),
        ["Unlit"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.UnlitFragment),
        ["Sky"] = new ShaderSource(BuiltInShaders.SkyVertex, BuiltInShaders.SkyFragment),
        ["Highlight"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.HighlightFragment),
        ["ImageCopy"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.ImageCopyFragment),
        ["Fxaa"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.FxaaFragment),
        ["ShadowCaster"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.ShadowCasterFragment),
    };

    /// <summary>Grows each time a shader is registered or replaced, so the renderer recompiles.</summary>
    public static int Version { get; private set; }

    /// <summary>Adds or replaces a shader; a null vertex stage takes the standard one.</summary>
    public static void Register(string name, string fragmentSource, string? vertexSource = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        Shaders[name] = new ShaderSource(vertexSource ?? BuiltInShaders.StandardVertex, fragmentSource);
        Version++;
    }

    public static bool Contains(string name) => Shaders.ContainsKey(name);

    internal static bool TryGet(string name, out ShaderSource source) => Shaders.TryGetValue(name, out source);
}
