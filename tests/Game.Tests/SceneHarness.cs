using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests;

/// <summary>
/// One engine over a temporary save folder, with the game's scenes installed: loads a scene, runs
/// frames, finds and clicks objects. An error logged while it lives fails the test, unless the
/// test said it expects that error.
/// </summary>
public class SceneHarness : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly List<string> _expectedErrors = [];
    private int _checkedLines;
    private bool _disposed;

    /// <param name="seed">The engine's random seed.</param>
    /// <param name="record">Writes the saved record the scenes start from.</param>
    /// <param name="scenes">Registers the scenes; the game's own catalog when left out.</param>
    public SceneHarness(int seed = 0, Action? record = null, Action<Engine>? scenes = null)
    {
        Engine = new Engine(seed);
        LogLines = new CapturingLogSink(Engine);
        PlayerPrefs.Open(SaveFolder);
        record?.Invoke();
        (scenes ?? SceneCatalog.Install)(Engine);
    }

    /// <summary>For fixtures that register a scene of their own.</summary>
    public static Action<Engine> NoScenes { get; } = static _ => { };

    public Engine Engine { get; }

    public string SaveFolder { get; } = Directory.CreateTempSubdirectory("taiga-test-").FullName;

    /// <summary>Every line the engine logs.</summary>
    public CapturingLogSink LogLines { get; }

    public string ActiveScene => Engine.ActiveScene.Name;

    /// <summary>The record as it stands on disk, read afresh.</summary>
    public PrefsStore Saved => new(SaveFolder);

    public void Load(string scene) => Engine.LoadSceneNow(scene);

    public void Frame(float dt = Dt)
    {
        Engine.Frame(dt);
        FailOnUnexpectedErrors();
    }

    public void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(dt);
        }
    }

    /// <summary>Frames of one physics step each.</summary>
    public void Steps(int count) => Frames(count, Clock.DefaultFixedDeltaTime);

    /// <summary>Runs frames of <paramref name="dt"/> until the given game or real seconds have passed.</summary>
    public void Run(float seconds, float dt = Dt) => Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>Runs frames until the condition holds or the seconds are up; says whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < (int)MathF.Round(maxSeconds / Dt) && !condition(); i++)
        {
            Frame();
        }

        return condition();
    }

    /// <summary>An active object by name or path.</summary>
    public GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"'{name}' is not shown");

    public T Find<T>(string name)
        where T : Component =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public void Click(string name) => Find<Button>(name).SimulateClick();

    /// <summary>Presses and releases a key over two frames, as a player's tap would.</summary>
    public void Press(Key key)
    {
        Input.SetSimulatedKey(key, down: true);
        Frame();
        Input.SetSimulatedKey(key, down: false);
        Frame();
    }

    /// <summary>Lets errors that contain the text pass: the test provokes them on purpose.</summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    private void FailOnUnexpectedErrors()
    {
        IReadOnlyList<(LogLevel Level, string Message)> lines = LogLines.Lines;
        int from = _checkedLines;
        _checkedLines = lines.Count;
        for (int i = from; i < lines.Count; i++)
        {
            (LogLevel level, string message) = lines[i];
            if (level == LogLevel.Error && !_expectedErrors.Exists(message.Contains))
            {
                Assert.Fail($"The run logged an error the test does not expect (call ExpectError if it should): {message}");
            }
        }
    }

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing || _disposed)
        {
            return;
        }

        _disposed = true;

        try
        {
            FailOnUnexpectedErrors();
        }
        finally
        {
            LogLines.Dispose();
            Engine.Dispose();
            Directory.Delete(SaveFolder, recursive: true);
        }
    }
}
