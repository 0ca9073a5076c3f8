using BenchmarkDotNet.Attributes;
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Bench.Game;

/// <summary>One headless frame of the game scene with the bear walking through the forest.</summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private Engine _engine = null!;
    private string _saves = null!;

    [GlobalSetup]
    public void Setup()
    {
        _saves = Directory.CreateTempSubdirectory("taiga-bench-").FullName;
        PlayerPrefs.Open(_saves);
        PlayerPrefs.SetInt(SaveKeys.tutor, 1);
        _engine = new Engine(seed: 1);
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);

        // A gentle walking curve keeps the bear moving without leaving the map during the run.
        GameManager.Instance.SetJoy(new Vector2(0.05f, 0.5f));
        for (int i = 0; i < 30; i++)
        {
            _engine.Frame(FrameSeconds);
        }
    }

    [Benchmark]
    public void Frame() => _engine.Frame(FrameSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
