namespace Taiga.App.Tests;

/// <summary>
/// Runs of one seed and input in separate processes. .NET seeds its hash codes afresh in every process,
/// so anything ordered by them plays the same twice in one process and apart in two: only separate
/// processes catch it.
/// </summary>
public sealed class DeterminismProcessTests : IDisposable
{
    // A minute of the bot walking, eating and fighting: enough contacts starting in one step that an
    // order taken from hash codes showed within it on every run tried.
    private const string Frames = "3600";

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-determinism-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Two_processes_given_one_seed_and_input_end_in_the_same_dump_and_a_replay_gives_it_back()
    {
        string replay = Path.Combine(_folder, "run.replay");
        Task<string> recorded = Task.Run(() => Play("recorded", "--scene", "game", "--seed", "7", "--frames", Frames, "--autoplay", "--record", replay));
        Task<string> again = Task.Run(() => Play("again", "--scene", "game", "--seed", "7", "--frames", Frames, "--autoplay"));
        string first = await recorded;

        string replayed = Play("replayed", "--replay", replay);

        AssertSameBytes(first, await again);
        AssertSameBytes(first, replayed);
    }

    /// <summary>Plays a headless run on a fresh save folder and returns the path of its final scene dump.</summary>
    private string Play(string name, params string[] run)
    {
        string dump = Path.Combine(_folder, name + ".json");
        (int exitCode, _, string error) = AppProcess.Run(["--headless", .. run, "--dump-scene", dump, "--save-dir", Path.Combine(_folder, name)]);
        Assert.True(exitCode == 0, $"taiga {string.Join(' ', run)} exited {exitCode}: {error}");
        return dump;
    }

    private static void AssertSameBytes(string expectedPath, string actualPath)
    {
        string[] expected = File.ReadAllLines(expectedPath);
        string[] actual = File.ReadAllLines(actualPath);
        int line = Enumerable.Range(0, Math.Min(expected.Length, actual.Length)).FirstOrDefault(i => expected[i] != actual[i], -1);
        Assert.True(
            line < 0 && expected.Length == actual.Length,
            line < 0
                ? $"{actualPath} has {actual.Length} lines, {expectedPath} {expected.Length}."
                : $"{actualPath} first differs from {expectedPath} at line {line + 1}: '{actual[line].Trim()}' against '{expected[line].Trim()}'.");
        Assert.Equal(File.ReadAllBytes(expectedPath), File.ReadAllBytes(actualPath));
    }
}
