using System.Diagnostics;
using Taiga.Platform.Storage;

namespace Taiga.Platform.Tests.Storage;

/// <summary>A process killed at any moment of a save leaves the saved file and every backup whole.</summary>
public sealed class KillDuringSaveTests : IDisposable
{
    /// <summary>Kills in a normal run; bench/kill-saves.sh sets TAIGA_KILLS for a long run.</summary>
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("TAIGA_KILLS"), out int kills) ? kills : 20;

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_generation_is_readable_after_kills_at_random_moments_of_saving()
    {
        var random = new System.Random(11);
        int lastXp = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using Process writer = Process.Start(new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Taiga.SaveWriter.dll"), _folder]) { RedirectStandardOutput = true })!;
            Assert.Equal("saving", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 30));
            writer.Kill();
            writer.WaitForExit();

            var store = new PrefsStore(_folder);
            string[] generations = [store.FilePath, .. store.BackupPaths];
            foreach (string path in generations)
            {
                SavedFileAttempt attempt = SavedFileAttempt.Read(path, null);
                Assert.True(attempt.Document is not null || (attempt.IsMissing && path != store.FilePath), $"kill {kill}: '{path}' {attempt.Problem}");
            }

            // Each run starts from what the last one saved, so progress only grows.
            Assert.True(store.GetInt("XP") > lastXp, $"kill {kill}: XP {store.GetInt("XP")} after {lastXp}");
            lastXp = store.GetInt("XP");
        }
    }
}
