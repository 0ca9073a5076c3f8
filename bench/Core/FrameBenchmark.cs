using BenchmarkDotNet.Attributes;
using Taiga.Platform.Core;

namespace Taiga.Bench.Core;

/// <summary>One headless frame of a scene of many objects, each with a behaviour that moves it.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private Engine _engine = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject($"Mover {i}");
            go.Transform.Position = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Wanderer>();
        }

        // Let every Start run and the lists settle before measuring.
        for (int i = 0; i < 10; i++)
        {
            _engine.Frame(FrameSeconds);
        }
    }

    [Benchmark]
    public void Frame() => _engine.Frame(FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    private sealed class Wanderer : Behaviour
    {
        private float _phase;

        protected internal override void Update()
        {
            _phase += Time.DeltaTime;
            Transform.Rotate(0f, 30f * Time.DeltaTime, 0f);
            Transform.Translate(0f, 0f, MathF.Sin(_phase) * Time.DeltaTime);
        }
    }
}
