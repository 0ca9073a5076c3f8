using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// Makes an object move under physics; colliders on it and its children belong to it. Settings take
/// effect at once when the body exists (or at the next step); moving the transform by code teleports
/// the body at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    [SerializeField]
    private Vector3 _centerOfMass;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The world's record of this body while it is registered.</summary>
    internal BodyLink? Link { get; set; }

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be positive.");
            }

            _mass = value;
            Link?.ApplyMass();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Link?.ApplyGravity();
        }
    }

    /// <summary>How fast the body loses speed on its own, per second (0 = never).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(value, 0f);
            Link?.ApplyDamping();
        }
    }

    /// <summary>How fast the body loses spin on its own, per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(value, 0f);
            Link?.ApplyDamping();
        }
    }

    /// <summary>A kinematic body is moved only by code (transform or MovePosition); it pushes others but nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Link?.ApplyMotionType();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Link?.ApplyConstraints();
        }
    }

    /// <summary>Keeps the body from turning (an animal stays upright); code may still rotate its transform.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Centre of mass in the object's own axes, relative to its origin.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            Link?.MarkShapesDirty();
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(_centerOfMass, Transform.Rotation);

    public Vector3 Velocity
    {
        get => Link?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            Link?.SetVelocity(value);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            Link?.SetAngularVelocity(value);
        }
    }

    /// <summary>Where the physics world has the body (the transform's position after the last step).</summary>
    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    internal Vector3 InitialVelocity => _velocity;

    internal Vector3 InitialAngularVelocity => _angularVelocity;

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine.Current).Add(this);

    protected internal override void OnDisable() => Engine.Current.GetSystem<PhysicsWorld>()?.Remove(this);

    /// <summary>Pushes the body through its centre of mass; Force and Acceleration act over the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Link?.AddForce(force, mode, null);

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Pushes at a world point, which also turns the body unless its rotation is frozen.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) =>
        Link?.AddForce(force, mode, worldPoint);

    /// <summary>A force given in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Turns the body: a torque in newton metres (Force), or an angular impulse or velocity change.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Link?.AddTorque(torque, mode);

    /// <summary>Moves the body to a position at the next step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position) => Link?.MovePosition(position);

    public void MoveRotation(Quaternion rotation) => Link?.MoveRotation(rotation);

    public bool IsSleeping() => Link?.IsSleeping ?? false;

    public void Sleep() => Link?.SetAwake(false);

    public void WakeUp() => Link?.SetAwake(true);

    /// <summary>
    /// After a walking step: when a ray down from the body's origin (started <paramref name="lift"/> above it)
    /// finds ground within <paramref name="maxDrop"/> below the origin, puts the body on it and drops its downward
    /// speed, so slopes do not launch it into a fall; a real ledge (no ground that close) still falls.
    /// Returns whether it snapped.
    /// </summary>
    public bool SnapToGround(float maxDrop, int layerMask = Physics.DefaultRaycastLayers, float lift = 0.5f) =>
        Link?.SnapToGround(maxDrop, layerMask, lift) ?? false;

    /// <summary>Whether solid ground (the body's own colliders aside) lies within <paramref name="maxDrop"/> below the body's origin.</summary>
    public bool GroundWithin(float maxDrop, int layerMask = Physics.DefaultRaycastLayers, float lift = 0.5f) =>
        Link?.GroundWithin(maxDrop, layerMask, lift, out _) ?? false;
}
