using Jitter2;
using Jitter2.Dynamics;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// The physics facility of one engine, on Jitter2. Each fixed step it writes transforms moved by code to
/// the bodies, runs the wheels, steps the simulation, reads the bodies back into their transforms, then
/// works out trigger and collision pairs and sends their messages. Created by the first collider or body.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>Smallest extent a shape is built with, so a zero size never reaches the solver.</summary>
    internal const float MinimumExtent = 0.001f;

    private const int WheelGripPasses = 4;

    private readonly World _world = new();
    private readonly BodyRegistry _registry;
    private readonly PhysicsQueries _queries;
    private readonly ContactTracker _contacts;
    private readonly LayerCollisionMatrix _layers = new();
    private readonly List<WheelCollider> _wheels = [];
    private readonly List<WheelCollider> _groundedWheels = [];

    public PhysicsWorld()
    {
        _registry = new BodyRegistry(this, _world);
        _queries = new PhysicsQueries(_world, _registry);
        _contacts = new ContactTracker(_world, _registry);
        var filter = new SolidPairFilter(_registry, _layers);
        _world.BroadPhaseFilter = filter;
        _world.DynamicTree.Filter = filter.MayTouch;

        // Jitter meets its potential pairs in the order of a hash set keyed by HashCode.Combine, which
        // .NET seeds afresh in every process; the regular solver takes contacts in that order, so two
        // processes rounded apart. The deterministic mode solves them in an order of its own.
        _world.SolveMode = SolveMode.Deterministic;
    }

    /// <summary>The current engine's world, created on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static _ => new PhysicsWorld());
    }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>When false, fixed steps do not simulate; call <see cref="Simulate"/> yourself.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Whether ray casts hit triggers when the caller does not say.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Solver substeps per step: more is stiffer and steadier, and costs more.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>
    /// Bodies show between their last two step poses in the frames between steps (Update, LateUpdate
    /// and followers see that pose too), so motion is smooth at any frame rate. The window turns it
    /// on; headless runs step exactly and leave it off.
    /// </summary>
    public bool Interpolation { get; set; }

    /// <summary>The ray casts, for tests and benchmarks that hold them against Jitter's own query.</summary>
    internal PhysicsQueries Queries => _queries;

    /// <summary>Length of the last step, used to turn drag per second into drag per step.</summary>
    internal float StepSeconds { get; private set; } = Clock.DefaultFixedDeltaTime;

    void IEngineSystem.BeginFrame() => _registry.RestoreStepPoses();

    void IEngineSystem.AfterFixedSteps(float stepFraction)
    {
        if (Interpolation)
        {
            _registry.ShowBetweenSteps(stepFraction);
        }
    }

    void IEngineSystem.FixedStep(float deltaSeconds)
    {
        if (AutoSimulation)
        {
            Simulate(deltaSeconds);
        }
    }

    /// <summary>Advances the simulation by the given seconds and sends the contact messages of that step.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A physics step must be longer than zero seconds.");
        }

        if (deltaSeconds != StepSeconds)
        {
            StepSeconds = deltaSeconds;
            foreach (BodyLink body in _registry.Bodies)
            {
                body.ApplyDamping();
            }
        }

        _registry.WriteBodies(deltaSeconds);
        _registry.SyncColliders();
        _queries.ShapesChanged();
        RunWheels(deltaSeconds);

        // One thread: the step benchmark ran slower on Jitter's worker threads at this game's scale.
        _world.Step(deltaSeconds, multiThread: false);
        _queries.ShapesChanged();
        _registry.ReadBodies();
        _contacts.AfterStep();
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore) => _layers.Ignore(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _layers.IsIgnored(layerA, layerB);

    internal void Add(Collider collider)
    {
        _registry.Add(collider);
        _queries.ShapesChanged();
    }

    /// <summary>Rebuilds a collider's shape now rather than at the next step (a new height field).</summary>
    internal void Refresh(Collider collider)
    {
        _registry.Refresh(collider);
        _queries.ShapesChanged();
    }

    internal void Remove(Collider collider)
    {
        if (_registry.Remove(collider) is { } link)
        {
            _contacts.Forget(link);
        }

        _queries.ShapesChanged();
    }

    internal void TriggerChanged(Collider collider)
    {
        _registry.TriggerChanged(collider);
        _queries.ShapesChanged();
    }

    internal BodyLink Add(Rigidbody rigidbody)
    {
        _queries.ShapesChanged();
        return _registry.Add(rigidbody);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        _registry.Remove(rigidbody);
        _queries.ShapesChanged();
    }

    internal void MotionTypeChanged(BodyLink link) => _registry.MotionTypeChanged(link);

    internal void Add(WheelCollider wheel) => _wheels.Add(wheel);

    internal void Remove(WheelCollider wheel) => _wheels.Remove(wheel);

    /// <summary>The first non-ignored collider along a ray; <paramref name="ignore"/> skips one body (a vehicle's own).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RigidBody? ignore = null) =>
        _queries.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers), ignore);

    /// <summary>The ground height of a terrain collider under world (x, z), from its height field: no ray cast.</summary>
    internal bool TerrainHeight(float x, float z, int layerMask, out float height) => _queries.TerrainHeight(x, z, layerMask, out height);

    public void Dispose() => _world.Dispose();

    private void RunWheels(float dt)
    {
        _groundedWheels.Clear();
        foreach (WheelCollider wheel in _wheels)
        {
            if (wheel.Prepare(this, dt))
            {
                _groundedWheels.Add(wheel);
            }
        }

        // Each pass changes the bodies' velocities at once; a few passes let all the tyres agree.
        for (int pass = 0; pass < WheelGripPasses; pass++)
        {
            foreach (WheelCollider wheel in _groundedWheels)
            {
                wheel.SolveGrip();
            }
        }
    }
}
