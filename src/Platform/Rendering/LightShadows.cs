namespace Taiga.Platform.Rendering;

/// <summary>Whether a directional light casts shadows.</summary>
public enum LightShadows
{
    None,

    /// <summary>Filtered shadows from a shadow map around the camera.</summary>
    Soft,
}
