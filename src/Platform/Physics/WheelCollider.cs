using Jitter2.LinearMath;
using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>
/// A wheel on ray casts: from its transform (the top of the suspension) a ray looks down its rigid
/// body's up axis for ground within suspensionDistance + radius. Touching, it pushes the body up with
/// the spring and damper, drives it with the motor torque, holds it with the brake torque and keeps
/// it from sliding sideways, all within the tyre's grip. Put it on a child of the vehicle's body.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    private const float RevolutionsPerMinutePerRadianPerSecond = 60f / (2f * MathF.PI);
    private const float FreeSpinDecayPerStep = 0.98f;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    /// <summary>Mass of the wheel (kg), for its free spin.</summary>
    public float Mass { get; set; } = 20f;

    /// <summary>How far the wheel can travel from fully out to fully in (metres).</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    public JointSpring SuspensionSpring { get; set; } = new(35000f, 4500f);
    public WheelFrictionCurve ForwardFriction { get; set; } = new(1f);
    public WheelFrictionCurve SidewaysFriction { get; set; } = new(1f);

    /// <summary>Steering in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Driving torque in newton metres (negative drives backwards).</summary>
    public float MotorTorque { get; set; }

    /// <summary>Braking torque in newton metres (not negative).</summary>
    public float BrakeTorque { get; set; }

    private WheelHit _hit;
    private float _compression;
    private float _rpm;

    // Per-step state between Prepare and the grip passes.
    private BodyLink? _body;
    private Vector3 _forward;
    private Vector3 _sideways;
    private Vector3 _frictionPoint;
    private float _brakeLimit;
    private float _sidewaysLimit;
    private float _brakeImpulse;
    private float _sidewaysImpulse;

    /// <summary>Revolutions per minute; positive when rolling forwards.</summary>
    public float Rpm => _rpm;

    public bool IsGrounded { get; private set; }

    /// <summary>How far the suspension is pushed in (metres, 0 when in the air).</summary>
    public float Compression => _compression;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's centre is (suspension travel included) and how it is turned by steering.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Vector3 up = Transform.Up;
        Vector3 top = Transform.TransformPoint(Center);
        position = top - (up * (SuspensionDistance - _compression));
        rotation = Quaternion.AngleAxis(SteerAngle, up) * Transform.Rotation;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine.Current).Add(this);

    protected internal override void OnDisable()
    {
        Engine.Current.GetSystem<PhysicsWorld>()?.Remove(this);
        IsGrounded = false;
        _compression = 0f;
    }

    /// <summary>
    /// Before the world steps: casts, pushes the body up with the suspension and drives it with the
    /// motor. Returns whether the wheel touches the ground (then <see cref="SolveGrip"/> follows).
    /// </summary>
    internal bool Prepare(PhysicsWorld world, float dt)
    {
        _body = GetComponentInParent<Rigidbody>()?.Link;
        float previousCompression = _compression;
        IsGrounded = false;
        _compression = 0f;
        if (_body is null)
        {
            _rpm *= FreeSpinDecayPerStep;
            return false;
        }

        Vector3 up = _body.Rigidbody.Transform.Up;
        Vector3 top = Transform.TransformPoint(Center);
        float reach = SuspensionDistance + Radius;
        if (!world.Raycast(top, -up, out RaycastHit ground, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, _body.Body))
        {
            SpinFree(dt);
            return false;
        }

        IsGrounded = true;
        _compression = Math.Clamp(reach - ground.Distance, 0f, SuspensionDistance);
        float compressionSpeed = (_compression - previousCompression) / dt;
        float load = MathF.Max((SuspensionSpring.Spring * _compression) + (SuspensionSpring.Damper * compressionSpeed), 0f);

        Vector3 normal = ground.Normal == Vector3.Zero ? up : ground.Normal;
        Vector3 heading = Vector3.Transform(Transform.Forward, Quaternion.AngleAxis(SteerAngle, up));
        Vector3 forward = heading - (normal * Vector3.Dot(heading, normal));
        _forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Transform.Right, normal));
        _sideways = Vector3.Cross(normal, _forward);

        // Tyre forces act at the centre of mass's height so they turn the body without rolling it over.
        Vector3 centre = _body.Body.Position.ToNumerics();
        _frictionPoint = ground.Point + (up * Vector3.Dot(centre - ground.Point, up));
        Vector3 pointVelocity = PointVelocity(_body, _frictionPoint);
        float forwardSpeed = Vector3.Dot(pointVelocity, _forward);
        float radiusSafe = MathF.Max(Radius, PhysicsWorld.MinimumExtent);

        ApplyImpulse(up * (load * dt), ground.Point);

        // The brake works against the motor first; only what is left of either reaches the road.
        float brake = MathF.Max(BrakeTorque, 0f);
        float netMotor = MathF.Sign(MotorTorque) * MathF.Max(MathF.Abs(MotorTorque) - brake, 0f);
        float netBrake = MathF.Max(brake - MathF.Abs(MotorTorque), 0f);
        float grip = ForwardFriction.Stiffness * load * dt;
        float drive = Math.Clamp(netMotor / radiusSafe * dt, -grip, grip);
        ApplyImpulse(_forward * drive, _frictionPoint);

        _brakeLimit = MathF.Min(netBrake / radiusSafe * dt, grip - MathF.Abs(drive));
        _sidewaysLimit = SidewaysFriction.Stiffness * load * dt;
        _brakeImpulse = 0f;
        _sidewaysImpulse = 0f;

        _rpm = forwardSpeed / radiusSafe * RevolutionsPerMinutePerRadianPerSecond;
        _hit = new WheelHit
        {
            Collider = ground.Collider,
            Point = ground.Point,
            Normal = normal,
            Force = load,
        };
        return true;
    }

    /// <summary>
    /// One pass of the tyre's grip: sideways and braking impulses that cancel the contact point's speed,
    /// kept within the grip. The world runs a few passes over all wheels so that they settle together.
    /// </summary>
    internal void SolveGrip()
    {
        Vector3 pointVelocity = PointVelocity(_body!, _frictionPoint);
        _hit.SidewaysSlip = Vector3.Dot(pointVelocity, _sideways);
        _sidewaysImpulse = Accumulate(_sidewaysImpulse, -_hit.SidewaysSlip * _body!.EffectiveMass(_frictionPoint, _sideways), _sidewaysLimit, _sideways);
        if (_brakeLimit > 0f)
        {
            _brakeImpulse = Accumulate(_brakeImpulse, -Vector3.Dot(pointVelocity, _forward) * _body.EffectiveMass(_frictionPoint, _forward), _brakeLimit, _forward);
        }
    }

    private float Accumulate(float total, float wanted, float limit, Vector3 direction)
    {
        float clamped = Math.Clamp(total + wanted, -limit, limit);
        ApplyImpulse(direction * (clamped - total), _frictionPoint);
        return clamped;
    }

    private void ApplyImpulse(Vector3 impulse, Vector3 at)
    {
        JVector j = impulse.ToJitter();
        JVector p = at.ToJitter();
        _body!.Body.ApplyImpulse(in j, in p, true);
    }

    private void SpinFree(float dt)
    {
        // In the air the motor spins the wheel up and the brake and bearings slow it.
        float inertia = 0.5f * MathF.Max(Mass, 0.1f) * Radius * Radius;
        float omega = _rpm / RevolutionsPerMinutePerRadianPerSecond;
        omega += MotorTorque / inertia * dt;
        float brakeDelta = MathF.Max(BrakeTorque, 0f) / inertia * dt;
        omega = MathF.Abs(omega) <= brakeDelta ? 0f : omega - (MathF.Sign(omega) * brakeDelta);
        _rpm = omega * RevolutionsPerMinutePerRadianPerSecond * FreeSpinDecayPerStep;
    }

    private static Vector3 PointVelocity(BodyLink body, Vector3 point) =>
        body.Velocity + Vector3.Cross(body.AngularVelocity, point - body.Body.Position.ToNumerics());
}
