using System.Numerics;
using BenchmarkDotNet.Attributes;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Bench.Physics;

/// <summary>
/// One physics step with moving bodies that each sit inside one to three trigger volumes, so every
/// step reports Stay pairs; the cost should grow about linearly with the body count and allocate nothing.
/// The raw Jitter2 scene does the same work without the adapter: the ratio column is the adapter's overhead.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark : IDisposable
{
    private const float Spacing = 8f;
    private const int StepsPerSwing = 25;

    private Engine? _engine;
    private PhysicsWorld? _world;
    private Rigidbody[] _bodies = [];
    private RawJitterTriggerScene? _raw;
    private int _step;
    private int _rawStep;

    [Params(200, 1000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _world = PhysicsWorld.Of(Engine.Current);
        _world.AutoSimulation = false;
        int side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        _bodies = new Rigidbody[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var at = new Vector3(i % side * Spacing, 1f, i / side * Spacing);
            for (int t = 0; t <= i % 3; t++)
            {
                var zone = new GameObject("Zone");
                zone.Transform.Position = at + new Vector3(0.3f * t, 0f, -0.2f * t);
                BoxCollider box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(3f, 3f, 3f);
                box.IsTrigger = true;
                zone.AddComponent<StayCounter>();
            }

            var mover = new GameObject("Mover");
            mover.Transform.Position = at;
            mover.AddComponent<SphereCollider>().Radius = 0.3f;
            Rigidbody rb = mover.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            mover.AddComponent<StayCounter>();
            _bodies[i] = rb;
        }

        _raw = new RawJitterTriggerScene(Bodies, Spacing);

        // Warm up: pairs found, sets and lists grown to their steady size.
        for (int i = 0; i < 2 * StepsPerSwing; i++)
        {
            Step();
            RawJitterStep();
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _engine?.Dispose();
        _raw?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Step()
    {
        if (SwingSpeed(ref _step) is { } speed)
        {
            foreach (Rigidbody rb in _bodies)
            {
                rb.Velocity = new Vector3(speed, 0f, 0.5f * speed);
            }
        }

        _world!.Simulate(Clock.DefaultFixedDeltaTime);
    }

    [Benchmark(Baseline = true)]
    public void RawJitterStep()
    {
        if (SwingSpeed(ref _rawStep) is { } speed)
        {
            _raw!.SetVelocity(new Jitter2.LinearMath.JVector(speed, 0f, 0.5f * speed));
        }

        _raw!.Step(Clock.DefaultFixedDeltaTime);
    }

    /// <summary>Each body swings back and forth inside its triggers, half a metre either way: a new speed every swing.</summary>
    private static float? SwingSpeed(ref int step) =>
        step++ % StepsPerSwing == 0 ? (step / StepsPerSwing % 2 == 0 ? 1f : -1f) : null;

    private sealed class StayCounter : GameBehaviour
    {
        public int Stays;

        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }
}
