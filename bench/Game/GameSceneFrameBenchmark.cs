using BenchmarkDotNet.Attributes;
using Taiga.Game.GameFlow;

namespace Taiga.Bench.Game;

/// <summary>One headless frame of the game scene with the bear walking through the forest.</summary>
[MemoryDiagnoser]
public class GameSceneFrameBenchmark
{
    private GameSceneRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameSceneRun();

        // A gentle walking curve keeps the bear moving without leaving the map during the run.
        GameManager.Instance.SetJoy(new Vector2(0.05f, 0.5f));
        _run.Frames(30);
    }

    [Benchmark]
    public void Frame() => _run.Frames(1);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
