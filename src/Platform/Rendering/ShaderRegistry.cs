namespace Taiga.Platform.Rendering;

/// <summary>One engine's GLSL 330 shaders by name (see <see cref="ShaderLibrary"/>), the built-in ones included.</summary>
public sealed class ShaderRegistry
{
    private readonly Dictionary<string, ShaderSource> _shaders = new(StringComparer.Ordinal)
    {
        ["Lit"] = new ShaderSource(BuiltInShaders.LitVertex, BuiltInShaders.LitFragment),
        ["Unlit"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.UnlitFragment),
        ["Sky"] = new ShaderSource(BuiltInShaders.SkyVertex, BuiltInShaders.SkyFragment),
        ["Highlight"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.HighlightFragment),
        ["ImageCopy"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.ImageCopyFragment),
        ["Fxaa"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.FxaaFragment),
        ["ShadowCaster"] = new ShaderSource(BuiltInShaders.StandardVertex, BuiltInShaders.ShadowCasterFragment),
    };

    /// <summary>Grows each time a shader is registered or replaced, so the renderer recompiles.</summary>
    public int Version { get; private set; }

    /// <summary>Adds or replaces a shader; a null vertex stage takes the standard one.</summary>
    public void Register(string name, string fragmentSource, string? vertexSource = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        _shaders[name] = new ShaderSource(vertexSource ?? BuiltInShaders.StandardVertex, fragmentSource);
        Version++;
    }

    public bool Contains(string name) => _shaders.ContainsKey(name);

    internal bool TryGet(string name, out ShaderSource source) => _shaders.TryGetValue(name, out source);
}
