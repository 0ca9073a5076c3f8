using BenchmarkDotNet.Attributes;
using Taiga.Platform.Diagnostics;

namespace Taiga.Bench.Game;

/// <summary>
/// One frame of the game scene in the window, the bear walking: the engine's frame, the render loop,
/// raylib's draws and the present. Needs a display (under Xvfb on a machine without one); the window
/// lives on the benchmark's thread, which BenchmarkDotNet keeps for setup and iterations alike.
/// </summary>
[MemoryDiagnoser]
public class GameWindowFrameBenchmark
{
    private GameSceneRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameSceneRun(window: true);
        _run.Walk();
        _run.Frames(FrameRecorder.StartupFrames);
    }

    [Benchmark]
    public void Frame() => _run.Frames(1);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
