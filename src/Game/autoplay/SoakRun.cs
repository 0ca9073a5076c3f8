/*
 * Runs the game headless under a bot and turns the run into a list of failures. Play is the way
 * in: it joins the log watch, the save store and the scenes to a new engine, then steps the host
 * in chunks of at most a minute, with a sample after each. Once play ends it quits, flushes and
 * reopens the save, and only then lets SoakDetectors judge samples, error count and save together.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Storage;
using Taiga.Platform.Tooling;

namespace Taiga.Game.Autoplay;

/// <summary>Autoplay, headless, on one seed for a number of frames, sampled each minute of game time and judged by <see cref="SoakDetectors"/>.</summary>
public sealed class SoakRun
{
    public const int Fps = 60;
    public const int FramesPerMinute = Fps * 60;

    private readonly List<SoakSample> _samples = [];

    private SoakRun(int seed) => Seed = seed;

    public int Seed { get; }

    public IReadOnlyList<SoakSample> Samples => _samples;

    public SoakLogWatch Log { get; } = new();

    public AutoplayTally? Tally { get; private set; }

    public bool RecordReadsBack { get; private set; }

    public List<string> Failures { get; private set; } = [];

    public bool Passed => Failures.Count == 0;

    /// <summary>Plays from the menu with a fresh record in <paramref name="saveFolder"/>; <paramref name="everyMinute"/> sees each sample (tests plant faults there).</summary>
    public static SoakRun Play(int seed, int frames, string saveFolder, Action<Engine, int>? everyMinute = null)
    {
        var run = new SoakRun(seed);
        using var engine = new Engine(seed);
        engine.LogSinks.Add(run.Log);
        PrefsStore store = PlayerPrefs.Open(saveFolder, SavedRecordRanges.Create());
        SceneCatalog.Install(engine);
        using var host = new HeadlessHost(engine, Fps);
        engine.LoadSceneNow(engine.Scenes.NameOf(SceneCatalog.StartSceneIndex));
        using (var bot = new PlayerBot(engine))
        {
            // If Run returns the count it was asked for, 9000 frames go as 3600, 3600 and 1800, so
            // sample 3 covers only half a minute. Zero frames give no samples, and the growth
            // checks are then skipped.
            for (int done = 0, minute = 1; done < frames; minute++)
            {
                int chunk = Math.Min(FramesPerMinute, frames - done);
                done += host.Run(chunk);
                // Runs before the sample is taken, so a fault planted here shows in the same
                // minute's figures.
                everyMinute?.Invoke(engine, minute);
                run._samples.Add(Sample(engine, minute));
            }

            run.Tally = bot.Tally;
        }

        engine.NotifyApplicationQuit();
        store.Flush();
        run.RecordReadsBack = ReadsBack(saveFolder, store);
        run.Failures = SoakDetectors.Failures(run._samples, run.Log.ErrorCount, run.RecordReadsBack);
        return run;
    }

    /// <summary>
    /// The forced collection keeps garbage not yet reclaimed from reading as memory growth.
    /// </summary>
    private static SoakSample Sample(Engine engine, int minute) => new(
        minute,
        engine.Objects.Count,
        EngineObject.FindObjectsOfType<BotController>().Count,
        GC.GetTotalMemory(forceFullCollection: true),
        SceneDump.NonFinite(engine).Count);

    /// <summary>The saved file opens cleanly and holds what the game last had.</summary>
    private static bool ReadsBack(string folder, PrefsStore saved)
    {
        if (saved.SaveProblem is not null)
        {
            return false;
        }

        var again = new PrefsStore(folder, SavedRecordRanges.Create());
        // HasKey fails a file that lacks the level, whatever GetInt gives for a missing key. A
        // corrupt-marked file in the folder also fails the check, even when the values match.
        return again.HasKey(SaveKeys.LevelCurrent) && again.GetInt(SaveKeys.LevelCurrent) == saved.GetInt(SaveKeys.LevelCurrent)
            && again.GetInt(SaveKeys.xpCurrency) == saved.GetInt(SaveKeys.xpCurrency)
            && !Directory.EnumerateFiles(folder, "prefs.json.corrupt-*").Any();
    }
}
