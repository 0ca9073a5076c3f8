/*
 * Draws the same seeded noon scene at the low, medium and high presets and checks fixed rectangles
 * of each screenshot for sky, grass, bear, shadow and health bar. GameAt does a whole run of the
 * app and returns its picture; the colour rules and thresholds live in the tests. Medium serves as
 * the yardstick for how brightly the grass is lit. A second test runs the high preset with and
 * without antialiasing and compares how many colours the bear's outline holds.
 */
namespace Taiga.App.Tests;

[Collection(WindowCollection.Name)]
public sealed class QualityPresetWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-quality-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static float Luminance((float R, float G, float B) c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary>
    /// Blue must lead red by more than 8, so a neutral grey such as (200, 200, 200) doesn't count
    /// as sky, however bright.
    /// </summary>
    private static bool SkyBlue((byte R, byte G, byte B) c) => c.B > c.R + 8 && c.B > 150;

    /// <summary>The game scene at noon past the tutorial, drawn at a preset.</summary>
    private Picture GameAt(string preset, bool antialiasing = true, int step = 4)
    {
        // Both runs of the high preset happen in one test and share the folder, so the suffix
        // keeps their scripts, settings, saves and pictures apart.
        string name = antialiasing ? preset : preset + "-aliased";
        string script = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(script, "1 set DayAndNight DayAndNight t 0\n2 click btnCloseTutorial\n");
        string config = Directory.CreateDirectory(Path.Combine(_folder, name + "-config")).FullName;
        // JSON wants lower-case true and false, while a C# bool would print as True or False.
        File.WriteAllText(Path.Combine(config, "settings.json"), $$$"""{"graphics":{"antialiasing":{{{(antialiasing ? "true" : "false")}}}}}""");
        string shot = Path.Combine(_folder, name + ".png");
        (int exitCode, string output, string error) = AppProcess.RunWindowed(
            "--scene", "game", "--frames", "90", "--seed", "1", "--quality", preset, "--exec", script, "--screenshot", shot, "--save-dir", Path.Combine(_folder, name), "--config-dir", config);
        Assert.True(exitCode == 0, error);

        // Each preset compiles the shaders with its own shadow filter; one that fails draws unlit.
        Assert.DoesNotContain("did not compile", output + error, StringComparison.Ordinal);
        // The step sets the sampling grid: 4 reads every fourth pixel both ways, enough for means,
        // and 1 reads them all, which thin edges need.
        return Picture.Load(shot, step);
    }

    [WindowFact]
    public void Every_preset_keeps_the_sky_the_grass_the_bear_its_shadow_and_the_hud()
    {
        // Drawn once and reused in the loop, where medium is compared with itself and its
        // brightness difference is 0.
        Picture medium = GameAt("medium");
        foreach (string preset in (string[])["low", "medium", "high"])
        {
            Picture picture = preset == "medium" ? medium : GameAt(preset);

            // Above the trees right of the XP bar.
            float sky = picture.Fraction(SkyBlue, 0.66f, 0f, 0.77f, 0.12f);
            Assert.True(sky > 0.3f, $"{preset}: only {sky:P0} of the sky band is sky blue");

            (float r, float g, float b) grass = picture.Mean(0.36f, 0.78f, 0.64f, 0.95f);
            Assert.True(grass.g > grass.r && grass.g > grass.b + 40f, $"{preset}: the grass is not green: {grass}");
            (float r, float g, float b) mediumGrass = medium.Mean(0.36f, 0.78f, 0.64f, 0.95f);
            Assert.True(MathF.Abs(Luminance(grass) - Luminance(mediumGrass)) < 12f, $"{preset}: the grass {grass} is not lit as at medium {mediumGrass}");

            (float r, float g, float b) bear = picture.Mean(0.47f, 0.45f, 0.53f, 0.6f);
            Assert.True(bear.r > bear.b + 20f && Luminance(bear) < Luminance(grass) - 40f, $"{preset}: no brown bear in the middle: {bear}");

            // The bear's shadow falls on the grass to its left (the sun stands to the right).
            float shadow = Luminance(picture.Mean(0.445f, 0.56f, 0.465f, 0.64f));
            float sunlit = Luminance(picture.Mean(0.56f, 0.56f, 0.6f, 0.64f));
            // Both patches come from the same picture, so the check doesn't depend on the preset's
            // overall brightness: sunlit grass at 100 needs a shadow below 85.
            Assert.True(shadow < 0.85f * sunlit, $"{preset}: no shadow beside the bear ({shadow} against sunlit grass {sunlit})");

            (float r, float g, float b) health = picture.Mean(0.08f, 0.035f, 0.22f, 0.05f);
            Assert.True(health.r > 150f && health.r > health.g + 80f, $"{preset}: the health bar is not red: {health}");
        }
    }

    [WindowFact]
    public void The_high_presets_edge_filter_blends_the_bears_outline_into_the_grass()
    {
        // Aliased, the box holds the bear's few flat shades and the grass's; filtered, its edges take the colours between.
        int filtered = GameAt("high", step: 1).DistinctColours(0.44f, 0.4f, 0.56f, 0.68f);
        int aliased = GameAt("high", antialiasing: false, step: 1).DistinctColours(0.44f, 0.4f, 0.56f, 0.68f);
        // Colours are counted after rounding to 32 levels a channel, so tiny differences in shade
        // don't add up. With 40 aliased colours the filtered picture needs at least 81.
        Assert.True(filtered > 2 * aliased, $"the bear's box holds {filtered} colours filtered against {aliased} without the filter");
    }
}
