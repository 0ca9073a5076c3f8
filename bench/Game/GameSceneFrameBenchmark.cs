using BenchmarkDotNet.Attributes;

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

        _run.Walk();
        _run.Frames(30);
    }

    [Benchmark]
    public void Frame() => _run.Frames(1);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
