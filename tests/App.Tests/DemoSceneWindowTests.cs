
namespace Taiga.App.Tests;

[Collection(WindowCollection.Name)]
public sealed class DemoSceneWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-demo-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Blue sky or its pale clouds.
    private static bool Sky((byte R, byte G, byte B) c) => c.B > 150 && c.B >= c.R && c.B + 10 >= c.G;

    private static bool Grass((byte R, byte G, byte B) c) => c.G > c.R + 15 && c.G > c.B + 15;

    private static bool Fur((byte R, byte G, byte B) c) => c.R > c.G + 12 && c.G > c.B && c.R is > 35 and < 190 && c.B < 90;

    private static bool Cream((byte R, byte G, byte B) c) => c.R > 215 && c.G > 205 && c.B > 175;

    private static bool Red((byte R, byte G, byte B) c) => c.R > 150 && c.G < 80 && c.B < 80;

    [WindowFact]
    public void The_demo_scene_shows_a_bear_on_the_ground_under_the_sky_with_its_panel_joystick_and_button()
    {
        string shot = Path.Combine(_folder, "demo.png");
        (int exitCode, _, string error) = AppProcess.RunWindowed("--scene", "demo", "--frames", "20", "--screenshot", shot, "--save-dir", _folder);

        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot, step: 4);
        Assert.True(picture.Fraction(Sky, 0.3f, 0f, 0.7f, 0.08f) > 0.9f, "the top of the picture should be sky");
        Assert.True(picture.Fraction(Grass, 0.25f, 0.85f, 1f, 1f) > 0.9f, "the bottom of the picture should be grass");
        Assert.True(picture.Fraction(Fur, 0.4f, 0.45f, 0.6f, 0.75f) > 0.5f, "the bear should stand in the middle");
        // Title panel, top-left: a dark translucent panel with light text on it.
        (float r, float g, float b) panel = picture.Mean(0.03f, 0.12f, 0.25f, 0.15f);
        Assert.True(panel.r < 90f && panel.g < 90f && panel.b < 100f, $"the title panel is not dark: {panel}");
        Assert.True(picture.Fraction(Cream, 0.02f, 0.04f, 0.12f, 0.1f) > 0.03f, "the panel's title should be written top left");

        // The joystick's knob sits in the middle of its ring, bottom left; the attack button, bottom right, is red.
        Assert.True(picture.Fraction(Cream, 0.125f, 0.75f, 0.14f, 0.78f) > 0.9f, "the joystick's knob should sit bottom left");
        (float r, float g, float b) attack = picture.Mean(0.85f, 0.86f, 0.94f, 0.9f);
        Assert.True(attack.r > attack.g + 60f && attack.r > attack.b + 60f, $"no red attack button bottom right: {attack}");
        Assert.True(picture.DistinctColours(0f, 0.2f, 1f, 0.8f) >= 40, "the middle should hold trees, rocks and the bear");

        // The red toadstool stands at +x of the bear, the camera looks along +z: it must be on the right.
        Assert.True(picture.Fraction(Red, 0.5f, 0.3f, 0.8f, 0.7f) > 0.003f, "the toadstool (+x) should show on the right");
        Assert.Equal(0f, picture.Fraction(Red, 0f, 0.3f, 0.5f, 0.8f));
    }
}
