namespace Taiga.Platform.Rendering;

/// <summary>
/// Which extra textures a camera keeps for its image effects. A camera with image effects always
/// draws into a target whose depth its effects sample, so asking for depth never costs more.
/// </summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,

    /// <summary>A sampleable scene depth, bound as "_CameraDepthTexture" in image passes.</summary>
    Depth = 1,
}
