using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// The rigid bodies and colliders in the world: registers them, builds their Jitter shapes, writes
/// transforms moved by code to the bodies before a step and reads the bodies back after it.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly List<BodyLink> _bodies = [];
    private readonly List<ColliderLink> _colliders = [];
    private readonly Dictionary<ulong, ColliderLink> _byShapeId = [];
    private readonly List<ColliderLink> _terrains = [];
    private readonly List<ColliderLink> _triggers = [];
    private readonly List<ColliderLink> _below = [];
    private readonly List<ColliderLink> _bodyColliders = [];
    private bool _bodyCollidersStale;
    private readonly KinematicTreeUpdate _treeMoves;

    public BodyRegistry(PhysicsWorld physics, World world)
    {
        _physics = physics;
        _world = world;
        _treeMoves = new KinematicTreeUpdate(world.DynamicTree);
    }

    public List<BodyLink> Bodies => _bodies;

    /// <summary>
    /// The colliders on rigid bodies, body by body in the order of <see cref="Bodies"/>: one list to walk each
    /// step instead of every body and its own list, made again only after a body or its colliders changed.
    /// </summary>
    public List<ColliderLink> BodyColliders
    {
        get
        {
            if (_bodyCollidersStale)
            {
                _bodyCollidersStale = false;
                _bodyColliders.Clear();
                foreach (BodyLink body in _bodies)
                {
                    _bodyColliders.AddRange(body.Colliders);
                }
            }

            return _bodyColliders;
        }
    }

    public List<ColliderLink> Colliders => _colliders;

    /// <summary>The terrain colliders in the world.</summary>
    public List<ColliderLink> Terrains => _terrains;

    /// <summary>The trigger colliders in the world, kept as they come, go and change, so a step need not look through every collider.</summary>
    public List<ColliderLink> Triggers => _triggers;

    public void Add(Collider collider)
    {
        if (collider.Link is not null)
        {
            return;
        }

        var link = new ColliderLink(collider) { Index = _colliders.Count };
        collider.Link = link;
        _colliders.Add(link);
        if (collider is TerrainCollider)
        {
            _terrains.Add(link);
        }

        if (collider.IsTrigger)
        {
            _triggers.Add(link);
        }

        SyncCollider(link);
    }

    /// <summary>A collider in the world turned trigger or solid.</summary>
    public void TriggerChanged(Collider collider)
    {
        if (collider.Link is not { } link)
        {
            return;
        }

        link.IsTrigger = collider.IsTrigger;
        if (link.IsTrigger)
        {
            _triggers.Add(link);
        }
        else
        {
            _triggers.Remove(link);
        }

        link.RejoinTree();
    }

    /// <summary>A body in the world turned dynamic or kinematic.</summary>
    public void MotionTypeChanged(BodyLink link) => _treeMoves.BodyChanged(link.Body, inWorld: link.Rigidbody.Link == link);

    public void Refresh(Collider collider)
    {
        if (collider.Link is { } link)
        {
            SyncCollider(link);
        }
    }

    /// <summary>Takes the collider out of the world; returns its record, or null when it was not in.</summary>
    public ColliderLink? Remove(Collider collider)
    {
        ColliderLink? link = collider.Link;
        if (link is null)
        {
            return null;
        }

        collider.Link = null;
        link.Removed = true;
        DetachShape(link);
        if (collider is TerrainCollider)
        {
            _terrains.Remove(link);
        }

        if (link.IsTrigger)
        {
            _triggers.Remove(link);
        }

        // Swap with the last: a scene unload removes thousands.
        ColliderLink last = _colliders[^1];
        _colliders[link.Index] = last;
        last.Index = link.Index;
        _colliders.RemoveAt(_colliders.Count - 1);
        return link;
    }

    public BodyLink Add(Rigidbody rigidbody)
    {
        if (rigidbody.Link is { } existing)
        {
            return existing;
        }

        RigidBody body = _world.CreateRigidBody();
        var link = new BodyLink(_physics, rigidbody, body);
        rigidbody.Link = link;
        _bodies.Add(link);
        _bodyCollidersStale = true;
        link.ApplySettings();
        _treeMoves.BodyChanged(body, inWorld: true);
        link.ApplyMass();
        WritePose(link, HierarchyVersion(rigidbody.Transform));
        body.Velocity = rigidbody.InitialVelocity.ToJitter();
        body.AngularVelocity = rigidbody.InitialAngularVelocity.ToJitter();

        // Colliders already in the world under this body move onto it at once, in the order they came into it.
        _below.Clear();
        CollectColliders(rigidbody.Transform);
        if (_below.Count > 1)
        {
            _below.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        }

        foreach (ColliderLink c in _below)
        {
            c.Version = -1;
            SyncCollider(c);
        }

        return link;
    }

    public void Remove(Rigidbody rigidbody)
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
        _treeMoves.BodyChanged(link.Body, inWorld: false);
        _world.Remove(link.Body);
        _bodies.Remove(link);
        _bodyCollidersStale = true;
    }

    /// <summary>Before a step: shapes whose centre of mass moved, poses code moved, and forces and moves asked for.</summary>
    public void WriteBodies(float dt)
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

            int version = HierarchyVersion(link.Transform);
            if (version != link.Version)
            {
                KeepOwnCollidersInStep(link, version);
                WritePose(link, version);
            }

            link.BeforeStep(dt);
            link.VelocityBeforeStep = link.Velocity;
            link.AngularVelocityBeforeStep = link.AngularVelocity;
        }
    }

    /// <summary>
    /// After a step: the awake bodies' poses go back to their transforms, and each body's pose (what the step
    /// left) joins its history while its transform is at hand. A body that a later read moves (one under
    /// another body) has moved since its record, so it starts its history over before the record is used.
    /// </summary>
    public void ReadBodies()
    {
        foreach (BodyLink link in _bodies)
        {
            link.AfterStep();
            RigidBody body = link.Body;
            Transform t = link.Transform;
            if (body.IsActive)
            {
                Quaternion rotation = body.Orientation.ToNumerics();
                MoveTransform(link, body.Position.ToNumerics() - link.BodyOffset(rotation), rotation);
            }

            link.Poses.Record(t.Position, t.Rotation);
        }
    }

    /// <summary>After the frame's steps: each body's transform shows it the fraction of a step past its previous pose.</summary>
    public void ShowBetweenSteps(float fraction)
    {
        foreach (BodyLink link in _bodies)
        {
            Transform t = link.Transform;
            if (HierarchyVersion(t) != link.Version)
            {
                // Moved by code since the step (a contact message): that pose stands.
                link.Poses.Forget();
                continue;
            }

            if (!link.Poses.CanInterpolate)
            {
                continue;
            }

            (Vector3 position, Quaternion rotation) = link.Poses.Between(fraction);
            MoveTransform(link, position, rotation);
            link.Poses.Showing = true;
        }
    }

    /// <summary>
    /// Before the frame's steps: bodies shown between steps go back to their last step pose. A body
    /// that code moved outside the steps (in Update) keeps that pose and is not shown between steps
    /// until it has gone two steps unmoved: Update would otherwise move it on from a pose a step behind.
    /// </summary>
    public void RestoreStepPoses()
    {
        foreach (BodyLink link in _bodies)
        {
            Transform t = link.Transform;
            if (HierarchyVersion(t) != link.Version)
            {
                link.Poses.Forget();
                continue;
            }

            if (link.Poses.Showing)
            {
                link.Poses.Showing = false;
                MoveTransform(link, link.Poses.Position, link.Poses.Rotation);
            }
        }
    }

    public void SyncColliders()
    {
        foreach (ColliderLink link in _colliders)
        {
            SyncCollider(link);
        }
    }

    internal ColliderLink? LinkOf(RigidBodyShape shape) => shape.RigidBody is { } body ? LinkOf(body, shape.ShapeId) : null;

    // Most bodies hold one collider: only bodies with several need the shape table.
    internal ColliderLink? LinkOf(RigidBody body, ulong shapeId) => body.Tag switch
    {
        ColliderLink own => own,
        BodyLink { Colliders.Count: 1 } single => single.Colliders[0],
        _ => _byShapeId.GetValueOrDefault(shapeId),
    };

    /// <summary>Writes the transform's pose to the body; <paramref name="version"/> is the transform's hierarchy version now.</summary>
    private void WritePose(BodyLink link, int version)
    {
        Transform t = link.Transform;
        Quaternion rotation = t.Rotation;
        Vector3 position = t.Position + link.BodyOffset(rotation);
        RigidBody body = link.Body;
        if (body.MotionType == MotionType.Kinematic && body.IsActive && link.Colliders.TrueForAll(static c => c.Shape is MarginShape))
        {
            // The setters would re-insert the body in Jitter's tree every time; its shapes go back only once they
            // leave their margin. An asleep body takes the setters: the tree may have let its pairs go.
            body.Data.Position = position.ToJitter();
            body.Data.Orientation = rotation.ToJitter();
            if (link.HasContacts)
            {
                body.ClearContactCache();
            }

            foreach (ColliderLink c in link.Colliders)
            {
                ((MarginShape)c.Shape!).Follow(_treeMoves);
            }
        }
        else
        {
            Place(body, position, rotation);
        }

        body.SetActivationState(true);
        link.Version = version;
    }

    /// <summary>
    /// Physics moves a body's transform: the colliders on it and below it move with it and their shapes
    /// stay as they are, so their versions take the move in and the next collider sync passes them by.
    /// </summary>
    private static void MoveTransform(BodyLink link, Vector3 position, Quaternion rotation)
    {
        Transform t = link.Transform;
        int before = t.Version;
        t.SetPositionAndRotation(position, rotation);
        int moved = unchecked(t.Version - before);
        foreach (ColliderLink c in link.Colliders)
        {
            // A collider behind its transform stays behind by as much.
            c.Version = unchecked(c.Version + moved);
        }

        link.Version = HierarchyVersion(t);
    }

    /// <summary>
    /// Code moved a body: a collider on the body's own object that was in step with it stays so, as its
    /// shape sits where it did on the body, unless the move changed its scale.
    /// </summary>
    private static void KeepOwnCollidersInStep(BodyLink link, int version)
    {
        if (link.Version == -1)
        {
            // New, or its centre of mass moved: every collider on it is rebuilt.
            return;
        }

        Transform t = link.Transform;
        foreach (ColliderLink c in link.Colliders)
        {
            if (c.Version == link.Version && c.Transform == t && c.Scale == t.LossyScale)
            {
                c.Version = version;
            }
        }
    }

    /// <summary>
    /// Sets a body's pose with one broad-phase update: Jitter re-inserts the body in its tree on each of
    /// <see cref="RigidBody.Position"/> and <see cref="RigidBody.Orientation"/>, so the position goes into
    /// the body's data and only the orientation goes through the setter. The tree, its pairs and its node
    /// numbers end as the two setters leave them (the first insertion is undone by the second).
    /// </summary>
    private static void Place(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position.ToJitter();
        body.Orientation = rotation.ToJitter();
    }

    /// <summary>Rebuilds the shape when its owner, size, scale or place on its body changed; moves a static one that code moved.</summary>
    private void SyncCollider(ColliderLink link)
    {
        Transform t = link.Transform;
        int version = HierarchyVersion(t);
        if (version == link.Version && link.Body is not null && !link.ShapeStale && !link.IsTerrain)
        {
            // Nothing moved it and its shape is as built: the collider itself need not be read.
            return;
        }

        link.ShapeStale = false;
        Collider collider = link.Collider;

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
            Transform ownerTransform = owner.Transform;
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
            Place(link.Body!, t.Position, t.Rotation);
        }
    }

    private void BuildShape(ColliderLink link, BodyLink? owner)
    {
        DetachShape(link);
        Collider collider = link.Collider;
        RigidBodyShape core = collider.CreateShape(link.Scale);
        Vector3 offset = link.RelativePosition + Vector3.Transform(link.Center * link.Scale, link.RelativeRotation) - link.CenterOfMass;
        Quaternion turn = link.RelativeRotation * collider.ShapeAxis;
        JMatrix turnMatrix = JMatrix.CreateFromQuaternion(turn.ToJitter());
        RigidBodyShape shape = owner?.Rigidbody.IsKinematic == true
            ? new MarginShape(core, offset.ToJitter(), turnMatrix)
            : Near(offset, Vector3.Zero) && Near(turn, Quaternion.Identity) ? core : new TransformedShape(core, offset.ToJitter(), turnMatrix);

        // The shape is found as this collider's before it enters the tree: the tree's pair filter asks whether it is a trigger.
        _byShapeId[shape.ShapeId] = link;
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
            owner.Colliders.Add(link);
            _bodyCollidersStale = true;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.ApplyMass();
            body.SetActivationState(true);
        }

        ApplyMaterial(body, collider.Material);
        link.Shape = shape;
        link.Body = body;
        link.Owner = owner;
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

        // Out of the tree while still found as this collider's, so that the tree's pair filter lets its pairs go.
        if (link.Owner is null)
        {
            _world.Remove(link.Body);
        }
        else
        {
            bool onBody = link.Shape is not null && link.Body.IsValid;
            if (onBody)
            {
                link.Body.RemoveShape(link.Shape!, MassInertiaUpdateMode.Preserve);
            }

            link.Owner.Colliders.Remove(link);
            _bodyCollidersStale = true;
            if (onBody)
            {
                link.Owner.ApplyMass();
            }
        }

        if (link.Shape is { } shape)
        {
            _byShapeId.Remove(shape.ShapeId);
        }

        link.Shape = null;
        link.Body = null;
        link.Owner = null;
    }

    /// <summary>The registered colliders on a transform and below it (a search of the body's own objects, not of the world).</summary>
    private void CollectColliders(Transform t)
    {
        IReadOnlyList<Component> components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Link: { } link })
            {
                _below.Add(link);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectColliders(t.GetChild(i));
        }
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
}
