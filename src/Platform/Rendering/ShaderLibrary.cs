using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// The running engine's GLSL 330 shaders by name, as materials name them. Built in: "Lit", "Unlit", "Sky", "Highlight",
/// "ImageCopy", "Fxaa" and "ShadowCaster". A shader given no vertex stage gets the standard one, which passes fragTexCoord,
/// fragColor, fragNormal (world), fragPosition (world) and fragViewDepth to the fragment stage.
/// </summary>
public static class ShaderLibrary
{
    /// <summary>Adds or replaces a shader; a null vertex stage takes the standard one.</summary>
    public static void Register(string name, string fragmentSource, string? vertexSource = null) => Of(Engine.Current).Register(name, fragmentSource, vertexSource);

    public static bool Contains(string name) => Of(Engine.Current).Contains(name);

    /// <summary>The shaders of an engine.</summary>
    public static ShaderRegistry Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd<ShaderRegistry>();
    }
}
