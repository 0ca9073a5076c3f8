namespace Taiga.Platform.Tests.App;

public sealed class DemoHudWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-hud-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_demo_draws_its_title_panel_joystick_and_button_over_the_world()
    {
        string shot = Path.Combine(_folder, "hud.png");
        (int exitCode, _, string error) = AppProcess.RunWindowed("--scene", "demo", "--frames", "20", "--screenshot", shot, "--save-dir", _folder);
        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot, step: 4);

        // Title panel, top-left: a dark translucent panel with light text on it.
        (float r, float g, float b) panel = picture.Mean(0.03f, 0.12f, 0.25f, 0.15f);
        Assert.True(panel.r < 90f && panel.g < 90f && panel.b < 100f, $"the title panel is not dark: {panel}");
        Assert.True(picture.DistinctColours(0.02f, 0.04f, 0.12f, 0.1f) >= 4, "no text drawn on the title panel");

        // The joystick's knob sits in the middle of its ring, bottom-left.
        (float r, float g, float b) knob = picture.Mean(0.125f, 0.75f, 0.14f, 0.78f);
        Assert.True(knob.r > 200f && knob.g > 200f && knob.b > 200f, $"no light joystick knob: {knob}");

        // The attack button, bottom-right, is red.
        (float r, float g, float b) attack = picture.Mean(0.85f, 0.86f, 0.94f, 0.9f);
        Assert.True(attack.r > attack.g + 60f && attack.r > attack.b + 60f, $"no red attack button: {attack}");
    }
}
