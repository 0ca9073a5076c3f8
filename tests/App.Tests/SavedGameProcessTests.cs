/*
 * Runs the headless game against a temporary save folder and checks what is left in it, along with
 * exit codes and messages. The constructor writes a prefs.json before each test case, the runs
 * change it, and SavedXp reads the experience back from disk. Tests that need a game still running
 * start it with StartHeadless and poll its files to learn how far it has got; the others wait for
 * AppProcess.Run to return.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Taiga.App.Tests;

/// <summary>The saved game as a player meets it: how the game ends, hostile files in the save folder, a second copy.</summary>
public sealed class SavedGameProcessTests : IDisposable
{
    private const string Walk = "1 joy 0 1";
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-saves-").FullName;

    public SavedGameProcessTests() => File.WriteAllText(PrefsFile, "{\"ints\":{\"tutor\":1}}");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsFile => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// A save without XP counts as 0, but one without the 'ints' object throws. The file is read
    /// anew on each access, so ask only after the game has written it.
    /// </summary>
    private int SavedXp => JsonDocument.Parse(File.ReadAllText(PrefsFile)).RootElement.GetProperty("ints").TryGetProperty("XP", out JsonElement xp) ? xp.GetInt32() : 0;

    private string Script(string text)
    {
        string path = Path.Combine(_folder, "walk.script");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Experience_walked_up_is_saved_when_the_frames_run_out()
    {
        (int exitCode, _, string error) = AppProcess.Run("--headless", "--scene", "game", "--frames", "600", "--exec", Script(Walk), "--save-dir", _folder);

        Assert.True(exitCode == 0, error);
        Assert.InRange(SavedXp, 40, 60);
    }

    /// <summary>
    /// The frame limit is far beyond the click at frame 310: if quitting did nothing, the walk
    /// would go on and the experience would pass the upper bound.
    /// </summary>
    [Fact]
    public void Quit_game_in_the_pause_menu_ends_the_run_at_once_with_the_walk_saved()
    {
        string script = Script(Walk + "\n300 key Escape down\n301 key Escape up\n310 click btnQuitGame");
        (int exitCode, _, string error) = AppProcess.Run("--headless", "--scene", "game", "--frames", "100000", "--exec", script, "--save-dir", _folder);

        Assert.True(exitCode == 0, error);
        // Same pace as the 600-frame walk, which must give 40 to 60: about half the frames, so
        // about half the experience.
        Assert.InRange(SavedXp, 20, 30);
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("SIGHUP")]
    public async Task A_signal_ends_the_game_with_a_clean_save_and_exit_code_0(string signal)
    {
        using Process game = AppProcess.StartHeadless("--scene", "game", "--fps", "60", "--exec", Script(Walk + "\n300 log walked"), "--save-dir", _folder);
        // Reading starts before the wait, so the game can't block on a full output pipe.
        Task<string> output = game.StandardOutput.ReadToEndAsync();
        // The script logs 'walked' at frame 300, so the signal is sent only after some walking,
        // when there is experience to save.
        while (!File.ReadAllText(LogFile()).Contains("walked", StringComparison.Ordinal))
        {
            Assert.False(game.HasExited, "the game ended before the signal");
            Thread.Sleep(50);
        }

        // kill -s takes the name without its prefix: 'SIGTERM' becomes 'TERM'.
        Process.Start("kill", ["-s", signal[3..], game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]).WaitForExit();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(game.ExitCode == 0, await output);
        Assert.True(SavedXp > 0);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_told_it_is_in_use_and_exits_2_before_it_loads_anything()
    {
        using Process first = AppProcess.StartHeadless("--scene", "game", "--save-dir", _folder);
        try
        {
            // The constructor writes only prefs.json, so the backup's appearance shows that the
            // first copy has already worked on the folder.
            while (!File.Exists(Path.Combine(_folder, "prefs.json.bak")))
            {
                Thread.Sleep(50);
            }

            (int exitCode, string output, string error) = AppProcess.Run("--headless", "--frames", "5", "--save-dir", _folder);

            Assert.Equal(2, exitCode);
            Assert.Equal($"taiga: the save folder '{_folder}' is in use by another copy of the game: close it, or give this one another folder with --save-dir.", error.Trim());
            // These lines would show that the second copy had gone on to load the save or start a
            // scene before refusing.
            Assert.DoesNotContain("Saved game", output, StringComparison.Ordinal);
            Assert.DoesNotContain("starts scene", output, StringComparison.Ordinal);
        }
        finally
        {
            first.Kill();
            // Kill doesn't wait for the process to end, and Dispose deletes the folder next, so
            // the exit is awaited first.
            first.WaitForExit();
        }
    }

    /// <summary>Each row: what the save folder holds, what the player must be told, what must survive.</summary>
    [Theory]
    [InlineData("dup", "{\"ints\":{\"tutor\":1,\"healthLvl\":7,\"healthLvl\":8}}", "\"healthLvl\" appears more than once; the last value counts", 0)]
    [InlineData("1e39", "{\"ints\":{\"tutor\":1},\"floats\":{\"ADS_Timer\":1e39}}", "\"ADS_Timer\" is not a finite number", 0)]
    [InlineData("range", "{\"ints\":{\"tutor\":1,\"healthLvl\":-5,\"MyChildren\":1000000}}", "\"MyChildren\" 1000000 to 10", 0)]
    [InlineData("folder", null, "Progress can't be saved: ", 1)]
    public void A_hostile_save_folder_gives_a_clear_line_and_no_stack_trace(string name, string? prefs, string said, int exit)
    {
        // The 77 marks this backup, so the last check can recognise it after the run.
        File.WriteAllText(PrefsFile + ".bak", "{\"ints\":{\"tutor\":1,\"XP\":77}}");
        // The constructor's file has to go first, or the folder of the same name couldn't be
        // created in the row with null prefs.
        File.Delete(PrefsFile);
        if (prefs is null)
        {
            Directory.CreateDirectory(PrefsFile);
        }
        else
        {
            File.WriteAllText(PrefsFile, prefs);
        }

        (int exitCode, string output, string error) = AppProcess.Run("--headless", "--scene", "game", "--frames", "30", "--save-dir", _folder);

        Assert.True(exitCode == exit, $"{name}: {output}{error}");
        Assert.Contains(said, output + error, StringComparison.Ordinal);
        // .NET starts each stack frame in an exception's text with these spaces and 'at'.
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);
        // The marked backup may have moved to a numbered name during the run, so finding it under
        // one of the three is enough. Spaces are removed so that the JSON's layout doesn't matter.
        Assert.Contains(new[] { ".bak", ".bak.1", ".bak.2" }, b => File.Exists(PrefsFile + b) && File.ReadAllText(PrefsFile + b).Replace(" ", "", StringComparison.Ordinal).Contains("\"XP\":77", StringComparison.Ordinal));
    }

    /// <summary>
    /// Until the game has made a log, this returns prefs.json, which the polling loop can read
    /// without finding 'walked', so it simply tries again.
    /// </summary>
    private string LogFile() =>
        Directory.Exists(Path.Combine(_folder, "logs")) && Directory.GetFiles(Path.Combine(_folder, "logs")) is [string log, ..] ? log : PrefsFile;
}
