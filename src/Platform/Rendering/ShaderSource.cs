namespace Taiga.Platform.Rendering;

/// <summary>The two GLSL stages of a named shader.</summary>
internal readonly record struct ShaderSource(string Vertex, string Fragment)
{
    /// <summary>Its vertex stage can place a merged rig's parts by their bone matrices (it reads BONES).</summary>
    public bool Poses { get; } = Vertex.Contains("BONES", StringComparison.Ordinal);

    /// <summary>Both stages with <paramref name="defines"/> (whole GLSL lines) after their #version line, which must stay first.</summary>
    public ShaderSource WithDefines(string defines) => defines.Length == 0 ? this : new(Insert(Vertex, defines), Insert(Fragment, defines));

    private static string Insert(string stage, string defines)
    {
        int version = stage.IndexOf("#version", StringComparison.Ordinal);
        if (version < 0 || !string.IsNullOrWhiteSpace(stage[..version]))
        {
            return defines + stage;
        }

        int end = stage.IndexOf('\n', version);
        return end < 0 ? stage + "\n" + defines : stage.Insert(end + 1, defines);
    }
}
