namespace Taiga.App.Tests;

/// <summary>
/// The game HUD in a real window at 16:9, 16:10, 21:9 and 4:3, with the touch controls and with
/// key caps: every control that can show at once shows, on the ground and then in flight, and no
/// two widgets may overlap nor any leave the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HudLayoutWindowTests : IDisposable
{
    private const string Screen = "Canvas/screenGame";

    // Everything that can show at once on the ground: bought skills, food and a den at hand, the
    // golden glade, a bear to recruit, the save warning. Then flight: its controls join them.
    private const string Script = """
        10 active btnSwipe on
        10 active btnHeal on
        10 active btnSearch on
        10 active btnFood on
        10 active sleepButton on
        10 active bntGold on
        10 active btnGetAlly on
        10 active btnGetChild on
        10 active HuntHint on
        10 set SaveNotice Text Content "Progress can't be saved: the disk is full (free some space)"
        10 set SaveNotice Text Enabled true
        10 dump FOLDER/ground.json
        11 call GameManager PlayerController Fly
        14 active btnDown on
        14 active btnLanding on
        14 active TurboBottom on
        14 dump FOLDER/flight.json
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-layout-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(1280, 720, "always")]
    [InlineData(1280, 720, "auto")]
    [InlineData(1280, 800, "always")]
    [InlineData(1280, 800, "auto")]
    [InlineData(1680, 720, "always")]
    [InlineData(1680, 720, "auto")]
    [InlineData(1024, 768, "always")]
    [InlineData(1024, 768, "auto")]
    public void No_two_hud_widgets_overlap_and_none_leaves_the_screen(int width, int height, string onScreenControls)
    {
        // "auto" with no touch yet is the keyboard look: compact buttons with key caps.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), $$$"""{"gameplay":{"onScreenControls":"{{{onScreenControls}}}"}}""");
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), """{"ints":{"tutor":1}}""");
        string script = Path.Combine(_folder, "layout.txt");
        File.WriteAllText(script, Script.Replace("FOLDER", _folder, StringComparison.Ordinal));
        string shot = Path.Combine(_folder, "hud.png");

        (int exitCode, _, string error) = AppProcess.RunWindowed(
            "--scene", "game", "--size", $"{width}x{height}", "--frames", "16", "--exec", script,
            "--save-dir", _folder, "--config-dir", _folder, "--screenshot", shot);

        Assert.True(exitCode == 0, error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        foreach (string moment in (string[])["ground", "flight"])
        {
            ScreenLayout layout = ScreenLayout.Read(Path.Combine(_folder, moment + ".json"), Screen, width, height);
            Assert.Contains("btnAttack", layout.Names);
            string[] faults = [.. layout.Overlaps(), .. layout.OffScreen()];
            Assert.True(faults.Length == 0, $"{moment}, {width}x{height}, on-screen controls {onScreenControls}:\n" + string.Join('\n', faults));
        }
    }
}
