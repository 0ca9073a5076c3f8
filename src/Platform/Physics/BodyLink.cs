using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>The world's record of a registered rigid body: its Jitter body and what code asked of it since the last step.</summary>
internal sealed class BodyLink
{
    private readonly PhysicsWorld _world;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3? _moveTarget;
    private Quaternion? _rotationTarget;
    private bool _kinematicMoving;
    private StepPoses _poses = new();

    // The rigid body's, kept in step by MarkShapesDirty: the pose walks read it for every body each step.
    private Vector3 _centerOfMass;

    public BodyLink(PhysicsWorld world, Rigidbody rigidbody, RigidBody body)
    {
        _world = world;
        Rigidbody = rigidbody;
        Transform = rigidbody.Transform;
        GameObject = rigidbody.GameObject;
        _centerOfMass = rigidbody.CenterOfMass;
        Body = body;
        body.Tag = this;
    }

    public Rigidbody Rigidbody { get; }

    /// <summary>The rigid body's own transform and object, held here so the walks over every body stop at the link.</summary>
    public Transform Transform { get; }

    public GameObject GameObject { get; }

    /// <summary>The colliders whose shapes sit on this body.</summary>
    public List<ColliderLink> Colliders { get; } = [];

    public RigidBody Body { get; }

    /// <summary>Transform versions (summed up the hierarchy) as physics last wrote or read them.</summary>
    public int Version { get; set; } = -1;

    /// <summary>The poses after the last two steps, for drawing between them.</summary>
    public ref StepPoses Poses => ref _poses;

    public bool ShapesDirty { get; set; }

    /// <summary>Whether Jitter held contacts of this body after the last step: it makes them only in a step, so a pose write needs to clear none otherwise.</summary>
    public bool HasContacts { get; set; }

    /// <summary>Velocities as the last step began, for the relative velocity of a new contact.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public Vector3 AngularVelocityBeforeStep { get; set; }

    public Vector3 Velocity => Body.Velocity.ToNumerics();

    public Vector3 AngularVelocity => Body.AngularVelocity.ToNumerics();

    public bool IsSleeping => !Body.IsActive;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>Where the Jitter body (the centre of mass) sits for the transform's pose.</summary>
    public Vector3 BodyOffset(Quaternion rotation) => Vector3.Transform(_centerOfMass, rotation);

    public void ApplyMass()
    {
        if (Body.Shapes.Count > 0)
        {
            Body.SetMassInertia(Rigidbody.Mass);
        }
        else
        {
            // A body without shapes gets a unit sphere's inertia for its mass.
            float i = 0.4f * Rigidbody.Mass * 0.25f;
            Body.SetMassInertia(new JSymmetricMatrix(i, 0f, 0f, i, 0f, i), Rigidbody.Mass, false);
        }
    }

    /// <summary>Applies every setting (a new body, or a new step length for the drag).</summary>
    public void ApplySettings()
    {
        ApplyMotionType();
        ApplyGravity();
        ApplyConstraints();
        ApplyDamping();
    }

    public void ApplyMotionType()
    {
        MotionType motion = Rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != motion)
        {
            Body.MotionType = motion;
            Body.SetActivationState(true);
            _world.MotionTypeChanged(this);

            // The tree refused this body's pairs with other non-dynamic bodies; re-inserted, it meets them afresh.
            foreach (RigidBodyShape shape in Body.Shapes)
            {
                Body.World.DynamicTree.Update(shape);
            }

            if (motion == MotionType.Kinematic && Colliders.Exists(static c => c.Shape is not MarginShape))
            {
                // Shapes built for a dynamic body: rebuilt with the tree margin that code moves need.
                MarkShapesDirty();
            }
        }
    }

    public void ApplyGravity()
    {
        if (Body.AffectedByGravity != Rigidbody.UseGravity)
        {
            Body.AffectedByGravity = Rigidbody.UseGravity;
            Body.SetActivationState(true);
        }
    }

    public void ApplyConstraints()
    {
        // Jitter clears the solver's saved impulses on every assignment, so only assign a change.
        MotionAxes axes = AllowedMotion(Rigidbody.Constraints);
        if (Body.AllowedMotion != axes)
        {
            Body.AllowedMotion = axes;
        }
    }

    public void ApplyDamping()
    {
        float dt = _world.StepSeconds;
        Body.Damping = (PerStep(Rigidbody.Drag, dt), PerStep(Rigidbody.AngularDrag, dt));
    }

    public void SetVelocity(Vector3 v)
    {
        Body.Velocity = v.ToJitter();
        Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        Body.AngularVelocity = w.ToJitter();
        Body.SetActivationState(true);
    }

    public void SetAwake(bool awake) => Body.SetActivationState(awake);

    /// <summary>The centre of mass moved: shapes shift on the body and the body moves under the transform.</summary>
    public void MarkShapesDirty()
    {
        _centerOfMass = Rigidbody.CenterOfMass;
        ShapesDirty = true;
        Version = -1;
    }

    public void AddForce(Vector3 force, ForceMode mode, Vector3? worldPoint)
    {
        if (!IsDynamic)
        {
            return;
        }

        float m = Rigidbody.Mass;
        switch (mode)
        {
            case ForceMode.Force or ForceMode.Acceleration:
                Vector3 f = mode == ForceMode.Acceleration ? force * m : force;
                _pendingForce += f;
                if (worldPoint is { } p)
                {
                    _pendingTorque += Vector3.Cross(p - Body.Position.ToNumerics(), f);
                }

                break;
            default:
                JVector impulse = (mode == ForceMode.VelocityChange ? force * m : force).ToJitter();
                if (worldPoint is { } at)
                {
                    JVector point = at.ToJitter();
                    Body.ApplyImpulse(in impulse, in point, true);
                }
                else
                {
                    Body.ApplyImpulse(in impulse, true);
                }

                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        if (!IsDynamic)
        {
            return;
        }

        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            _pendingTorque += mode == ForceMode.Acceleration ? torque * Rigidbody.Mass : torque;
            return;
        }

        ApplyAngularImpulse(mode == ForceMode.VelocityChange ? torque * Rigidbody.Mass : torque);
    }

    public void MovePosition(Vector3 position) => _moveTarget = position;

    public void MoveRotation(Quaternion rotation) => _rotationTarget = rotation;

    /// <summary>Before the step: the forces gathered since the last one act over it, and asked moves start.</summary>
    public void BeforeStep(float dt)
    {
        if (_pendingForce != Vector3.Zero)
        {
            JVector impulse = (_pendingForce * dt).ToJitter();
            Body.ApplyImpulse(in impulse, true);
            _pendingForce = Vector3.Zero;
        }

        if (_pendingTorque != Vector3.Zero)
        {
            ApplyAngularImpulse(_pendingTorque * dt);
            _pendingTorque = Vector3.Zero;
        }

        if (_moveTarget is { } target)
        {
            _moveTarget = null;
            Vector3 bodyTarget = target + BodyOffset(_rotationTarget ?? Body.Orientation.ToNumerics());
            if (Body.MotionType == MotionType.Kinematic)
            {
                // Sweeping by velocity lets a kinematic body push what it meets on the way.
                Body.Velocity = ((bodyTarget - Body.Position.ToNumerics()) / dt).ToJitter();
                _kinematicMoving = true;
            }
            else
            {
                Body.Position = bodyTarget.ToJitter();
            }
        }

        if (_rotationTarget is { } rotation)
        {
            _rotationTarget = null;
            Body.Orientation = rotation.ToJitter();
        }
    }

    public void AfterStep()
    {
        if (_kinematicMoving)
        {
            _kinematicMoving = false;
            Body.Velocity = JVector.Zero;
        }
    }

    public bool GroundWithin(float maxDrop, int layerMask, float lift, out RaycastHit hit)
    {
        Vector3 start = Transform.Position + (Vector3.UnitY * lift);
        return _world.Raycast(start, -Vector3.UnitY, out hit, lift + maxDrop, layerMask, QueryTriggerInteraction.Ignore, Body);
    }

    public bool SnapToGround(float maxDrop, int layerMask, float lift)
    {
        if (!GroundWithin(maxDrop, layerMask, lift, out RaycastHit hit))
        {
            return false;
        }

        Transform.Position = Transform.Position with { Y = hit.Point.Y };
        Vector3 v = Velocity;
        if (v.Y < 0f)
        {
            SetVelocity(v with { Y = 0f });
        }

        return true;
    }

    /// <summary>The mass an impulse along a direction at a world point meets, turning included.</summary>
    public float EffectiveMass(Vector3 point, Vector3 direction)
    {
        Vector3 arm = Vector3.Cross(point - Body.Position.ToNumerics(), direction);
        float inverse = (1f / Rigidbody.Mass) + Vector3.Dot(arm, InverseInertiaTimes(arm));
        return 1f / inverse;
    }

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        Body.AngularVelocity += InverseInertiaTimes(angularImpulse).ToJitter();
        Body.SetActivationState(true);
    }

    private Vector3 InverseInertiaTimes(Vector3 v)
    {
        JSymmetricMatrix m = Body.Data.InverseInertiaWorld;
        return new Vector3(
            (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z),
            (m.M12 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z),
            (m.M13 * v.X) + (m.M23 * v.Y) + (m.M33 * v.Z));
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            axes &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            axes &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            axes &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            axes &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            axes &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            axes &= ~MotionAxes.AngularZ;
        }

        return axes;
    }

    /// <summary>Drag per second as the fraction of velocity Jitter removes each step.</summary>
    private static float PerStep(float dragPerSecond, float dt) => Math.Clamp(dragPerSecond * dt / (1f + (dragPerSecond * dt)), 0f, 1f);
}
