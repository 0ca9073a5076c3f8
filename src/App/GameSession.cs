using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Diagnostics;
using Taiga.Platform.Hosting;
using Taiga.Platform.Storage;
using Taiga.Platform.Tooling;

namespace Taiga.App;

/// <summary>One run of the game: log, saved game, engine, scenes, host, script; then dump, flush and exit code.</summary>
internal static class GameSession
{
    public static int Run(RunSettings settings)
    {
        string saveDir = Path.GetFullPath(settings.SaveDir ?? PrefsStore.DefaultFolder());
        try
        {
            Directory.CreateDirectory(Path.Combine(saveDir, "logs"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"taiga: cannot use the save folder '{saveDir}' ({e.Message}); choose another with --save-dir.");
            return CommandLine.ExitBadInput;
        }

        using var sink = new SerilogSink(Path.Combine(saveDir, "logs"));
        Log.AddSink(sink);
        try
        {
            return Play(settings, saveDir);
        }
        catch (ScriptException e)
        {
            Log.Error(e.Message);
            Console.Error.WriteLine($"taiga: {e.Message}");
            return CommandLine.ExitBadInput;
        }
        finally
        {
            if (PlayerPrefs.Store.IsDirty)
            {
                PlayerPrefs.Save();
            }

            Log.RemoveSink(sink);
        }
    }

    private static int Play(RunSettings settings, string saveDir)
    {
        using var engine = new Engine(settings.Seed);
        PlayerPrefs.Open(saveDir);
        SceneCatalog.Install(engine);

        string scene;
        try
        {
            scene = settings.Scene is null ? engine.Scenes.NameOf(SceneCatalog.StartSceneIndex) : engine.Scenes.Resolve(settings.Scene);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"taiga: --scene: {e.Message}");
            return CommandLine.ExitBadInput;
        }

        IReadOnlyList<ScriptCommand> script = settings.ScriptPath is null ? [] : ScriptParser.ParseFile(settings.ScriptPath);

        IGameHost host;
        try
        {
            host = settings.Headless
                ? new HeadlessHost(engine, settings.Fps)
                : new WindowHost(engine, new WindowOptions(settings.Width, settings.Height, settings.Fullscreen, TargetFps: settings.Fps, VSync: settings.VSync, Quality: settings.Quality, ShowStats: settings.Overlay))
                {
                    CountCreatures = () => Creatures.Count(engine),
                };
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"taiga: {e.Message}");
            return CommandLine.ExitFailure;
        }

        using (host)
        using (var runner = new ScriptRunner(engine, script, settings.ScriptPath ?? "script"))
        {
            Log.Info($"Taiga starts scene '{scene}' (seed {settings.Seed}, saves in {saveDir}).");
            engine.LoadSceneNow(scene);
            if (settings.ScreenshotPath is not null)
            {
                host.RequestScreenshot(settings.ScreenshotPath);
            }

            if (settings.StatsPath is not null)
            {
                host.Recorder = new FrameRecorder(drawsFrames: !settings.Headless);
            }

            host.Run(settings.Frames);
            if (settings.DumpScenePath is not null)
            {
                SceneDump.Write(engine, settings.DumpScenePath);
            }

            if (host.Recorder is { } recorder)
            {
                WriteStats(recorder.Summarize(engine.Objects.Count, Creatures.Count(engine)), settings.StatsPath!);
            }
        }

        return CommandLine.ExitOk;
    }

    private static void WriteStats(RunStats stats, string path)
    {
        if (stats.Frames == 0)
        {
            Log.Warning($"Run stats leave out the first {FrameRecorder.StartupFrames} frames (start-up): run more frames for figures.");
        }

        Log.Info(stats.ToLogLine());
        try
        {
            stats.WriteJson(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the run stats '{path}' ({e.Message}): choose a writable path for --stats.");
        }
    }
}
