namespace Taiga.Platform.Rendering;

/// <summary>The kinds of light; the lit shader uses the first enabled directional one.</summary>
public enum LightType
{
    Directional,
}
