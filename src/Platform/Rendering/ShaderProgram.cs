using Raylib_cs;
using Color = Taiga.Platform.Mathematics.Color;

namespace Taiga.Platform.Rendering;

/// <summary>
/// A compiled shader with its uniform locations looked up once by name, and the raylib material
/// that draws with it. Material parameters become uniforms of the same name; a parameter some
/// material once set and another lacks is put back to its default, so no value leaks between them.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly List<string> _floatNames = [];
    private readonly List<string> _colorNames = [];
    private Raylib_cs.Material _material;
    private Material? _appliedMaterial;
    private int _appliedPass = -1;

    public ShaderProgram(string name, ShaderSource source)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(source.Vertex, source.Fragment);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid)
        {
            Core.Log.Error($"Shader '{name}' did not compile; its objects draw with the default shader. Fix its GLSL (see the raylib warnings above).");
            Shader = Raylib.LoadShaderFromMemory((string?)null, null);
        }

        _material = Raylib.LoadMaterialDefault();
        unsafe
        {
            _material.Shader = Shader;
        }
    }

    public string Name { get; }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>The frame and camera whose shared uniforms (light, fog, camera) were last set.</summary>
    public int SharedStamp { get; set; } = -1;

    public Raylib_cs.Material Material => _material;

    /// <summary>Binds the shadow map where the lit shaders read it (texture2).</summary>
    public unsafe void SetShadowMap(Raylib_cs.Texture2D depth) => _material.Maps[(int)MaterialMapIndex.Normal].Texture = depth;

    public void SetMatrix(string uniform, Matrix4x4 value)
    {
        int loc = Location(uniform);
        if (loc >= 0)
        {
            // raylib takes its own (transposed) layout.
            Raylib.SetShaderValueMatrix(Shader, loc, Matrix4x4.Transpose(value));
        }
    }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }

        return loc;
    }

    public void Set(string uniform, float value)
    {
        int loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(string uniform, int value)
    {
        int loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
        }
    }

    public void Set(string uniform, Vector2 value)
    {
        int loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(string uniform, Vector3 value)
    {
        int loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(string uniform, Vector4 value)
    {
        int loc = Location(uniform);
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>As <see cref="Apply"/>, skipped when the same material was last applied in the same pass (draws come sorted by material).</summary>
    public void ApplyOnce(Material material, Raylib_cs.Texture2D mainTexture, int pass)
    {
        if (ReferenceEquals(_appliedMaterial, material) && _appliedPass == pass)
        {
            return;
        }

        Apply(material, mainTexture);
        _appliedMaterial = material;
        _appliedPass = pass;
    }

    /// <summary>Sets the material's parameters and main texture for the next draw.</summary>
    public unsafe void Apply(Material material, Raylib_cs.Texture2D mainTexture)
    {
        _appliedMaterial = null;
        foreach (KeyValuePair<string, float> pair in material.FloatValues)
        {
            if (!_floatNames.Contains(pair.Key))
            {
                _floatNames.Add(pair.Key);
            }
        }

        foreach (KeyValuePair<string, Color> pair in material.ColorValues)
        {
            if (!_colorNames.Contains(pair.Key))
            {
                _colorNames.Add(pair.Key);
            }
        }

        foreach (string name in _floatNames)
        {
            Set(name, material.FloatValues.TryGetValue(name, out float v) ? v : MaterialDefaults.Float(name));
        }

        Set("_Color", material.Color.ToVector4());
        foreach (string name in _colorNames)
        {
            Set(name, (material.ColorValues.TryGetValue(name, out Color c) ? c : MaterialDefaults.Color(name)).ToVector4());
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = mainTexture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    public void Dispose()
    {
        // Not UnloadMaterial: that would also free the textures last bound to it, which other caches own.
        Raylib.UnloadShader(Shader);
        unsafe
        {
            Raylib.MemFree(_material.Maps);
        }
    }
}
