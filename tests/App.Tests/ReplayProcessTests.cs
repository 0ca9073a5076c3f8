/*
 * Feeds replay files to the executable and checks the exit code and the text on its error stream.
 * The refusal tests write a file by hand and expect exit code 2; CurrentVersion makes a real
 * one-frame recording first, so that hand-written files can carry the version the app accepts.
 */
namespace Taiga.App.Tests;

/// <summary>Recording a run and playing it back, end to end through the executable.</summary>
public sealed class ReplayProcessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Rows with CURRENT get past the version check, so the fault further down is what is reported.
    /// In the ':8:' row the number is the line in the replay: seven lines up to 'events', then the
    /// bad event.
    /// </summary>
    [Theory]
    [InlineData("not a replay\n", "is not a Taiga replay")]
    [InlineData("", "is not a Taiga replay")]
    [InlineData("taiga-replay 1\nversion 0.0.1-old\nseed 1\nfps 60\nscene menu\nframes 10\nevents\n", "was recorded by Taiga 0.0.1-old")]
    [InlineData("taiga-replay 1\nversion CURRENT\nseed 1\nfps 60\nscene menu\nframes 10\nevents\n3 key W sideways\n", ":8: '3 key W sideways' is not an input event")]
    [InlineData("taiga-replay 1\nversion CURRENT\nseed 1\nfps 60\nscene menu\nframes 10\nevents\n5 key W down\n3 key W up\n", "out of order")]
    [InlineData("taiga-replay 1\nversion CURRENT\nseed 1\nfps 60\nscene menu\nframes 10\n", "cut short")]
    [InlineData("taiga-replay 1\nversion CURRENT\nfps 60\nscene menu\nframes 10\nevents\n", "has no 'seed' setting")]
    [InlineData("taiga-replay 1\nversion CURRENT\nseed 1\nfps 60\nscene menu\nframes 10\nevents\n2 axis LeftX NaN\n", "is not an input event")]
    public void A_bad_or_foreign_replay_is_refused_with_exit_2_and_one_line(string content, string expected)
    {
        string replay = Path.Combine(_folder, "bad.replay");
        // CurrentVersion is an argument here, so the probe run takes place for every row, even
        // those without CURRENT.
        File.WriteAllText(replay, content.Replace("CURRENT", CurrentVersion(), StringComparison.Ordinal));

        (int exitCode, _, string error) = AppProcess.Run("--headless", "--replay", replay, "--save-dir", _folder);

        Assert.Equal(2, exitCode);
        // Exactly one non-empty line, so a stack trace or a second message fails the test.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_sets_the_run_itself_so_clashing_options_are_refused()
    {
        string replay = Path.Combine(_folder, "any.replay");
        // Only the header line: the refusal expected below is about the options, not about the
        // rest of the file.
        File.WriteAllText(replay, "taiga-replay 1\n");

        (int exitCode, _, string error) = AppProcess.Run("--headless", "--replay", replay, "--seed", "3", "--autoplay", "--save-dir", _folder);

        Assert.Equal(2, exitCode);
        Assert.Contains("drop --seed, --autoplay", error, StringComparison.Ordinal);
    }

    // The version is the one the game writes into its recordings.
    private string CurrentVersion()
    {
        string replay = Path.Combine(_folder, "probe.replay");
        AppProcess.Run("--headless", "--frames", "1", "--save-dir", Path.Combine(_folder, "probe"), "--record", replay);
        // The version is on the second line of a recording; the range cuts off the leading
        // 'version ' and keeps the rest.
        return File.ReadLines(replay).Skip(1).First()["version ".Length..];
    }
}
