/*
 * Runs the game scene in a real window twice, with the cycle clock set to 0 and then to 157
 * seconds, and compares the mean brightness of the same rectangles in both screenshots. GameAt
 * writes the input script, starts the app and loads its picture; the test only measures. Script,
 * screenshot and save folder go under one temporary folder, which Dispose deletes after the test.
 */
namespace Taiga.App.Tests;

[Collection(WindowCollection.Name)]
public sealed class DayAndNightWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-night-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The weights sum to 1, so the result stays on the 0 to 255 scale of the channels: a grey of
    /// (100, 100, 100) gives 100.
    /// </summary>
    private static float Luminance((float R, float G, float B) c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    /// <summary>The game scene past the tutorial, at the given real second of the day and night cycle.</summary>
    private Picture GameAt(string name, float cycleSeconds)
    {
        string script = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(script, $"1 set DayAndNight DayAndNight t {cycleSeconds}\n2 click btnCloseTutorial\n");
        string shot = Path.Combine(_folder, name + ".png");
        (int exitCode, _, string error) = AppProcess.RunWindowed(
            "--scene", "game", "--frames", "90", "--exec", script, "--screenshot", shot, "--save-dir", Path.Combine(_folder, name));
        Assert.True(exitCode == 0, error);
        return Picture.Load(shot, step: 4);
    }

    [WindowFact]
    public void Midnight_darkens_the_forest_but_the_bear_and_the_hud_stay_readable()
    {
        Picture noon = GameAt("noon", 0f);
        Picture midnight = GameAt("midnight", 157f);

        float grassAtNoon = Luminance(noon.Mean(0.36f, 0.78f, 0.64f, 0.95f));
        float grassAtNight = Luminance(midnight.Mean(0.36f, 0.78f, 0.64f, 0.95f));
        // A ratio, so it holds whatever the noon brightness: grass at 100 by day must fall below
        // 70 by night.
        Assert.True(grassAtNight < 0.7f * grassAtNoon, $"midnight grass {grassAtNight} is not much darker than noon grass {grassAtNoon}");

        float bear = Luminance(midnight.Mean(0.47f, 0.45f, 0.53f, 0.6f));
        // Two conditions: a floor, so the bear isn't nearly black, and a gap from the grass, which
        // counts whether the bear is the lighter or the darker.
        Assert.True(bear > 18f && MathF.Abs(grassAtNight - bear) > 15f, $"the bear ({bear}) is lost in the dark grass ({grassAtNight})");
        // The health bar, top left, keeps its red.
        (float r, float g, float b) health = midnight.Mean(0.08f, 0.035f, 0.22f, 0.05f);
        Assert.True(health.r > 150f && health.r > health.g + 80f, $"the health bar is not red at night: {health}");
    }
}
