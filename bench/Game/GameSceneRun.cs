using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Bench.Game;

/// <summary>The real game scene, loaded headless on a throwaway save with the tutorial done.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string _saves;

    public GameSceneRun()
    {
        _saves = Directory.CreateTempSubdirectory("taiga-bench-").FullName;
        Engine = new Engine(seed: 1);
        PlayerPrefs.Open(_saves);
        PlayerPrefs.SetInt(SaveKeys.tutor, 1);
        SceneCatalog.Install(Engine);
        Engine.LoadSceneNow(GameScene.Name);
    }

    public Engine Engine { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(FrameSeconds);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
