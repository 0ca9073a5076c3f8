using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Storage;

namespace Taiga.Bench.Game;

/// <summary>The real game scene on a throwaway save with the tutorial done: headless, or drawn in a window as the game runs it.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string _saves;
    private readonly WindowHost? _window;

    /// <param name="window">Opens a 1280x720 window, uncapped (needs a display; under Xvfb on a machine without one).</param>
    public GameSceneRun(bool window = false)
    {
        _saves = Directory.CreateTempSubdirectory("taiga-bench-").FullName;
        Engine = new Engine(seed: 1);
        PlayerPrefs.Open(_saves);
        PlayerPrefs.SetInt(SaveKeys.tutor, 1);
        SceneCatalog.Install(Engine);

        // The window comes first, as in the game: the scene's meshes and shaders need its GL context.
        _window = window ? new WindowHost(Engine, new WindowOptions(1280, 720, Fullscreen: false, "Taiga game-scene benchmark", TargetFps: 0)) : null;
        Engine.LoadSceneNow(GameScene.Name);
    }

    public Engine Engine { get; }

    /// <summary>Sets the bear walking on a gentle curve that keeps it moving without leaving the map during a run.</summary>
    public void Walk() => GameManager.Instance.SetJoy(new Vector2(0.05f, 0.5f));

    public void Frames(int count)
    {
        if (_window is not null)
        {
            _window.Run(count);
            return;
        }

        for (int i = 0; i < count; i++)
        {
            Engine.Frame(FrameSeconds);
        }
    }

    public void Dispose()
    {
        _window?.Dispose();
        Engine.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
