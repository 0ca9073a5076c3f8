namespace Taiga.Platform.Rendering;

/// <summary>What a shader reads for a parameter its material never set.</summary>
internal static class MaterialDefaults
{
    public static float Float(string name) => name == "_Exposure" ? 1f : 0f;

    /// <summary>White, except the sky tint whose neutral value is mid grey (the sky doubles it).</summary>
    public static Color Color(string name) => name == "_Tint" ? new Color(0.5f, 0.5f, 0.5f) : Mathematics.Color.White;
}
