using System.Globalization;

namespace Taiga.App.Tests;

/// <summary>
/// The game HUD in a real window at 16:9, 16:10, 21:9 and 4:3, with the touch controls and with
/// key caps, at every interface size the settings allow: every control that can show at once shows,
/// on the ground and then in flight, and no two widgets may overlap nor any leave the screen.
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

    /// <summary>Every screen shape at every interface size the settings allow, with touch controls and with key caps.</summary>
    public static TheoryData<int, int, string, float> Screens()
    {
        var cases = new TheoryData<int, int, string, float>();
        foreach ((int width, int height) in (ReadOnlySpan<(int, int)>)[(1280, 720), (1280, 800), (1680, 720), (1024, 768)])
        {
            foreach (string controls in (ReadOnlySpan<string>)["always", "auto"])
            {
                foreach (float uiScale in (ReadOnlySpan<float>)[0.75f, 1f, 1.25f])
                {
                    cases.Add(width, height, controls, uiScale);
                }
            }
        }

        return cases;
    }

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void No_two_hud_widgets_overlap_and_none_leaves_the_screen(int width, int height, string onScreenControls, float uiScale)
    {
        // "auto" with no touch yet is the keyboard look: compact buttons with key caps.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), $$$"""{"gameplay":{"onScreenControls":"{{{onScreenControls}}}","uiScale":{{{uiScale.ToString(CultureInfo.InvariantCulture)}}}}}""");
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
            Assert.True(faults.Length == 0, $"{moment}, {width}x{height}, on-screen controls {onScreenControls}, interface {uiScale:P0}:\n" + string.Join('\n', faults));

            // The setting shows everywhere: below 100 % all is as small as asked, above it even the
            // most crowded corner (the pause button's) grows by some per cent.
            float grown = uiScale <= 1f ? uiScale : 1.05f;
            float fit = MathF.Min(width / 1280f, height / 720f);
            foreach ((string widget, float referenceWidth) in (ReadOnlySpan<(string, float)>)[("barHealth", 250f), ("GameMenu", 60f)])
            {
                Assert.True(layout.WidthOf(widget) >= (referenceWidth * fit * grown) - 0.5f, $"{moment}, {width}x{height}, interface {uiScale:P0}: {widget} is {layout.WidthOf(widget):0} pixels wide");
            }
        }
    }
}
