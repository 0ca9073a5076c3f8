using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// Works out after each step which trigger and solid pairs began, went on and ended, and sends
/// their messages. Triggers are found by overlap queries, solid contacts from Jitter's arbiters.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    private readonly BodyRegistry _registry;
    private readonly PairSet _triggerPairs = new();
    private readonly PairSet _contactPairs = new();
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<IDynamicTreeProxy> _overlapCandidates = [];
    private readonly ContactDispatcher _dispatcher = new();

    public ContactTracker(World world, BodyRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    /// <summary>Finds the step's pairs and sends their Enter, Stay and Exit messages.</summary>
    public void AfterStep()
    {
        _events.Clear();
        FindTriggerPairs();
        FindContactPairs();
        _dispatcher.Send(_events);
    }

    /// <summary>Forgets every pair of a collider that left the world (no Exit is reported for them).</summary>
    public void Forget(ColliderLink link)
    {
        _triggerPairs.Drop(link);
        _contactPairs.Drop(link);
    }

    private void FindTriggerPairs()
    {
        // A pair needs a rigid body on one side, so only colliders on rigid bodies look around:
        // far fewer queries than one per trigger when static trigger zones are many.
        _triggerPairs.BeginStep();
        foreach (BodyLink body in _registry.Bodies)
        {
            foreach (ColliderLink link in body.Colliders)
            {
                FindOverlaps(link, link.Shape!);
            }
        }

        foreach (ColliderPair pair in _triggerPairs.Previous)
        {
            if (!_triggerPairs.IsTouching(pair))
            {
                _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, Pair = pair });
            }
        }
    }

    /// <summary>Trigger pairs of one collider on a rigid body: it is the trigger, or the other side is.</summary>
    private void FindOverlaps(ColliderLink self, RigidBodyShape shape)
    {
        RigidBody body = self.Body!;
        JBoundingBox box = shape.WorldBoundingBox;
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, in box);
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        bool selfIsTrigger = self.IsTrigger;
        foreach (IDynamicTreeProxy proxy in _overlapCandidates)
        {
            if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body ||
                _registry.LinkOf(other) is not { } otherLink || !(selfIsTrigger || otherLink.IsTrigger))
            {
                continue;
            }

            var pair = new ColliderPair(self, otherLink);
            if (_triggerPairs.IsTouching(pair))
            {
                continue;
            }

            JQuaternion otherOrientation = otherBody.Orientation;
            JVector otherPosition = otherBody.Position;
            if (!NarrowPhase.Overlap(in shape, in other, in orientation, in otherOrientation, in position, in otherPosition))
            {
                continue;
            }

            _triggerPairs.Add(pair);
            _events.Add(new PhysicsEvent { Kind = _triggerPairs.WasTouching(pair) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, Pair = pair });
        }
    }

    private void FindContactPairs()
    {
        _contactPairs.BeginStep();
        foreach (BodyLink link in _registry.Bodies)
        {
            foreach (Arbiter arbiter in link.Body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0 ||
                    _registry.LinkOf(arbiter.Body1, data.Key.Key1) is not { } a || _registry.LinkOf(arbiter.Body2, data.Key.Key2) is not { } b)
                {
                    continue;
                }

                var pair = new ColliderPair(a, b);
                if (!_contactPairs.Add(pair) || _contactPairs.WasTouching(pair))
                {
                    continue;
                }

                var e = new PhysicsEvent { Kind = PhysicsEventKind.CollisionEnter, Pair = pair };
                Snapshot(ref data, arbiter.Body1, arbiter.Body2, flip: pair.Second == a, ref e.Contact);
                _events.Add(e);
            }
        }

        foreach (ColliderPair pair in _contactPairs.Previous)
        {
            if (!_contactPairs.IsTouching(pair))
            {
                _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.CollisionExit, Pair = pair });
            }
        }
    }

    /// <summary>Copies the contact points; Jitter's normals point from body 1 to body 2, ours towards the pair's second collider.</summary>
    private static void Snapshot(ref ContactData data, RigidBody body1, RigidBody body2, bool flip, ref ContactSnapshot snapshot)
    {
        float sign = flip ? -1f : 1f;
        int count = 0;
        Vector3 impulse = Vector3.Zero;
        Vector3 p1 = body1.Position.ToNumerics();
        Vector3 p2 = body2.Position.ToNumerics();
        for (int k = 0; k < Collision.MaxContacts; k++)
        {
            if ((data.UsageMask & (ContactData.MaskContact0 << k)) == 0)
            {
                continue;
            }

            ref ContactData.Contact c = ref ContactAt(ref data, k);
            Vector3 normal = c.Normal.ToNumerics() * sign;
            Vector3 point1 = p1 + c.RelativePosition1.ToNumerics();
            Vector3 point2 = p2 + c.RelativePosition2.ToNumerics();
            // Halfway between the two surfaces, like the solver's own contact.
            snapshot.Points[count++] = new ContactPoint((point1 + point2) * 0.5f, normal, Vector3.Dot(point2 - point1, c.Normal.ToNumerics()));
            impulse += normal * c.Impulse;
        }

        snapshot.Count = count;
        snapshot.Impulse = impulse;
        if (count > 0)
        {
            Vector3 at = snapshot.Points[0].Point;
            Vector3 v1 = PointVelocity(body1, at);
            Vector3 v2 = PointVelocity(body2, at);
            snapshot.RelativeVelocity = flip ? v2 - v1 : v1 - v2;
        }
    }

    /// <summary>Velocity of a body's point as it came into the step (the solver has already stopped it since).</summary>
    private static Vector3 PointVelocity(RigidBody body, Vector3 point) => body.Tag is BodyLink link
        ? link.VelocityBeforeStep + Vector3.Cross(link.AngularVelocityBeforeStep, point - body.Position.ToNumerics())
        : Vector3.Zero;

    private static ref ContactData.Contact ContactAt(ref ContactData data, int k)
    {
        switch (k)
        {
            case 0:
                return ref data.Contact0;
            case 1:
                return ref data.Contact1;
            case 2:
                return ref data.Contact2;
            default:
                return ref data.Contact3;
        }
    }
}
