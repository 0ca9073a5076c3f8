/*
 * Plays one autoplayed game twice, first in a window that records it and then headless from that
 * recording, and compares the two scene dumps byte for byte. The replay file is what the first run
 * hands to the second; each run has its own save folder, so progress saved by one cannot change
 * the other.
 */
namespace Taiga.App.Tests;

/// <summary>A run recorded in the window, where bodies show between physics steps, played back headless.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-window-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_run_recorded_in_the_window_plays_back_headless_to_the_same_dump()
    {
        string replay = Path.Combine(_folder, "window.replay");
        string recorded = Path.Combine(_folder, "window.json");
        string replayed = Path.Combine(_folder, "headless.json");
        (int exitCode, _, string error) = AppProcess.RunWindowed(
            "--scene", "game", "--seed", "7", "--frames", "900", "--autoplay", "--record", replay, "--dump-scene", recorded, "--save-dir", Path.Combine(_folder, "window"));
        Assert.True(exitCode == 0, error);
        // Proves the premise: without this line in the recording, equal dumps would say nothing
        // about interpolated frames.
        Assert.Contains("interpolated true", File.ReadAllLines(replay));

        (exitCode, _, error) = AppProcess.Run("--headless", "--replay", replay, "--dump-scene", replayed, "--save-dir", Path.Combine(_folder, "headless"));

        Assert.True(exitCode == 0, error);
        Assert.True(File.ReadAllBytes(recorded).AsSpan().SequenceEqual(File.ReadAllBytes(replayed)), $"{replayed} differs from {recorded}");
    }
}
