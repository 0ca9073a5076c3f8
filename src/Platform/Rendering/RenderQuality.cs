namespace Taiga.Platform.Rendering;

/// <summary>What a quality preset draws; the window host picks one, the renderer reads it every frame.</summary>
public sealed record RenderQuality(QualityPreset Preset)
{
    public static RenderQuality For(QualityPreset preset) => new(preset);
}
