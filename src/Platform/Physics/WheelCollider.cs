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

    public Vector3 center;
    public float radius = 0.5f;

    /// <summary>Mass of the wheel (kg), for its free spin.</summary>
    public float mass = 20f;

    /// <summary>How far the wheel can travel from fully out to fully in (metres).</summary>
    public float suspensionDistance = 0.3f;

    public JointSpring suspensionSpring = new(35000f, 4500f);
    public WheelFrictionCurve forwardFriction = new(1f);
    public WheelFrictionCurve sidewaysFriction = new(1f);

    /// <summary>Steering in degrees about the body's up axis; positive turns right.</summary>
    public float steerAngle;

    /// <summary>Driving torque in newton metres (negative drives backwards).</summary>
    public float motorTorque;

    /// <summary>Braking torque in newton metres (not negative).</summary>
    public float brakeTorque;

    private WheelHit _hit;
    private float _compression;
    private float _rpm;

    /// <summary>Revolutions per minute; positive when rolling forwards.</summary>
    public float rpm => _rpm;

    public bool isGrounded { get; private set; }

    /// <summary>The rigid body the wheel holds up, resolved each step.</summary>
    internal BodyLink? Body { get; private set; }

    /// <summary>How far the suspension is pushed in (metres, 0 when in the air).</summary>
    public float compression => _compression;

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return isGrounded;
    }

    /// <summary>Where the wheel's centre is (suspension travel included) and how it is turned by steering.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Vector3 up = Transform.Up;
        Vector3 top = Transform.TransformPoint(center);
        position = top - (up * (suspensionDistance - _compression));
        rotation = Quaternion.AngleAxis(steerAngle, up) * Transform.Rotation;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        Engine.Current.GetSystem<PhysicsWorld>()?.Remove(this);
        isGrounded = false;
        _compression = 0f;
    }

    internal void ResolveBody() => Body = GetComponentInParent<Rigidbody>()?.Link;

    /// <summary>Before the world steps: cast, then apply the suspension and tyre impulses to the body.</summary>
    internal void Simulate(PhysicsWorld world, float dt)
    {
        BodyLink? body = Body;
        float previousCompression = _compression;
        isGrounded = false;
        _compression = 0f;
        if (body is null)
        {
            _rpm *= FreeSpinDecayPerStep;
            return;
        }

        Vector3 up = body.Rigidbody.Transform.Up;
        Vector3 top = Transform.TransformPoint(center);
        float reach = suspensionDistance + radius;
        if (!world.Raycast(top, -up, out RaycastHit ground, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body.Body))
        {
            SpinFree(dt);
            return;
        }

        isGrounded = true;
        _compression = Math.Clamp(reach - ground.distance, 0f, suspensionDistance);
        float compressionSpeed = (_compression - previousCompression) / dt;
        float load = MathF.Max((suspensionSpring.spring * _compression) + (suspensionSpring.damper * compressionSpeed), 0f);

        Vector3 normal = ground.normal == Vector3.Zero ? up : ground.normal;
        Vector3 heading = Vector3.Transform(Transform.Forward, Quaternion.AngleAxis(steerAngle, up));
        Vector3 forward = heading - (normal * Vector3.Dot(heading, normal));
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Normalize(Vector3.Cross(Transform.Right, normal));
        Vector3 sideways = Vector3.Cross(normal, forward);

        Vector3 pointVelocity = PointVelocity(body, ground.point);
        float forwardSpeed = Vector3.Dot(pointVelocity, forward);
        float sidewaysSpeed = Vector3.Dot(pointVelocity, sideways);

        // The share of the body's mass this wheel stops or drives, for impulses that cancel a speed exactly.
        float massShare = body.Rigidbody.mass / Math.Max(body.WheelCount, 1);
        float radiusSafe = MathF.Max(radius, PhysicsWorld.MinimumExtent);

        float longitudinal = motorTorque / radiusSafe * dt;
        float brake = MathF.Max(brakeTorque, 0f) / radiusSafe * dt;
        float stopForward = -forwardSpeed * massShare;
        longitudinal += Math.Clamp(stopForward - longitudinal, -brake, brake);
        float lateral = -sidewaysSpeed * massShare;

        // The friction circle: the tyre cannot push harder than its load allows.
        float gripForward = forwardFriction.stiffness * load * dt;
        float gripSideways = sidewaysFriction.stiffness * load * dt;
        longitudinal = Math.Clamp(longitudinal, -gripForward, gripForward);
        lateral = Math.Clamp(lateral, -gripSideways, gripSideways);

        JVector bodyPosition = body.Body.Position;
        Vector3 centre = bodyPosition.ToNumerics();

        // Tyre forces act at the centre of mass's height so they turn the body without rolling it over.
        Vector3 frictionPoint = ground.point + (up * Vector3.Dot(centre - ground.point, up));
        JVector tyre = ((forward * longitudinal) + (sideways * lateral)).ToJitter();
        JVector tyrePoint = frictionPoint.ToJitter();
        body.Body.ApplyImpulse(in tyre, in tyrePoint, true);
        JVector spring = (up * (load * dt)).ToJitter();
        JVector springPoint = ground.point.ToJitter();
        body.Body.ApplyImpulse(in spring, in springPoint, true);

        _rpm = forwardSpeed / radiusSafe * RevolutionsPerMinutePerRadianPerSecond;
        _hit = new WheelHit
        {
            collider = ground.collider,
            point = ground.point,
            normal = normal,
            force = load,
            sidewaysSlip = sidewaysSpeed,
        };
    }

    private void SpinFree(float dt)
    {
        // In the air the motor spins the wheel up and the brake and bearings slow it.
        float inertia = 0.5f * MathF.Max(mass, 0.1f) * radius * radius;
        float omega = _rpm / RevolutionsPerMinutePerRadianPerSecond;
        omega += motorTorque / inertia * dt;
        float brakeDelta = MathF.Max(brakeTorque, 0f) / inertia * dt;
        omega = MathF.Abs(omega) <= brakeDelta ? 0f : omega - (MathF.Sign(omega) * brakeDelta);
        _rpm = omega * RevolutionsPerMinutePerRadianPerSecond * FreeSpinDecayPerStep;
    }

    private static Vector3 PointVelocity(BodyLink body, Vector3 point) =>
        body.Velocity + Vector3.Cross(body.AngularVelocity, point - body.Body.Position.ToNumerics());
}
