using BenchmarkDotNet.Attributes;
using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.Bench.Game;

/// <summary>The game scene with a crowd of creatures round the bear, half of them chasing it, and the cost of one spawn.</summary>
[MemoryDiagnoser]
public class WildlifeBenchmark
{
    private const int Crowd = 40;
    private GameSceneRun _run = null!;
    private GameObject _fox = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameSceneRun();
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

        _run.Frames(30);
    }

    [Benchmark]
    public void FrameWithCrowd() => _run.Frames(1);

    [Benchmark]
    public void SpawnAndRemoveFox()
    {
        GameObject copy = EngineObject.Instantiate(_fox, new Vector3(40f, 0f, 40f), Quaternion.Identity);
        EngineObject.Destroy(copy);
        _run.Frames(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
