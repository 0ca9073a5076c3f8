namespace Taiga.App.Tests;

/// <summary>A short soak of the real game: autoplay from the menu on one seed, judged by the soak's own detectors.</summary>
public sealed class SoakProcessTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-soak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Five_minutes_of_autoplay_break_nothing()
    {
        string report = Path.Combine(_folder, "soak.md");

        (int exitCode, string output, _) = AppProcess.Run("soak", "--frames", "20000", "--seed", "1", "--save-dir", Path.Combine(_folder, "saves"), "--report", report);

        Assert.True(exitCode == 0, output);
        Assert.Contains("passed", File.ReadLines(report).First(), StringComparison.Ordinal);
    }
}
