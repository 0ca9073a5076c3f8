/*
 * Carries out one run from its RunSettings and returns the exit code. Run sets up the log and the
 * engine, locks the save folder, calls Play and turns exceptions into codes. Play opens the stored
 * data, resolves the scene and script, builds a headless or window host and runs it. Once the loop
 * ends it saves, then writes the recording, scene dump and statistics, collecting most failures so
 * that one bad output does not stop the next.
 */
using Taiga.Game.Autoplay;
using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.Diagnostics;
using Taiga.Platform.Hosting;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;
using Taiga.Platform.Tooling;

namespace Taiga.App;

/// <summary>One run of the game: log, saved game, engine, scenes, host, script; then dump, save and exit code.</summary>
internal static class GameSession
{
    /// <summary>The taskbar's and title bar's largest size at 150% scaling; painting it adds about 20 ms to the start.</summary>
    private const int WindowIconSide = 48;

    /// <summary>
    /// The using declarations are disposed in reverse order: the engine first, then the sink, then
    /// the signals. The sink therefore outlives the engine that logs to it.
    /// </summary>
    public static int Run(RunSettings settings)
    {
        string saveDir = Path.GetFullPath(settings.SaveDir ?? UserFolders.Save);
        using var signals = new QuitSignals();
        using var sink = new SerilogSink(LogFolder(saveDir), settings.ConsoleLogLevel);
        using var engine = new Engine(settings.Seed);
        engine.LogSinks.Add(sink);
        try
        {
            using SaveFolderLock folderLock = SaveFolderLock.Acquire(saveDir);
            // The lock is held for all of Play, including the saving after the loop, and is
            // released before a catch or finally block here runs.
            return Play(engine, settings, saveDir, signals);
        }
        catch (SaveFolderInUseException e)
        {
            Console.Error.WriteLine($"taiga: {e.Message}");
            return CommandLine.ExitBadInput;
        }
        catch (ScriptException e)
        {
            // Raised by a script that cannot be used, so it counts as bad input; it goes to the
            // log as well as to the console.
            Log.Error(e.Message);
            Console.Error.WriteLine($"taiga: {e.Message}");
            return CommandLine.ExitBadInput;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an unexpected error");
            return CommandLine.ExitFailure;
        }
        finally
        {
            // Happens before the engine is disposed, so what it logs while shutting down no longer
            // reaches this sink.
            engine.LogSinks.Remove(sink);
        }
    }

    /// <summary>The log folder inside the save folder; without one the log goes to the console only, and the game still runs.</summary>
    private static string? LogFolder(string saveDir)
    {
        // Creating this folder also creates the save folder above it, and does nothing if both
        // exist. Failure goes straight to the console, as the sink that needs the result is not
        // built yet.
        string folder = Path.Combine(saveDir, "logs");
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"taiga: no log file, as the folder '{folder}' cannot be made ({e.Message}).");
            return null;
        }
    }

    /// <summary>The settings file read (or reset) and put in force; a file that cannot be used warns once and the defaults stand in.</summary>
    private static SettingsStore OpenSettings(Engine engine, RunSettings settings)
    {
        string path = Path.Combine(Path.GetFullPath(settings.ConfigDir ?? UserFolders.Settings), SettingsFile.FileName);
        if (settings.ResetSettings)
        {
            // The old file is not read at all, so a reset also works when its content is unusable.
            // Saving at once makes the defaults last beyond this run.
            SettingsStore reset = SettingsStore.Install(engine, new GameSettings(), path);
            reset.Save();
            Log.Info($"Every setting is back to its default ('{path}').");
            return reset;
        }

        (GameSettings loaded, string? problem) = SettingsFile.Load(path);
        if (problem is not null)
        {
            Log.Warning(problem);
        }

        return SettingsStore.Install(engine, loaded, path);
    }

    /// <summary>
    /// Whatever can fail on the user's input (scene name, script) is settled before the host is
    /// made, so a mistake there ends the run without opening a window.
    /// </summary>
    private static int Play(Engine engine, RunSettings settings, string saveDir, QuitSignals signals)
    {
        PrefsStore store = PlayerPrefs.Open(saveDir, SavedRecordRanges.Create());
        SettingsStore settingsStore = OpenSettings(engine, settings);
        GameSettings prefs = settingsStore.Settings;
        // Has to come before the lookup below, which finds scenes by name or index in
        // engine.Scenes.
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
            // The command line overrides the settings for this run only; a replay runs on its recorded frame times.
            Func<int, float>? recordedSeconds = settings.Replay?.FrameSeconds();
            // Each window option falls back to the player's setting when the command line gives
            // none. VSync applies only without an explicit --fps: with --fps 144 the target is 144
            // and VSync is off, even if the settings turn it on. Headless has no such setting and
            // falls back to 60.
            host = settings.Headless
                ? new HeadlessHost(engine, settings.Fps ?? 60, recordedSeconds)
                : new WindowHost(engine, new WindowOptions(
                    Width: settings.Size?.Width ?? prefs.WindowWidth,
                    Height: settings.Size?.Height ?? prefs.WindowHeight,
                    Fullscreen: settings.Fullscreen ?? prefs.Fullscreen,
                    TargetFps: settings.Fps ?? prefs.FrameCap,
                    VSync: settings.Fps is null && prefs.VSync,
                    Antialiasing: prefs.Antialiasing,
                    Quality: settings.Quality ?? prefs.Quality,
                    ShowStats: settings.Overlay) { FrameSeconds = recordedSeconds, Icon = GameIcon.Paint(WindowIconSide) })
                {
                    // A delegate rather than a number, so each call counts the creatures in the
                    // scene at that moment.
                    CountCreatures = () => Creatures.Count(engine),
                };
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine($"taiga: {e.Message}");
            return CommandLine.ExitFailure;
        }

        // Play reads the poses shown between physics steps when the window interpolates them, so a
        // replay shows them as its recording did, headless or not.
        PhysicsWorld physics = engine.GetOrAddSystem(static _ => new PhysicsWorld());
        if (settings.Replay is not null)
        {
            physics.Interpolation = settings.Replay.Interpolated;
        }

        // The renderer the host made draws the preset with the player's render scale and shadows on top.
        settingsStore.QualityOverride = settings.Quality;
        // Comes after the override is set, so that --quality takes effect while the stored
        // settings keep their own preset.
        settingsStore.ApplyGraphics();

        var failures = new List<string>();
        using (host)
        using (var runner = new ScriptRunner(engine, script, settings.ScriptPath ?? "script"))
        {
            Log.Info($"Taiga starts scene '{scene}' (seed {settings.Seed}, saves in {saveDir}).");
            // Replayed events and the recording are both attached before the scene loads, so they
            // are in place from the first frame.
            InputSystem input = InputSystem.Of(engine);
            if (settings.Replay is not null)
            {
                input.Replay(settings.Replay.Events);
            }

            InputRecording? recording = settings.RecordPath is null ? null : input.Recording = new InputRecording();
            // The scene is loaded before the bot or the attract mode is created. Both are disposed
            // at the end of this block, ahead of the script runner and the host.
            engine.LoadSceneNow(scene);
            using PlayerBot? bot = settings.Autoplay ? new PlayerBot(engine) : null;
            using AttractMode? attract = settings.AttractAfterSeconds > 0 ? new AttractMode(engine, settings.AttractAfterSeconds) : null;
            if (settings.ScreenshotPath is not null)
            {
                host.RequestScreenshot(settings.ScreenshotPath);
            }

            if (settings.StatsPath is not null)
            {
                host.Recorder = new FrameRecorder(drawsFrames: !settings.Headless);
            }

            // Attached just before the loop: a quit signal then ends host.Run, and the saving
            // below still takes place.
            signals.Attach(host.Quit);
            host.Run(settings.Frames);

            // Whatever ended the run (the window, --frames, a signal), what the game holds in memory is saved.
            engine.NotifyApplicationQuit();
            // Follows the quit notice, so that what objects store in response to it is written
            // too.
            store.Flush();
            if (store.SaveProblem is not null)
            {
                failures.Add(store.SaveProblem);
            }

            if (settings.ScreenshotPath is not null && host.ScreenshotProblem is { } screenshotProblem)
            {
                failures.Add(screenshotProblem);
            }

            if (recording is not null)
            {
                try
                {
                    // Stores the values the run really used, with the scene's resolved name and 60
                    // where no fps was given, so that playback does not depend on defaults or
                    // settings.
                    new ReplayFile(CommandLine.GameVersion, settings.Seed, settings.Fps ?? 60, scene, recording.Frames, recording.Events) { Interpolated = physics.Interpolation }.Write(settings.RecordPath!);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failures.Add($"The replay '{settings.RecordPath}' could not be written: {e.Message}");
                }
            }

            if (settings.DumpScenePath is not null)
            {
                try
                {
                    SceneDump.Write(engine, settings.DumpScenePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    failures.Add($"The scene dump '{settings.DumpScenePath}' could not be written: {e.Message}");
                }
            }

            // Play sets a recorder only when there is a StatsPath, which the ! below relies on.
            // The counts are taken here, while the scene is still loaded.
            if (host.Recorder is { } recorder)
            {
                WriteStats(recorder.Summarize(engine.Objects.Count, Creatures.Count(engine)), settings.StatsPath!);
            }
        }

        // Printed after the host is disposed; any entry turns the exit code into ExitFailure.
        foreach (string failure in failures)
        {
            Console.Error.WriteLine($"taiga: {failure}");
        }

        return failures.Count == 0 ? CommandLine.ExitOk : CommandLine.ExitFailure;
    }

    /// <summary>
    /// A run no longer than the start-up frames has nothing to sum up: it gets a warning, yet the
    /// log line and the file are still written. A failed write is only logged and leaves the exit
    /// code alone.
    /// </summary>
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
