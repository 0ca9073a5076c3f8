/*
 * Builds a grid of static trigger boxes with a small moving sphere inside each group, then finds
 * the overlapping sphere and box pairs after each world step. The constructor registers the boxes
 * in one set, which both the broad-phase filter and the overlap search read. A caller sets a
 * velocity and calls Step, which simulates, searches round each mover and compares the result with
 * the step before. The search reuses its collections, so calls on one instance must not overlap.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Bench.Physics;

/// <summary>
/// The physics step benchmark's bodies and triggers straight on Jitter2, with the same trigger work done
/// the plain way (an overlap query per moving shape, then Enter/Stay/Exit from last step's set): the
/// reference the adapter's cost is measured against.
/// </summary>
internal sealed class RawJitterTriggerScene : IDisposable
{
    private readonly World _world = new();
    private readonly List<RigidBody> _movers = [];
    private readonly HashSet<RigidBodyShape> _triggers = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    /// <summary>
    /// Pairs hold the mover's shape id first and the trigger's second in both sets, so lookups
    /// across steps match.
    /// </summary>
    private HashSet<(ulong, ulong)> _previous = [];
    private HashSet<(ulong, ulong)> _current = [];

    public RawJitterTriggerScene(int bodies, float spacing)
    {
        _world.BroadPhaseFilter = new NoTriggerContacts(_triggers);
        int side = (int)MathF.Ceiling(MathF.Sqrt(bodies));
        for (int i = 0; i < bodies; i++)
        {
            var at = new JVector(i % side * spacing, 1f, i / side * spacing);
            // Body i gets one to three zones: for i = 4, 4 % 3 = 1, so t takes 0 and 1 and makes
            // two.
            for (int t = 0; t <= i % 3; t++)
            {
                RigidBody zone = _world.CreateRigidBody();
                zone.MotionType = MotionType.Static;
                zone.Position = at + new JVector(0.3f * t, 0f, -0.2f * t);
                var box = new BoxShape(3f, 3f, 3f);
                zone.AddShape(box, MassInertiaUpdateMode.Preserve);
                _triggers.Add(box);
            }

            RigidBody mover = _world.CreateRigidBody();
            mover.AddShape(new SphereShape(0.3f));
            mover.Position = at;
            mover.AffectedByGravity = false;
            _movers.Add(mover);
        }
    }

    /// <summary>Trigger messages a real game would send; counted so the work cannot be skipped.</summary>
    public int Messages { get; private set; }

    public void SetVelocity(JVector velocity)
    {
        foreach (RigidBody mover in _movers)
        {
            mover.Velocity = velocity;
        }
    }

    public void Step(float dt)
    {
        _world.Step(dt, multiThread: false);
        (_previous, _current) = (_current, _previous);
        // After the swap this set holds the pairs of two steps ago; clearing it keeps its capacity
        // for reuse.
        _current.Clear();
        foreach (RigidBody mover in _movers)
        {
            foreach (RigidBodyShape shape in mover.Shapes)
            {
                FindTriggers(mover, shape);
            }
        }

        // This waits until all movers are searched, or pairs not yet found again would count as
        // ended.
        foreach ((ulong, ulong) pair in _previous)
        {
            if (!_current.Contains(pair))
            {
                Messages++;
            }
        }
    }

    public void Dispose() => _world.Dispose();

    private void FindTriggers(RigidBody mover, RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        JQuaternion orientation = mover.Orientation;
        JVector position = mover.Position;
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            // The tree query compares bounding boxes only and can return the moving shape itself,
            // so non-triggers drop out here before the exact test.
            if (proxy is not RigidBodyShape trigger || !_triggers.Contains(trigger))
            {
                continue;
            }

            RigidBody zone = trigger.RigidBody!;
            JQuaternion zoneOrientation = zone.Orientation;
            JVector zonePosition = zone.Position;
            if (NarrowPhase.Overlap(in shape, in trigger, in orientation, in zoneOrientation, in position, in zonePosition) &&
                _current.Add((shape.ShapeId, trigger.ShapeId)))
            {
                // Enter or Stay, to both sides.
                Messages += 2;
            }
        }
    }

    private sealed class NoTriggerContacts(HashSet<RigidBodyShape> triggers) : IBroadPhaseFilter
    {
        /// <summary>
        /// False discards the pair before contacts are made, so spheres pass through zones while
        /// mover pairs may still collide.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || (!triggers.Contains(a) && !triggers.Contains(b));
    }
}
