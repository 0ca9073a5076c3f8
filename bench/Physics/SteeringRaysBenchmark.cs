using BenchmarkDotNet.Attributes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Bench.Game;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Bench.Physics;

/// <summary>
/// The creatures' look-ahead rays in the game scene with a crowd: one from each walker's eye along its
/// facing, every solid layer but the ground, its own body skipped. Cast by the engine, and (the
/// baseline) through Jitter's own ray query with the same filter and the shape-box test before the
/// exact one; both find the same hits. Filing is the grid's upkeep: after every step, and after a
/// collider or body came or went, the first short ray files every collider again.
/// </summary>
[MemoryDiagnoser]
public class SteeringRaysBenchmark
{
    private const float EyeHeight = 0.5f;
    private const float BoxSlackMetres = 1e-3f;

    private GameSceneRun _run = null!;
    private PhysicsWorld _world = null!;
    private Vector3[] _eyes = [];
    private Vector3[] _ways = [];
    private RigidBody?[] _selves = [];
    private DynamicTree.RayCastFilterPre _pre = null!;
    private DynamicTree.RayCastFilterPost _post = null!;
    private PhysicsQueries.RayFilter _filter;
    private JVector _origin;
    private JVector _direction;

    [Params(1000, 10000)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _run = new GameSceneRun();
        _run.Walk();
        Crowd.Spawn(Creatures);
        _run.Frames(30);
        _world = PhysicsWorld.Of(_run.Engine);
        List<BotController> bots = EngineObject.FindObjectsOfType<BotController>();
        _eyes = [.. bots.Select(static b => b.Transform.Position + new Vector3(0f, EyeHeight, 0f))];
        _ways = [.. bots.Select(static b => Vector3.Normalize(b.Transform.Forward with { Y = 0f }))];
        _selves = [.. bots.Select(static b => b.GetComponent<Rigidbody>()?.Link?.Body)];
        _pre = proxy => proxy is RigidBodyShape shape && MeetsShapeBox(shape) && _filter.Accepts(shape);
        _post = static hit => hit.Normal != JVector.Zero;
    }

    [Benchmark]
    public int Engine()
    {
        int hits = 0;
        for (int i = 0; i < _eyes.Length; i++)
        {
            if (_world.Raycast(_eyes[i], _ways[i], out _, CreatureMotion.LookAhead, CreatureMotion.ObstacleMask, QueryTriggerInteraction.Ignore, _selves[i]))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark]
    public bool Filing()
    {
        _world.Queries.ShapesChanged();
        return _world.Raycast(_eyes[0], _ways[0], out _, CreatureMotion.LookAhead, CreatureMotion.ObstacleMask, QueryTriggerInteraction.Ignore, _selves[0]);
    }

    [Benchmark(Baseline = true)]
    public int JitterQuery()
    {
        DynamicTree tree = _world.Queries.Tree;
        int hits = 0;
        for (int i = 0; i < _eyes.Length; i++)
        {
            _filter = _world.Queries.Filter(CreatureMotion.ObstacleMask, hitsTriggers: false, _selves[i]);
            _origin = _eyes[i].ToJitter();
            _direction = _ways[i].ToJitter();
            if (tree.RayCast(_origin, _direction, CreatureMotion.LookAhead, _pre, _post, out _, out _, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();

    private bool MeetsShapeBox(RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        var near = new JBoundingBox(box.Min - new JVector(BoxSlackMetres), box.Max + new JVector(BoxSlackMetres));
        return near.RayIntersect(in _origin, in _direction, out float enter) && enter <= CreatureMotion.LookAhead;
    }
}
