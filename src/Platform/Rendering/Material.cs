using System.Diagnostics.CodeAnalysis;

namespace Taiga.Platform.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name ("Lit", "Unlit", "Sky", "Highlight", ...), a colour,
/// a main texture and named float and colour parameters ("_Exposure", "_Tint", "_Progress").
/// </summary>
public sealed class Material
{
    // A copy shares its source's tables until either side writes one: a renderer's own instance that is
    // only read (most are) costs no tables of its own.
    private Dictionary<string, float> _floats;
    private Dictionary<string, Color> _colors;
    private bool _floatsShared;
    private bool _colorsShared;

    /// <summary>The colour parameter <see cref="Color"/> reads and writes.</summary>
    public const string ColorParameter = "_Color";

    public Material(string shader = "Lit")
    {
        Shader = shader;
        _floats = new(StringComparer.Ordinal);
        _colors = new(StringComparer.Ordinal);
    }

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

    public void SetFloat(string name, float value) => OwnFloats()[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public void SetColor(string name, Color value) => OwnColors()[name] = value;

    /// <summary>The colour parameter, white when never set.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;

    /// <summary>Takes every parameter and the main texture of another material; the shader stays.</summary>
    [MemberNotNull(nameof(_floats), nameof(_colors))]
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _floats = source._floats;
        _colors = source._colors;
        _floatsShared = _colorsShared = source._floatsShared = source._colorsShared = true;
        MainTexture = source.MainTexture;
    }

    private Dictionary<string, float> OwnFloats()
    {
        if (_floatsShared)
        {
            _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
            _floatsShared = false;
        }

        return _floats;
    }

    private Dictionary<string, Color> OwnColors()
    {
        if (_colorsShared)
        {
            _colors = new Dictionary<string, Color>(_colors, StringComparer.Ordinal);
            _colorsShared = false;
        }

        return _colors;
    }
}
