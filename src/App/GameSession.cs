using Taiga.Game.Scenes;
using Taiga.Platform.Core;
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
        using var engine = new Engine(settings.Seed);
        engine.LogSinks.Add(sink);
        PlayerPrefs.Open(saveDir);
        try
        {
            return Play(engine, settings, saveDir);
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

            engine.LogSinks.Remove(sink);
        }
    }

    private static int Play(Engine engine, RunSettings settings, string saveDir)
    {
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
                : new WindowHost(engine, new WindowOptions(settings.Width, settings.Height, settings.Fullscreen));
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

            host.Run(settings.Frames);
            if (settings.DumpScenePath is not null)
            {
                SceneDump.Write(engine, settings.DumpScenePath);
            }
        }

        return CommandLine.ExitOk;
    }
}
