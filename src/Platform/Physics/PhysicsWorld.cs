using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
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

    // Off every grid line, column line and cell diagonal of a height field.
    private const float EdgeDodgeMetres = 1e-4f;
    private static readonly Vector3 EdgeDodgeAxis = Vector3.Normalize(new Vector3(1f, 0.3f, 0.7f));

    private readonly World _world = new();
    private readonly List<BodyLink> _bodies = [];
    private readonly List<ColliderLink> _colliders = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly List<WheelCollider> _groundedWheels = [];
    private readonly Dictionary<ulong, ColliderLink> _byShapeId = [];
    private readonly PairSet _triggerPairs = new();
    private readonly PairSet _contactPairs = new();
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<IDynamicTreeProxy> _overlapCandidates = [];
    private readonly ContactDispatcher _dispatcher = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;

    // A ray that starts inside a collider passes out of it (Jitter reports such a hit with no normal).
    private readonly DynamicTree.RayCastFilterPost _rayHitFilter;
    private readonly bool[] _ignoredLayerPairs = new bool[32 * 32];
    private int _rayLayerMask;
    private bool _rayHitsTriggers;
    private RigidBody? _rayIgnoredBody;

    public PhysicsWorld()
    {
        _rayFilter = AcceptsRay;
        _rayHitFilter = static hit => hit.Normal != JVector.Zero;
        _world.BroadPhaseFilter = new SolidPairFilter(this);
    }

    /// <summary>The current engine's world, created on first use.</summary>
    public static PhysicsWorld Current => Engine.Current.GetOrAddSystem(static () => new PhysicsWorld());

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

    /// <summary>Length of the last step, used to turn drag per second into drag per step.</summary>
    internal float StepSeconds { get; private set; } = Clock.DefaultFixedDeltaTime;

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
            foreach (BodyLink body in _bodies)
            {
                body.ApplyDamping();
            }
        }

        WriteBodies(deltaSeconds);
        SyncColliders();
        RunWheels(deltaSeconds);

        // One thread: the step benchmark ran slower on Jitter's worker threads at this game's scale.
        _world.Step(deltaSeconds, multiThread: false);
        ReadBodies();
        _events.Clear();
        FindTriggerPairs();
        FindContactPairs();
        _dispatcher.Send(_events);
    }

    // ----- registration -----

    internal void Add(Collider collider)
    {
        if (collider.Link is not null)
        {
            return;
        }

        var link = new ColliderLink(collider) { Index = _colliders.Count };
        collider.Link = link;
        _colliders.Add(link);
        SyncCollider(link);
    }

    /// <summary>Rebuilds a collider's shape now rather than at the next step (a new height field).</summary>
    internal void Refresh(Collider collider)
    {
        if (collider.Link is { } link)
        {
            SyncCollider(link);
        }
    }

    internal void Remove(Collider collider)
    {
        ColliderLink? link = collider.Link;
        if (link is null)
        {
            return;
        }

        collider.Link = null;
        link.Removed = true;
        DetachShape(link);

        // Swap with the last: a scene unload removes thousands.
        ColliderLink last = _colliders[^1];
        _colliders[link.Index] = last;
        last.Index = link.Index;
        _colliders.RemoveAt(_colliders.Count - 1);
        _triggerPairs.Drop(link);
        _contactPairs.Drop(link);
    }

    internal BodyLink Add(Rigidbody rigidbody)
    {
        if (rigidbody.Link is { } existing)
        {
            return existing;
        }

        RigidBody body = _world.CreateRigidBody();
        var link = new BodyLink(this, rigidbody, body);
        rigidbody.Link = link;
        _bodies.Add(link);
        link.ApplySettings();
        link.ApplyMass();
        WritePose(link);
        body.Velocity = rigidbody.InitialVelocity.ToJitter();
        body.AngularVelocity = rigidbody.InitialAngularVelocity.ToJitter();

        // Colliders already in the world under this body move onto it at once.
        foreach (ColliderLink c in _colliders)
        {
            if (c.Collider.Transform.IsChildOf(rigidbody.Transform))
            {
                c.Version = -1;
                SyncCollider(c);
            }
        }

        return link;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        BodyLink? link = rigidbody.Link;
        if (link is null)
        {
            return;
        }

        rigidbody.Link = null;
        for (int i = link.Colliders.Count - 1; i >= 0; i--)
        {
            DetachShape(link.Colliders[i]);
        }

        // Its colliders become static (or join an outer body) at the next step.
        _world.Remove(link.Body);
        _bodies.Remove(link);
    }

    internal void Add(WheelCollider wheel) => _wheels.Add(wheel);

    internal void Remove(WheelCollider wheel) => _wheels.Remove(wheel);

    // ----- layers -----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore)
    {
        _ignoredLayerPairs[LayerPairIndex(layerA, layerB)] = ignore;
        _ignoredLayerPairs[LayerPairIndex(layerB, layerA)] = ignore;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => _ignoredLayerPairs[LayerPairIndex(layerA, layerB)];

    private static int LayerPairIndex(int a, int b)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"Layers are numbered 0 to 31; got {a} and {b}.");
        }

        return (a * 32) + b;
    }

    // ----- ray casts -----

    /// <summary>The first non-ignored collider along a ray; <paramref name="ignore"/> skips one body (a vehicle's own).</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RigidBody? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f))
        {
            return false;
        }

        Vector3 dir = direction / length;
        _rayLayerMask = layerMask;
        _rayHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        _rayIgnoredBody = ignore;
        bool found = CastThroughTree(origin, dir, maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found)
        {
            // A ray exactly along a shared edge of the terrain's triangles slips between them (objects
            // placed on whole coordinates cast along grid lines): look again a hair to the side.
            Vector3 aside = Vector3.Cross(dir, EdgeDodgeAxis);
            aside = aside.LengthSquared() > 1e-6f ? Vector3.Normalize(aside) * EdgeDodgeMetres : new Vector3(EdgeDodgeMetres, 0f, 0f);
            found = CastThroughTree(origin + aside, dir, maxDistance, out proxy, out normal, out lambda);
        }

        _rayIgnoredBody = null;
        if (!found || proxy is not RigidBodyShape shape || LinkOf(shape) is not { } link)
        {
            return false;
        }

        hit = new RaycastHit
        {
            Collider = link.Collider,
            Point = origin + (dir * lambda),
            Normal = normal.ToNumerics(),
            Distance = lambda,
        };
        return true;
    }

    private bool CastThroughTree(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) =>
        float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), _rayFilter, _rayHitFilter, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), maxDistance, _rayFilter, _rayHitFilter, out proxy, out normal, out lambda);

    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody == _rayIgnoredBody || LinkOf(shape) is not { } link)
        {
            return false;
        }

        return (_rayHitsTriggers || !link.IsTrigger) && (_rayLayerMask & (1 << link.Layer)) != 0;
    }

    // ----- stepping -----

    private void WriteBodies(float dt)
    {
        foreach (BodyLink link in _bodies)
        {
            if (link.ShapesDirty)
            {
                link.ShapesDirty = false;
                foreach (ColliderLink c in link.Colliders)
                {
                    c.Version = -1;
                }
            }

            if (HierarchyVersion(link.Rigidbody.Transform) != link.Version)
            {
                WritePose(link);
            }

            link.BeforeStep(dt);
            link.VelocityBeforeStep = link.Velocity;
            link.AngularVelocityBeforeStep = link.AngularVelocity;
        }
    }

    private static void WritePose(BodyLink link)
    {
        Transform t = link.Rigidbody.Transform;
        Quaternion rotation = t.Rotation;
        link.Body.Position = (t.Position + link.BodyOffset(rotation)).ToJitter();
        link.Body.Orientation = rotation.ToJitter();
        link.Body.SetActivationState(true);
        link.Version = HierarchyVersion(t);
    }

    private void ReadBodies()
    {
        foreach (BodyLink link in _bodies)
        {
            link.AfterStep();
            RigidBody body = link.Body;
            if (!body.IsActive)
            {
                continue;
            }

            Quaternion rotation = body.Orientation.ToNumerics();
            Transform t = link.Rigidbody.Transform;
            t.SetPositionAndRotation(body.Position.ToNumerics() - link.BodyOffset(rotation), rotation);
            link.Version = HierarchyVersion(t);
        }
    }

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

    // ----- colliders -----

    private void SyncColliders()
    {
        foreach (ColliderLink link in _colliders)
        {
            SyncCollider(link);
        }
    }

    /// <summary>Rebuilds the shape when its owner, size, scale or place on its body changed; moves a static one that code moved.</summary>
    private void SyncCollider(ColliderLink link)
    {
        Collider collider = link.Collider;
        Transform t = collider.Transform;
        int version = HierarchyVersion(t);

        // The owner changes only with the hierarchy (a move) or with rigid bodies coming and going (handled there).
        BodyLink? owner = version == link.Version && link.Body is not null ? link.Owner : OwnerOf(collider);
        if (collider is TerrainCollider terrain)
        {
            if (link.Body is null || terrain.Version != link.TerrainVersion || version != link.Version)
            {
                BuildTerrain(link, terrain);
                link.Version = version;
            }

            return;
        }

        bool rebuild = link.Body is null || owner != link.Owner || collider.ShapeDimensions != link.Dimensions || collider.ShapeCenter != link.Center;
        if (!rebuild && version == link.Version)
        {
            return;
        }

        Vector3 scale = t.LossyScale;
        Vector3 relativePosition = Vector3.Zero;
        Quaternion relativeRotation = Quaternion.Identity;
        Vector3 centerOfMass = Vector3.Zero;
        if (owner is not null)
        {
            Transform ownerTransform = owner.Rigidbody.Transform;
            centerOfMass = owner.Rigidbody.CenterOfMass;
            if (ownerTransform != t)
            {
                Quaternion inverse = Quaternion.Inverse(ownerTransform.Rotation);
                relativePosition = Vector3.Transform(t.Position - ownerTransform.Position, inverse);
                relativeRotation = inverse * t.Rotation;
            }
        }

        rebuild |= scale != link.Scale || !Near(relativePosition, link.RelativePosition) || !Near(relativeRotation, link.RelativeRotation) || centerOfMass != link.CenterOfMass;
        link.Version = version;
        if (rebuild)
        {
            link.Scale = scale;
            link.RelativePosition = relativePosition;
            link.RelativeRotation = relativeRotation;
            link.CenterOfMass = centerOfMass;
            link.Dimensions = collider.ShapeDimensions;
            link.Center = collider.ShapeCenter;
            BuildShape(link, owner);
        }
        else if (owner is null)
        {
            link.Body!.Position = t.Position.ToJitter();
            link.Body.Orientation = t.Rotation.ToJitter();
        }
    }

    private void BuildShape(ColliderLink link, BodyLink? owner)
    {
        DetachShape(link);
        Collider collider = link.Collider;
        RigidBodyShape core = collider.CreateShape(link.Scale);
        Vector3 offset = link.RelativePosition + Vector3.Transform(link.Center * link.Scale, link.RelativeRotation) - link.CenterOfMass;
        Quaternion turn = link.RelativeRotation * collider.ShapeAxis;
        RigidBodyShape shape = Near(offset, Vector3.Zero) && Near(turn, Quaternion.Identity)
            ? core
            : new TransformedShape(core, offset.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter()));

        RigidBody body;
        if (owner is null)
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = link;
            body.Position = collider.Transform.Position.ToJitter();
            body.Orientation = collider.Transform.Rotation.ToJitter();
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            body = owner.Body;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(link);
            owner.ApplyMass();
            body.SetActivationState(true);
        }

        ApplyMaterial(body, collider.Material);
        link.Shape = shape;
        link.Body = body;
        link.Owner = owner;
        _byShapeId[shape.ShapeId] = link;
    }

    private void BuildTerrain(ColliderLink link, TerrainCollider terrain)
    {
        DetachShape(link);
        link.TerrainVersion = terrain.Version;
        if (terrain.Heights is null)
        {
            return;
        }

        (Vector3[] vertices, int[] indices) = terrain.BuildMesh();
        var mesh = new TriangleMesh(MemoryMarshal.Cast<Vector3, JVector>(vertices), indices);
        RigidBody body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = link;
        body.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ApplyMaterial(body, terrain.Material);
        link.Body = body;
        link.Owner = null;
    }

    private static void ApplyMaterial(RigidBody body, PhysicMaterial? material)
    {
        if (material is not null)
        {
            body.Friction = Math.Max(material.DynamicFriction, 0f);
            body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
        }
    }

    private void DetachShape(ColliderLink link)
    {
        if (link.Body is null)
        {
            return;
        }

        if (link.Shape is { } shape)
        {
            _byShapeId.Remove(shape.ShapeId);
        }

        if (link.Owner is null)
        {
            _world.Remove(link.Body);
        }
        else
        {
            link.Owner.Colliders.Remove(link);
            if (link.Shape is not null && link.Body.IsValid)
            {
                link.Body.RemoveShape(link.Shape, MassInertiaUpdateMode.Preserve);
                link.Owner.ApplyMass();
            }
        }

        link.Shape = null;
        link.Body = null;
        link.Owner = null;
    }

    /// <summary>The nearest registered rigid body on the collider's object or above it.</summary>
    private static BodyLink? OwnerOf(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody>() is { } rigidbody)
            {
                return rigidbody.Link;
            }
        }

        return null;
    }

    /// <summary>Sum of the transform versions up to the root: it grows whenever this transform or an ancestor moves.</summary>
    private static int HierarchyVersion(Transform t)
    {
        int sum = 0;
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            sum = unchecked(sum + p.Version);
        }

        return sum;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    internal ColliderLink? LinkOf(RigidBodyShape shape) => shape.RigidBody is { } body ? LinkOf(body, shape.ShapeId) : null;

    // Most bodies hold one collider: only bodies with several need the shape table.
    private ColliderLink? LinkOf(RigidBody body, ulong shapeId) => body.Tag switch
    {
        ColliderLink own => own,
        BodyLink { Colliders.Count: 1 } single => single.Colliders[0],
        _ => _byShapeId.GetValueOrDefault(shapeId),
    };

    // ----- contacts -----

    private void FindTriggerPairs()
    {
        // A pair needs a rigid body on one side, so only colliders on rigid bodies look around:
        // far fewer queries than one per trigger when static trigger zones are many.
        _triggerPairs.BeginStep();
        foreach (BodyLink body in _bodies)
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
                LinkOf(other) is not { } otherLink || !(selfIsTrigger || otherLink.IsTrigger))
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
        foreach (BodyLink link in _bodies)
        {
            foreach (Arbiter arbiter in link.Body.Contacts)
            {
                ref ContactData data = ref arbiter.Handle.Data;
                if ((data.UsageMask & ContactData.MaskContactAll) == 0 ||
                    LinkOf(arbiter.Body1, data.Key.Key1) is not { } a || LinkOf(arbiter.Body2, data.Key.Key2) is not { } b)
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

    public void Dispose() => _world.Dispose();

    /// <summary>Keeps triggers and ignored layer pairs out of solid contacts.</summary>
    private sealed class SolidPairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return true;
            }

            ColliderLink? la = world.LinkOf(a);
            ColliderLink? lb = world.LinkOf(b);
            if (la is null || lb is null)
            {
                return true;
            }

            return !la.IsTrigger && !lb.IsTrigger && !world._ignoredLayerPairs[((la.Layer & 31) * 32) + (lb.Layer & 31)];
        }
    }
}
