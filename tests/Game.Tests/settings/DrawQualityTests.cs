/*
 * Checks how a quality preset and the player's own settings combine into the values used for
 * drawing. Render scale is multiplied: Low brings 0.6, so a setting of 0.5 gives 0.3. The two
 * switches can only take away: shadows off makes the map 0, while antialiasing on does not give
 * Low an edge filter.
 */
using Taiga.Game.Settings;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Settings;

public sealed class DrawQualityTests
{
    // The preset's render scale, shadow map and edge filter, with the player's settings on top; a run's preset from the command line wins.
    [Theory]
    [InlineData(QualityPreset.High, null, 1f, true, true, 1f, 2048, true)]
    [InlineData(QualityPreset.High, null, 0.5f, false, true, 0.5f, 0, true)]
    [InlineData(QualityPreset.High, null, 1f, true, false, 1f, 2048, false)]
    [InlineData(QualityPreset.Low, null, 1f, true, true, 0.6f, 512, false)]
    [InlineData(QualityPreset.Low, null, 0.5f, true, true, 0.3f, 512, false)]
    [InlineData(QualityPreset.Low, QualityPreset.High, 0.8f, true, true, 0.8f, 2048, true)]
    public void The_preset_draws_with_the_render_scale_shadows_and_antialiasing_on_top(
        QualityPreset chosen, QualityPreset? thisRun, float renderScale, bool shadows, bool antialiasing, float scale, int shadowMap, bool fxaa)
    {
        var settings = new GameSettings { Quality = chosen, RenderScale = renderScale, Shadows = shadows, Antialiasing = antialiasing };

        RenderQuality quality = settings.DrawQuality(thisRun);

        // A preset for this run replaces the saved one entirely: Low with High on top draws at 0.8
        // and not 0.48, with High's shadow map and filter.
        Assert.Equal(thisRun ?? chosen, quality.Preset);
        Assert.Equal(scale, quality.RenderScale, 4);
        Assert.Equal(shadowMap, quality.ShadowResolution);
        Assert.Equal(fxaa, quality.Fxaa);
    }
}
