namespace Taiga.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name ("Lit", "Unlit", "Sky", "Highlight", ...), a colour,
/// a main texture and named float and colour parameters ("_Exposure", "_Tint", "_Progress").
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>The colour parameter <see cref="Color"/> reads and writes.</summary>
    public const string ColorParameter = "_Color";

    public Material(string shader = "Lit") => Shader = shader;

    /// <summary>A copy with the same shader and every property.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        CopyPropertiesFromMaterial(source);
        Name = source.Name;
    }

    public string Name { get; set; } = "Material";

    public string Shader { get; set; }

    public Color Color
    {
        get => GetColor(ColorParameter);
        set => SetColor(ColorParameter, value);
    }

    /// <summary>Drawn blended, behind the opaque surfaces (its colour is not fully opaque).</summary>
    internal bool Transparent => Color.A < 0.999f;

    public Texture2D? MainTexture { get; set; }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    /// <summary>The float table itself, for allocation-free reads by the renderer.</summary>
    internal Dictionary<string, float> FloatValues => _floats;

    internal Dictionary<string, Color> ColorValues => _colors;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The colour parameter, white when never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;

    /// <summary>Takes every parameter and the main texture of another material; the shader stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _floats.Clear();
        _colors.Clear();
        foreach ((string key, float value) in source._floats)
        {
            _floats[key] = value;
        }

        foreach ((string key, Color value) in source._colors)
        {
            _colors[key] = value;
        }

        MainTexture = source.MainTexture;
    }
}
