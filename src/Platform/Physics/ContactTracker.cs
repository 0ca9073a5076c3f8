using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// Works out after each step which trigger and solid pairs began, went on and ended, and sends
/// their messages, in the order the tree's overlap queries give (solid pairs by their shape ids). Trigger pairs come from the triggers'
/// bounds or from tree queries, solid contacts from Jitter's arbiters.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World _world;
    private readonly BodyRegistry _registry;
    private readonly PairSet _triggerPairs = new();
    private readonly PairSet _contactPairs = new();
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<ContactSnapshot> _contacts = [];
    private readonly List<IDynamicTreeProxy> _overlapCandidates = [];
    private readonly TreePathKeys _pathKeys = new();
    private List<ColliderLink> _triggers = [];
    private List<ColliderLink> _previousTriggers = [];
    private readonly List<int> _meeting = [];
    private readonly List<ulong?> _triggerKeys = [];
    // Beside the triggers, what their pairing reads of each, so a search stops at the lists.
    private readonly List<int> _triggerNodes = [];
    private readonly List<RigidBody> _triggerBodies = [];
    private readonly List<int> _nearTriggers = [];
    // Cells a creature's box falls in one or few of; a zone over more is met by every search.
    private readonly BoxGrid _triggerGrid = new(cellMetres: 16f, mostCellsFiled: 64);
    private readonly List<Arbiter> _bodyContacts = [];
    private readonly ContactDispatcher _dispatcher = new();

    private bool _shapelessTrigger;

    public ContactTracker(World world, BodyRegistry registry)
    {
        _world = world;
        _registry = registry;
    }

    /// <summary>Finds the step's pairs and sends their Enter, Stay and Exit messages.</summary>
    public void AfterStep()
    {
        _events.Clear();
        _contacts.Clear();
        FindTriggerPairs();
        FindContactPairs();
        _dispatcher.Send(_events, _contacts);
    }

    /// <summary>Forgets every pair of a collider that left the world (no Exit is reported for them).</summary>
    public void Forget(ColliderLink link)
    {
        _triggerPairs.Drop(link);
        _contactPairs.Drop(link);
        _dispatcher.Release(link);
    }

    private void FindTriggerPairs()
    {
        // A pair needs a rigid body on one side, so only colliders on rigid bodies look around:
        // far fewer queries than one per trigger when static trigger zones are many.
        _triggerPairs.BeginStep();
        CollectTriggers();
        foreach (ColliderLink link in _registry.BodyColliders)
        {
            RigidBodyShape shape = link.Shape!;
            if (link.IsTrigger || _shapelessTrigger)
            {
                FindOverlaps(link, shape);
                continue;
            }

            PairWithTriggers(link, shape);
        }

        foreach (ColliderPair pair in _triggerPairs.Previous)
        {
            if (!_triggerPairs.IsTouching(pair))
            {
                _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
            }
        }
    }

    /// <summary>
    /// The convex triggers in the world this step; a trigger terrain (no single shape) sends every collider
    /// to the tree. Their grid is filed again only when one came, went or moved.
    /// </summary>
    private void CollectTriggers()
    {
        (_previousTriggers, _triggers) = (_triggers, _previousTriggers);
        _triggers.Clear();
        _triggerKeys.Clear();
        _triggerNodes.Clear();
        _triggerBodies.Clear();
        _shapelessTrigger = false;
        bool moved = false;
        foreach (ColliderLink link in _registry.Triggers)
        {
            if (link.Body is null)
            {
                continue;
            }

            if (link.Shape is null)
            {
                _shapelessTrigger = true;
                continue;
            }

            int i = _triggers.Count;
            moved = moved || i >= _previousTriggers.Count || _previousTriggers[i] != link || !SameBox(_triggerGrid[i], link.Shape.WorldBoundingBox);
            _triggers.Add(link);
            _triggerKeys.Add(null);
            _triggerNodes.Add(((IDynamicTreeProxy)link.Shape).NodePtr);
            _triggerBodies.Add(link.Body);
        }

        _pathKeys.Begin(_world.DynamicTree);
        if (!moved && _triggers.Count == _previousTriggers.Count)
        {
            return;
        }

        _triggerGrid.Clear();
        foreach (ColliderLink link in _triggers)
        {
            _triggerGrid.Add(link.Shape!.WorldBoundingBox);
        }

        _triggerGrid.Build();
    }

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) => a.Min == b.Min && a.Max == b.Max;

    /// <summary>
    /// Trigger pairs of a solid collider on a rigid body: it pairs with triggers only, so it looks among
    /// the triggers' bounds near it (<see cref="BoxGrid"/>) instead of searching the tree, which holds
    /// every shape. After the step the tree's boxes hold every shape's bounds, so a tree search would find
    /// exactly these; their messages go in the order that search would meet them in.
    /// </summary>
    private void PairWithTriggers(ColliderLink self, RigidBodyShape shape)
    {
        JBoundingBox box = shape.WorldBoundingBox;
        _triggerGrid.Overlapping(in box, _nearTriggers);
        _meeting.Clear();
        foreach (int i in _nearTriggers)
        {
            if (_triggerBodies[i] != self.Body)
            {
                InsertInTreeOrder(i);
            }
        }

        foreach (int i in _meeting)
        {
            ColliderLink trigger = _triggers[i];
            TryPair(self, shape, trigger, trigger.Shape!);
        }
    }

    private void InsertInTreeOrder(int trigger)
    {
        int at = _meeting.Count;
        while (at > 0 && ComesBefore(trigger, _meeting[at - 1]))
        {
            at--;
        }

        _meeting.Insert(at, trigger);
    }

    private bool ComesBefore(int trigger, int other) => PathKey(trigger) is { } a && PathKey(other) is { } b
        ? a < b
        : TreeOrder.Before(_world.DynamicTree, _triggers[trigger].Shape!, _triggers[other].Shape!);

    // Found when first needed (most colliders meet one trigger at a time) and kept for the step: the tree
    // does not change between the triggers' collection and their pairing.
    private ulong? PathKey(int trigger)
    {
        if (_triggerKeys[trigger] is null && _pathKeys.TryKey(_triggerNodes[trigger], out ulong key))
        {
            _triggerKeys[trigger] = key;
        }

        return _triggerKeys[trigger];
    }

    /// <summary>Trigger pairs of one collider on a rigid body: it is the trigger, or the other side is.</summary>
    private void FindOverlaps(ColliderLink self, RigidBodyShape shape)
    {
        RigidBody body = self.Body!;
        JBoundingBox box = shape.WorldBoundingBox;
        _overlapCandidates.Clear();
        _world.DynamicTree.Query(_overlapCandidates, in box);
        bool selfIsTrigger = self.IsTrigger;
        foreach (IDynamicTreeProxy proxy in _overlapCandidates)
        {
            if (proxy is RigidBodyShape other && other.RigidBody is { } otherBody && otherBody != body &&
                _registry.LinkOf(other) is { } otherLink && (selfIsTrigger || otherLink.IsTrigger))
            {
                TryPair(self, shape, otherLink, other);
            }
        }
    }

    /// <summary>Records the pair and its Enter or Stay when the two shapes overlap and the pair was not found from the other side.</summary>
    private void TryPair(ColliderLink self, RigidBodyShape shape, ColliderLink otherLink, RigidBodyShape other)
    {
        // Only colliders on rigid bodies look for pairs, so only a pair of two can be found twice.
        var pair = new ColliderPair(self, otherLink);
        if (otherLink.Owner is not null && _triggerPairs.IsTouching(pair))
        {
            return;
        }

        RigidBody body = shape.RigidBody!;
        RigidBody otherBody = other.RigidBody!;
        JQuaternion orientation = body.Orientation;
        JVector position = body.Position;
        JQuaternion otherOrientation = otherBody.Orientation;
        JVector otherPosition = otherBody.Position;
        if (!NarrowPhase.Overlap(in shape, in other, in orientation, in otherOrientation, in position, in otherPosition))
        {
            return;
        }

        _triggerPairs.Add(pair);
        _events.Add(new PhysicsEvent(_triggerPairs.WasTouching(pair) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter, pair));
    }

    private void FindContactPairs()
    {
        _contactPairs.BeginStep();
        foreach (BodyLink link in _registry.Bodies)
        {
            List<Arbiter> arbiters = ContactsInKeyOrder(link.Body);
            link.HasContacts = arbiters.Count > 0;
            foreach (Arbiter arbiter in arbiters)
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

                _contacts.Add(default);
                Snapshot(ref data, arbiter.Body1, arbiter.Body2, flip: pair.Second == a, ref CollectionsMarshal.AsSpan(_contacts)[^1]);
                _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, pair, _contacts.Count - 1));
            }
        }

        foreach (ColliderPair pair in _contactPairs.Previous)
        {
            if (!_contactPairs.IsTouching(pair))
            {
                _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionExit, pair));
            }
        }
    }

    /// <summary>
    /// A body's arbiters by their shape ids. Jitter's own set holds them in the order they were made,
    /// which follows hash codes seeded afresh in each process; that order picks the contact an Enter
    /// reports when several shapes of one collider (terrain triangles) touch at once.
    /// </summary>
    private List<Arbiter> ContactsInKeyOrder(RigidBody body)
    {
        _bodyContacts.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            _bodyContacts.Add(arbiter);
        }

        if (_bodyContacts.Count > 1)
        {
            _bodyContacts.Sort(static (x, y) => KeyOrder(x.Handle.Data.Key, y.Handle.Data.Key));
        }

        return _bodyContacts;
    }

    private static int KeyOrder(ArbiterKey a, ArbiterKey b)
    {
        int first = a.Key1.CompareTo(b.Key1);
        return first != 0 ? first : a.Key2.CompareTo(b.Key2);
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
