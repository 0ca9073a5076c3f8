namespace Taiga.Platform.Rendering;

/// <summary>The two GLSL stages of a named shader.</summary>
internal readonly record struct ShaderSource(string Vertex, string Fragment);
