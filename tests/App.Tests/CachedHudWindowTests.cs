namespace Taiga.App.Tests;

/// <summary>
/// The window keeps the menu's picture in a texture while nothing in it changes: a change after the
/// menu has held still (focus moved by a key, a label recoloured or given new text) must still reach the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CachedHudWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-hud-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static bool Gold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 170 && c.B < 130;

    private static bool Blue((byte R, byte G, byte B) c) => c.B > 200 && c.B > c.R + 80;

    /// <summary>The main menu's picture at frame 60, after a script that changes it once it has held still.</summary>
    private Picture MenuAfter(string name, string script)
    {
        string scriptPath = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(scriptPath, script);
        string shot = Path.Combine(_folder, name + ".png");
        (int exitCode, _, string error) = AppProcess.RunWindowed(
            "--scene", "0", "--frames", "60", "--exec", scriptPath, "--screenshot", shot, "--save-dir", _folder, "--config-dir", _folder);
        Assert.True(exitCode == 0, error);
        return Picture.Load(shot, step: 2);
    }

    [WindowFact]
    public void Focus_and_label_changes_after_the_menu_held_still_show_on_screen()
    {
        Picture picture = MenuAfter("change", "30 key DownArrow down\n31 key DownArrow up\n32 set Canvas/Column/Title Text Color 0.2,0.4,1,1\n");

        // The gold focus ring's top edge: gone from Continue, on Levels below it.
        float continueRing = picture.Fraction(Gold, 0.1f, 0.328f, 0.34f, 0.345f);
        float levelsRing = picture.Fraction(Gold, 0.1f, 0.422f, 0.34f, 0.439f);
        Assert.True(continueRing < 0.01f && levelsRing > 0.08f, $"the focus ring did not move: Continue {continueRing:P0}, Levels {levelsRing:P0}");

        float blueTitle = picture.Fraction(Blue, 0.12f, 0.06f, 0.35f, 0.18f);
        float goldTitle = picture.Fraction(Gold, 0.12f, 0.06f, 0.35f, 0.18f);
        Assert.True(blueTitle > 0.08f && goldTitle < 0.01f, $"the title was not recoloured: blue {blueTitle:P0}, gold {goldTitle:P0}");
    }

    [WindowFact]
    public void A_label_given_new_text_after_the_menu_held_still_shows_the_new_text()
    {
        Picture picture = MenuAfter("retitle", "32 set Canvas/Column/Title Text Content I\n");

        // "Taiga" filled the title's band; a lone "I" stands in its middle, and only there.
        float stem = picture.Fraction(Gold, 0.228f, 0.08f, 0.240f, 0.16f);
        float left = picture.Fraction(Gold, 0.12f, 0.06f, 0.22f, 0.18f);
        float right = picture.Fraction(Gold, 0.25f, 0.06f, 0.35f, 0.18f);
        Assert.True(stem > 0.3f && left < 0.01f && right < 0.01f, $"the title does not read \"I\": stem {stem:P0}, left of it {left:P0}, right of it {right:P0}");
    }
}
