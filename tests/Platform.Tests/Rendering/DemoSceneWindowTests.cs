/*
 * Starts the app on its demo scene, has it save a screenshot into a temporary folder made for the
 * test, and judges that picture by the share of pixels passing rough colour tests. Regions are
 * given as fractions of the picture from its top left corner. Dispose removes the folder with
 * everything the run left in it.
 */
using Taiga.Platform.Tests.App;

namespace Taiga.Platform.Tests.Rendering;

public sealed class DemoSceneWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-demo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool Sky((byte R, byte G, byte B) c) => c.B > c.R + 20 && c.B >= c.G;

    private static bool Grass((byte R, byte G, byte B) c) => c.G > c.R + 15 && c.G > c.B + 15;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 80 && c.B < 80;

    [WindowFact]
    public void The_demo_scene_shows_sky_above_ground_and_what_is_to_the_right_on_the_right()
    {
        string shot = Path.Combine(_folder, "demo.png");
        (int exitCode, _, string error) = AppProcess.RunWindowed("--scene", "demo", "--frames", "20", "--screenshot", shot, "--save-dir", _folder);

        // Checked before the picture is loaded, so a failed run reports the app's error text
        // instead of a missing file.
        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot, step: 4);
        Assert.True(picture.Fraction(Sky, 0.3f, 0f, 0.7f, 0.08f) > 0.9f, "the top of the picture should be sky");
        Assert.True(picture.Fraction(Grass, 0f, 0.85f, 1f, 1f) > 0.9f, "the bottom of the picture should be grass");
        Assert.True(picture.DistinctColours(0f, 0.2f, 1f, 0.8f) >= 40, "the middle should hold trees, rocks and the bear");

        // The red toadstool stands at +x of the bear, the camera looks along +z: it must be on the right.
        Assert.True(picture.Fraction(Red, 0.5f, 0.3f, 1f, 0.8f) > 0.003f, "the toadstool (+x) should show on the right");
        // Exactly zero: one counted red pixel in the left half fails the test.
        Assert.Equal(0f, picture.Fraction(Red, 0f, 0.3f, 0.5f, 0.8f));
    }
}
