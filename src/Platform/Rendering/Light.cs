using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>A directional light: it shines along its object's forward with a colour and intensity.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark shadows are: 0 none, 1 no direct light at all.</summary>
    public float ShadowStrength { get; set; } = 0.65f;

    /// <summary>The first enabled directional light, which the lit shader uses.</summary>
    public static Light? Main => Engine.HasCurrent ? FindObjectOfType<Light>() : null;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}
