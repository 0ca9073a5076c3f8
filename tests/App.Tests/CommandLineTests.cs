/*
 * Runs the built game as a separate process through AppProcess and judges it from outside: by exit
 * code, by what it prints, and by the files it leaves. Most tests follow one path: build arguments
 * that point at a temporary folder, run to the end, then read back the JSON, log, settings or icon
 * that came out. Good runs must exit 0, while bad arguments or a bad script line must exit 2 with
 * the reason on standard error. Where a test runs the game more than once, the order matters,
 * because a later run uses files that an earlier one wrote or read.
 */
using System.Text.Json;

namespace Taiga.App.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so every case gets its own
    /// empty folder and sees no logs or settings from another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-cli-").FullName;

    /// <summary>
    /// Recursive because the runs leave subfolders such as logs behind, and a plain delete fails on
    /// a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The last row holds two bad values at once, yet must still give a single line. "1" is refused
    /// as a quality although the run below accepts "LOW", so a level goes by name and not by
    /// number.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--fps", "0", "--headless")]
    [InlineData("--size", "big")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--scene", "nowhere")]
    [InlineData("--headless", "--scene", "99")]
    [InlineData("--headless", "--exec", "/no/such/script")]
    [InlineData("--headless", "--log-level", "loud")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "fast")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality", "1")]
    [InlineData("--headless", "--stats")]
    [InlineData("--fps", "-5", "--frames", "0")]
    public void Bad_input_says_what_is_wrong_on_one_line_and_exits_2(params string[] args)
    {
        (int exitCode, _, string error) = AppProcess.Run([.. args, "--save-dir", _folder]);

        Assert.Equal(2, exitCode);
        Assert.StartsWith("taiga: ", error, StringComparison.Ordinal);
        // TrimEnd drops the closing line break first; otherwise Split would yield an empty second
        // piece and a correct one-line message would fail.
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_headless_run_writes_its_stats_after_the_start_up_frames_and_logs_them()
    {
        // The "stats" subfolder does not exist yet, so the game has to create it before writing.
        string stats = Path.Combine(_folder, "stats", "run.json");
        (int exitCode, string output, string error) = AppProcess.Run("--headless", "--scene", "game", "--frames", "90", "--quality", "LOW", "--stats", stats, "--save-dir", _folder);

        // Passing the error text as the message puts the game's own complaint in the test report,
        // where Assert.Equal would show only two numbers.
        Assert.True(exitCode == 0, error);
        JsonElement root = JsonDocument.Parse(File.ReadAllText(stats)).RootElement;
        // 90 frames run and 30 are counted, so the first 60 are left out as start-up. Changing
        // --frames here, or the length of that start-up, changes this number and the log line
        // checked below.
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("fps").GetDouble() > 0);
        Assert.True(root.GetProperty("objects").GetInt32() > 100);
        Assert.True(root.GetProperty("creatures").GetInt32() > 0);
        Assert.Contains(" info Run stats: 30 frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_dumps_the_scene_after_its_last_frame()
    {
        string dump = Path.Combine(_folder, "s.json");
        (int exitCode, string output, _) = AppProcess.Run("--headless", "--frames", "600", "--seed", "3", "--dump-scene", dump, "--save-dir", _folder);

        Assert.Equal(0, exitCode);
        Assert.Contains(" info Taiga starts scene", output, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The dump carries the number of the last frame, equal to --frames, which shows it was
        // taken at the end of the run.
        Assert.Equal(600, doc.RootElement.GetProperty("frame").GetInt32());
        Assert.NotEmpty(doc.RootElement.GetProperty("objects").EnumerateArray());
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(_folder, "logs"), "taiga-*.log"));
    }

    /// <summary>
    /// A null level leaves the option out altogether, so the first row checks the default, which
    /// must behave like "info".
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("info", false)]
    [InlineData("debug", true)]
    [InlineData("DEBUG", true)]
    public void Developer_traces_stay_off_the_console_unless_asked_for_and_always_reach_the_log_file(string? level, bool onConsole)
    {
        // Any frame of the game scene writes the landing ray's trace.
        string[] args = ["--headless", "--frames", "5", "--scene", "game", "--save-dir", _folder];
        (int exitCode, string output, _) = AppProcess.Run(level is null ? args : [.. args, "--log-level", level]);

        Assert.Equal(0, exitCode);
        Assert.Equal(onConsole, output.Contains(" debug Shoot", StringComparison.Ordinal));
        Assert.Contains(" info Taiga starts scene", output, StringComparison.Ordinal);
        // Single also asserts that one run writes exactly one log file; a second run into the same
        // folder could break it.
        string log = File.ReadAllText(Directory.GetFiles(Path.Combine(_folder, "logs"), "taiga-*.log").Single());
        Assert.Contains(" debug Shoot", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_sets_a_field_that_the_dump_then_shows_and_a_bad_line_exits_2()
    {
        string dump = Path.Combine(_folder, "d.json");
        string script = Path.Combine(_folder, "s.script");
        // A first run only learns the name of a real object, so the test does not depend on what
        // the start scene contains. If that run fails, the exception marks it as failed setup.
        string first = AppProcess.Run("--headless", "--frames", "1", "--dump-scene", dump, "--save-dir", _folder).ExitCode == 0
            ? JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("objects")[0].GetProperty("name").GetString()!
            : throw new InvalidOperationException("the start scene did not run");
        // The name is quoted in case it holds spaces. The set comes on frame 1 and the dump on
        // frame 2, overwriting the first run's file, so a run of 3 frames reaches both.
        File.WriteAllLines(script, [$"1 set \"{first}\" Transform position 1,2,3", $"2 dump {dump}"]);

        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "3", "--exec", script, "--save-dir", _folder).ExitCode);
        JsonElement root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        JsonElement moved = root.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == first);
        Assert.Equal([1.0, 2.0, 3.0], moved.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()));

        File.WriteAllLines(script, ["# fine", $"1 set \"{first}\" Transform wings 2"]);
        (int exitCode, _, string error) = AppProcess.Run("--headless", "--frames", "3", "--exec", script, "--save-dir", _folder);
        Assert.Equal(2, exitCode);
        Assert.Contains($"{script}:2: Transform has no public writable field or property 'wings'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_project_version_and_the_runtime()
    {
        (int exitCode, string output, _) = AppProcess.Run("--version");

        Assert.Equal(0, exitCode);
        // Pins both the project version and the runtime's major version, so raising either means
        // editing this pattern.
        Assert.Matches(@"^taiga 0\.2\.0 \(\.NET 10\.", output);
    }

    [Fact]
    public void Reset_settings_rewrites_a_damaged_settings_file_with_the_defaults()
    {
        string config = Path.Combine(_folder, "config");
        Directory.CreateDirectory(config);
        string file = Path.Combine(config, "settings.json");
        // Two braces open and one closes, so the text is not valid JSON and the 7 can't be taken
        // as a setting.
        File.WriteAllText(file, "{\"audio\":{\"master\":7}");

        (int warned, string output, _) = AppProcess.Run("--headless", "--frames", "1", "--save-dir", _folder, "--config-dir", config);
        // A damaged file only earns a message: the game still runs and exits 0.
        Assert.Equal(0, warned);
        Assert.Contains("settings.json' could not be read", output);

        (int reset, string resetOutput, _) = AppProcess.Run("--headless", "--frames", "1", "--save-dir", _folder, "--config-dir", config, "--reset-settings");
        Assert.Equal(0, reset);
        Assert.Contains("Every setting is back to its default", resetOutput);
        Assert.Contains("\"master\": 1", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("xdg-config", "xdg-data", "xdg-config/taiga", "xdg-data/taiga")]
    [InlineData(null, null, "home/.config/taiga", "home/.local/share/taiga")]
    [InlineData("", "", "home/.config/taiga", "home/.local/share/taiga")]
    [InlineData("relative", "relative", "home/.config/taiga", "home/.local/share/taiga")]
    public void Settings_and_the_saved_game_go_to_the_users_config_and_data_folders(string? configHome, string? dataHome, string settingsFolder, string saveFolder)
    {
        // Ordinary names become full paths under the test folder; null, empty and "relative" pass
        // through unchanged. RunWith then removes a variable whose value is null. All three must
        // fall back to the folders under HOME.
        string? Absolute(string? name) => string.IsNullOrEmpty(name) || name == "relative" ? name : Path.Combine(_folder, name);
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(_folder, "home"),
            ["XDG_CONFIG_HOME"] = Absolute(configHome),
            ["XDG_DATA_HOME"] = Absolute(dataHome),
        };

        (int exitCode, _, string error) = AppProcess.RunWith(environment, "--headless", "--frames", "1", "--reset-settings");

        Assert.True(exitCode == 0, error);
        Assert.True(File.Exists(Path.Combine(_folder, settingsFolder, "settings.json")), $"no settings.json in {settingsFolder}");
        Assert.True(File.Exists(Path.Combine(_folder, saveFolder, "prefs.json")), $"no prefs.json in {saveFolder}");
    }

    [Fact]
    public void The_shipped_icon_is_the_one_the_game_paints_and_the_desktop_entry_names_it()
    {
        string icon = Path.Combine(_folder, "icon.png");
        (int exitCode, _, string error) = AppProcess.Run("--write-icon", icon);

        Assert.True(exitCode == 0, error);
        string shipped = Path.Combine(AppContext.BaseDirectory, "packaging", "taiga.png");
        // Compares to a single bool so that a mismatch prints the command that rebuilds the icon,
        // not a dump of bytes.
        Assert.True(File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(icon)), "src/App/packaging/taiga.png is out of date: run 'dotnet run --project src/App -- --write-icon src/App/packaging/taiga.png'.");
        Picture picture = Picture.Load(icon);
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() >= 6, "the icon is nearly flat");
        string entry = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "packaging", "taiga.desktop"));
        // The line break in the expected text closes the value, so "Icon=taiga.png" would fail;
        // ReplaceLineEndings lets a checkout with CRLF pass.
        Assert.Contains("Icon=taiga\n", entry.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("Exec=taiga\n", entry.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_windows_icon_is_the_one_the_game_paints_at_each_size()
    {
        // The same option as for the PNG: the file's extension picks the format.
        string icon = Path.Combine(_folder, "taiga.ico");
        (int exitCode, _, string error) = AppProcess.Run("--write-icon", icon);

        Assert.True(exitCode == 0, error);
        string shipped = Path.Combine(AppContext.BaseDirectory, "packaging", "taiga.ico");
        Assert.True(File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(icon)), "src/App/packaging/taiga.ico is out of date: run 'dotnet run --project src/App -- --write-icon src/App/packaging/taiga.ico'.");
        // As little-endian 16-bit numbers these are 0, 1 and 5; the last counts the sizes, so
        // adding one changes this line.
        Assert.Equal([0, 0, 1, 0, 5, 0], File.ReadAllBytes(icon)[..6]); // an icon of five sizes
    }
}
