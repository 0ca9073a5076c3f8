using BenchmarkDotNet.Attributes;

namespace Taiga.Bench.Game;

/// <summary>One headless frame of the game scene with a crowd of mixed creatures round the walking bear.</summary>
[MemoryDiagnoser]
public class CrowdBenchmark
{
    private GameSceneRun _run = null!;

    [Params(100, 1000, 3000, 10000)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameSceneRun();
        _run.Walk();
        Crowd.Spawn(Creatures);
        _run.Frames(30);
    }

    [Benchmark]
    public void Frame() => _run.Frames(1);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
