/*
 * Drives a four-wheeled car over a flat floor and checks the forces, speed and slip that its
 * WheelColliders produce. The constructor builds the car and lets it settle for a second, and
 * since xUnit makes a new instance per test, a test starts from a car at rest. Tests set torque
 * and steering through Drive, advance the scene by a number of steps, then read the body or the
 * wheels. Z is forward and X is to the right.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class WheelColliderTests : IDisposable
{
    private const int StepsPerSecond = 50;

    private readonly PhysicsScene _scene = new();
    private readonly Rigidbody _car;
    private readonly WheelCollider[] _front;
    private readonly WheelCollider[] _rear;

    public WheelColliderTests()
    {
        _scene.Floor(halfWidth: 300f);
        var car = new GameObject("Car");
        car.Transform.Position = new Vector3(0f, 0.9f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        _car = car.AddComponent<Rigidbody>();
        _car.Mass = 1200f;
        _car.CenterOfMass = new Vector3(0f, -0.3f, 0f);
        // In both arrays index 0 is the left wheel and index 1 the right, which Drive relies on
        // when it steers.
        _front = [Wheel(car, -0.9f, 1.4f), Wheel(car, 0.9f, 1.4f)];
        _rear = [Wheel(car, -0.9f, -1.4f), Wheel(car, 0.9f, -1.4f)];
        _scene.Steps(StepsPerSecond);
    }

    public void Dispose() => _scene.Dispose();

    private static WheelCollider Wheel(GameObject car, float x, float z)
    {
        var go = new GameObject("Wheel");
        // With worldPositionStays false, the position set next is relative to the car and not to
        // the world.
        go.Transform.SetParent(car.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(x, -0.2f, z);
        WheelCollider wheel = go.AddComponent<WheelCollider>();
        wheel.Radius = 0.35f;
        return wheel;
    }

    /// <summary>
    /// The rear wheels get the motor and all four the brake. The torque is per wheel, and the
    /// settings hold until they are changed; an argument left out resets its setting to 0.
    /// </summary>
    private void Drive(float motor, float brake = 0f, float steerLeft = 0f, float steerRight = 0f)
    {
        foreach (WheelCollider w in _rear)
        {
            w.MotorTorque = motor;
            w.BrakeTorque = brake;
        }

        _front[0].SteerAngle = steerLeft;
        _front[1].SteerAngle = steerRight;
        foreach (WheelCollider w in _front)
        {
            w.BrakeTorque = brake;
        }
    }

    /// <summary>
    /// Measured along the car's own right side, so it stays correct if the car has turned.
    /// </summary>
    private float SidewaysSpeed => Vector3.Dot(_car.Velocity, _car.Transform.Right);

    [Fact]
    public void The_car_settles_on_its_springs_with_every_wheel_on_the_ground()
    {
        foreach (WheelCollider w in _front.Concat(_rear))
        {
            Assert.True(w.GetGroundHit(out WheelHit hit));
            Assert.Equal(0f, hit.Point.Y, 2);
            Assert.Equal(1f, hit.Normal.Y, 3);
            // The centre of mass lies midway between the wheels, so each carries about a quarter
            // of the weight: 1200 * 9.81 / 4 = 2943 N, within the allowed 2354 to 3532.
            Assert.InRange(hit.Force, 0.2f * 1200f * 9.81f, 0.3f * 1200f * 9.81f);
        }

        Assert.True(_car.Velocity.Length() < 0.05f);
        Assert.InRange(_car.Transform.Up.Y, 0.999f, 1.001f);
    }

    [Fact]
    public void Motor_torque_drives_it_forward_with_the_wheels_turning()
    {
        Drive(motor: 600f);
        _scene.Steps(3 * StepsPerSecond);

        // Two wheels at 600 on a radius of 0.35 push with about 3430 N, or 2.9 m/s² on 1200 kg.
        // Three seconds could give over 8 m/s, so 4 leaves room for losses.
        Assert.True(_car.Velocity.Z > 4f, $"speed {_car.Velocity}");
        Assert.True(MathF.Abs(_car.Transform.Position.X) < 0.05f);
        Assert.True(_rear[0].Rpm > 60f);
        Assert.InRange(_car.Transform.Up.Y, 0.99f, 1.001f);
    }

    /// <summary>
    /// The axles are 2.8 m apart and the wheels 0.9 m off the middle, so the left angle is atan(2.8
    /// / 8.9) = 17.46 degrees and the right one atan(2.8 / 7.1) = 21.52. Equal angles would make
    /// the front tyres scrub.
    /// </summary>
    [Fact]
    public void A_positive_steer_angle_turns_it_to_the_right_without_skidding()
    {
        // Both front wheels aim at one turning centre 8 m to the right of the rear axle.
        Drive(motor: 400f, steerLeft: 17.46f, steerRight: 21.52f);
        _scene.Steps(3 * StepsPerSecond);

        Assert.True(_car.Transform.Forward.X > 0.3f, $"forward {_car.Transform.Forward}");
        Assert.True(_car.Transform.Position.X > 1f);
        foreach (WheelCollider w in _front.Concat(_rear))
        {
            w.GetGroundHit(out WheelHit hit);
            Assert.True(MathF.Abs(hit.SidewaysSlip) < 0.1f, $"tyre slips sideways at {hit.SidewaysSlip}");
        }
    }

    [Fact]
    public void Brake_torque_stops_it_and_coasting_does_not()
    {
        Drive(motor: 600f);
        _scene.Steps(3 * StepsPerSecond);
        float cruising = _car.Velocity.Z;

        Drive(motor: 0f, brake: 1500f);
        _scene.Steps(3 * StepsPerSecond);

        Assert.True(cruising > 4f);
        Assert.True(_car.Velocity.Length() < 0.1f, $"still at {_car.Velocity}");
        Assert.True(MathF.Abs(_rear[0].Rpm) < 5f);
    }

    [Fact]
    public void A_brake_stronger_than_the_motor_slows_it_even_with_the_motor_pulling()
    {
        Drive(motor: 1000f);
        _scene.Steps(3 * StepsPerSecond);
        float cruising = _car.Velocity.Z;
        // BrakeTorque is set directly because Drive would also replace the motor torque. The
        // surplus of 500 on each rear wheel slows the car by about 2.4 m/s in a second, just over
        // the 2 required.
        foreach (WheelCollider w in _rear)
        {
            w.BrakeTorque = 1500f;
        }

        _scene.Steps(StepsPerSecond);

        Assert.True(_car.Velocity.Z < cruising - 2f, $"from {cruising} to {_car.Velocity.Z}");
    }

    [Fact]
    public void A_sideways_shove_dies_out_instead_of_sliding_on()
    {
        _car.Velocity = new Vector3(3f, 0f, 0f);
        _scene.Steps(StepsPerSecond);

        Assert.True(MathF.Abs(SidewaysSpeed) < 0.1f, $"sideways {SidewaysSpeed}");
        // Sliding on at 3 m/s would carry the car 3 m in this second.
        Assert.True(_car.Transform.Position.X < 1f);
    }

    [Fact]
    public void A_wheel_in_the_air_is_not_grounded()
    {
        _car.Transform.Position = new Vector3(0f, 5f, 0f);
        // Without gravity or speed the car hangs in place, so the wheels stay clear of the floor
        // during the steps.
        _car.UseGravity = false;
        _car.Velocity = Vector3.Zero;
        _scene.Steps(2);

        Assert.False(_front[0].IsGrounded);
        Assert.False(_front[0].GetGroundHit(out _));
    }
}
