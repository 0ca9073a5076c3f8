/*
 * Drives the app once per window size through a script that walks from menu to menu and dumps the
 * scene at each stop, then checks the dumps after the process has ended. ScreenLayout finds
 * overlaps and widgets off the screen, while HeightOf reads one panel's height straight from the
 * JSON. The dump names in the script and the names in the test's table must match, since the table
 * builds the paths from them.
 */
using System.Text.Json;

namespace Taiga.App.Tests;

/// <summary>
/// The main menu, the level select, every settings page and the harvester's menu in a real window at the largest
/// interface size: each fits on the screen, nothing in it overlaps, and nothing shrinks below its
/// size at 100 % (so the words stay as readable as there).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuLayoutWindowTests : IDisposable
{
    private const string Column = "Canvas/Column";
    private const string Settings = "Canvas/SettingsPanel/Window";

    /// <summary>
    /// Dumps come two frames after a click and three after the load, not in the same frame, so the
    /// new screen is there to be dumped. The last step is at frame 31, so the run's 32 frames must
    /// grow if steps are added.
    /// </summary>
    private const string Script = """
        10 dump FOLDER/menu.json
        11 click btnLevels
        13 dump FOLDER/levels.json
        14 click btnBack
        16 click btnSettings
        18 dump FOLDER/Graphics.json
        19 click tabAudio
        21 dump FOLDER/Audio.json
        22 click tabControls
        24 dump FOLDER/Controls.json
        25 click tabGameplay
        27 dump FOLDER/Gameplay.json
        28 load 1
        31 dump FOLDER/harvester.json
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-menus-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    [InlineData(1680, 720)]
    [InlineData(1024, 768)]
    public void Menus_and_settings_pages_fit_the_screen_at_the_largest_interface_size(int width, int height)
    {
        // The test passes this folder as the config folder too, which is how the 1.25 scale
        // reaches the app.
        File.WriteAllText(Path.Combine(_folder, "settings.json"), """{"gameplay":{"uiScale":1.25}}""");
        string script = Path.Combine(_folder, "menus.txt");
        File.WriteAllText(script, Script.Replace("FOLDER", _folder, StringComparison.Ordinal));

        (int exitCode, _, string error) = AppProcess.RunWindowed(
            "--size", $"{width}x{height}", "--frames", "32", "--exec", script, "--save-dir", _folder, "--config-dir", _folder);

        Assert.True(exitCode == 0, error);
        // The tighter side decides: 1024x768 gives min(0.8, 1.07) = 0.8, so a 56 high title must
        // be at least 44.3 pixels after the half pixel allowed for rounding.
        float atFullSize = MathF.Min(width / 1280f, height / 720f);
        foreach ((string moment, string screen, string panel, float panelHeight) in (ReadOnlySpan<(string, string, string, float)>)
            [("menu", Column, "modes", 450f), ("levels", Column, "lvls", 420f), ("Graphics", Settings, "Title", 56f), ("Audio", Settings, "Title", 56f),
             ("Controls", Settings, "Title", 56f), ("Gameplay", Settings, "Title", 56f), ("harvester", Column, "levels", 380f)])
        {
            string dump = Path.Combine(_folder, moment + ".json");
            ScreenLayout layout = ScreenLayout.Read(dump, screen, width, height);
            Assert.Contains(panel, layout.Names);
            string[] faults = [.. layout.Overlaps(), .. layout.OffScreen()];
            Assert.True(faults.Length == 0, $"{moment}, {width}x{height}:\n" + string.Join('\n', faults));
            Assert.True(HeightOf(dump, screen + "/" + panel) >= (panelHeight * atFullSize) - 0.5f, $"{moment}, {width}x{height}: {panel} is smaller than at 100 %");
        }
    }

    private static float HeightOf(string dumpPath, string path)
    {
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        // Single throws when no object or more than one has this path, so a renamed or doubled
        // panel fails the test here.
        JsonElement found = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);
        // The height is the fourth number of screenRect, taken from the one component that has
        // that property.
        return found.GetProperty("components").EnumerateArray().Single(c => c.TryGetProperty("screenRect", out _)).GetProperty("screenRect")[3].GetSingle();
    }
}
