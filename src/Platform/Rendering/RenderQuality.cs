namespace Taiga.Platform.Rendering;

/// <summary>What a quality preset draws; the window host picks one, the renderer reads it every frame.</summary>
/// <param name="RenderScale">The 3D view is drawn at this fraction of the window's size and scaled up; the HUD is always sharp.</param>
/// <param name="Fxaa">Smooths edges with a post-process filter (software GL cannot afford multisampling).</param>
/// <param name="ShadowResolution">Side of the shadow map in texels; 0 draws no shadows.</param>
/// <param name="ShadowKernel">Shadow edge softness: 0 one tap a pixel (hard), 1 four taps, 2 nine taps.</param>
/// <param name="ShadowInterval">The shadow map is redrawn every this many frames (the budget for its draws).</param>
/// <param name="ShadowDistanceScale">Scales the scene's shadow distance: a smaller map covers less ground.</param>
/// <param name="MinAngularRadius">Objects whose bounding radius over distance is below this are not drawn (about 620 pixels a radian at 60° and 720 rows).</param>
/// <param name="CoarseDistance">Past this many world units from the camera (to its bounding sphere) a mesh with a coarse version draws that.</param>
public sealed record RenderQuality(
    QualityPreset Preset,
    float RenderScale,
    bool Fxaa,
    int ShadowResolution,
    int ShadowKernel,
    int ShadowInterval,
    float ShadowDistanceScale,
    float MinAngularRadius,
    float CoarseDistance)
{
    public static RenderQuality For(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => new(preset, RenderScale: 0.6f, Fxaa: false, ShadowResolution: 512, ShadowKernel: 0, ShadowInterval: 3, ShadowDistanceScale: 0.7f, MinAngularRadius: 0.008f, CoarseDistance: 50f),
        QualityPreset.High => new(preset, RenderScale: 1f, Fxaa: true, ShadowResolution: 2048, ShadowKernel: 2, ShadowInterval: 1, ShadowDistanceScale: 1.3f, MinAngularRadius: 0.002f, CoarseDistance: 90f),
        _ => new(preset, RenderScale: 1f, Fxaa: false, ShadowResolution: 1024, ShadowKernel: 1, ShadowInterval: 2, ShadowDistanceScale: 1f, MinAngularRadius: 0.004f, CoarseDistance: 60f),
    };
}
