namespace Taiga.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the sky of <see cref="RenderSettings.Skybox"/> (the background colour when there is none).</summary>
    Skybox,

    SolidColor,

    /// <summary>Keeps the picture of cameras drawn before and clears depth only (overlays).</summary>
    Depth,

    Nothing,
}
