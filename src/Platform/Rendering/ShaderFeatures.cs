namespace Taiga.Platform.Rendering;

/// <summary>
/// Optional parts of a shader, each compiled in by a GLSL #define of its name in upper snake case
/// (MAIN_TEXTURE, SEE_THROUGH); the renderer picks them per draw, so a part costs only where it shows.
/// </summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,

    /// <summary>The material has a main texture to sample (without one its colour is the texture's white).</summary>
    MainTexture = 1,

    /// <summary>The draw may stand in the view corridor, so its pixels there are dithered away.</summary>
    SeeThrough = 2,

    /// <summary>A merged rig: each vertex is placed by one of the draw's bone matrices (BONES is their count).</summary>
    Bones = 4,
}
