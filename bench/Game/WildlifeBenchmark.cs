using BenchmarkDotNet.Attributes;
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Bench.Game;

/// <summary>The game scene with a crowd of creatures round the bear, half of them chasing it, and the cost of one spawn.</summary>
[MemoryDiagnoser]
public class WildlifeBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int Crowd = 40;
    private Engine _engine = null!;
    private string _saves = null!;
    private GameObject _fox = null!;

    [GlobalSetup]
    public void Setup()
    {
        _saves = Directory.CreateTempSubdirectory("taiga-bench-").FullName;
        PlayerPrefs.Open(_saves);
        PlayerPrefs.SetInt(SaveKeys.tutor, 1);
        _engine = new Engine(seed: 1);
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);
        _fox = Resources.Load("Bots/BotFox")!;
        for (int i = 0; i < Crowd; i++)
        {
            float angle = i * MathF.Tau / Crowd;
            float distance = 6f + (i % 5 * 5f);
            GameObject creature = EngineObject.Instantiate(_fox, GameTerrain.OnGround(MathF.Sin(angle) * distance, MathF.Cos(angle) * distance), Quaternion.Identity);

            // Bites that do no harm: the bear lives through any length of run.
            BotController bot = creature.GetComponent<BotController>()!;
            bot.agressive = i % 2 == 0;
            bot.damage = 0f;
        }

        for (int i = 0; i < 30; i++)
        {
            _engine.Frame(FrameSeconds);
        }
    }

    [Benchmark]
    public void FrameWithCrowd() => _engine.Frame(FrameSeconds);

    [Benchmark]
    public void SpawnAndRemoveFox()
    {
        GameObject copy = EngineObject.Instantiate(_fox, new Vector3(40f, 0f, 40f), Quaternion.Identity);
        EngineObject.Destroy(copy);
        _engine.Frame(FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Directory.Delete(_saves, recursive: true);
    }
}
