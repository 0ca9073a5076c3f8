/*
 * Drives CarController on a car put together from bare objects and reads the result off its wheel
 * colliders. The constructor creates the gGame host first, and the tests write the pedal and wheel
 * values straight into it, while a rival takes its steering from numbered route point objects. A
 * test builds its car, places any points, advances the harness by physics steps and then compares
 * torque, steering angle or position. One test calls CarMove directly to look at a single command.
 */
using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Tests.Harvester;

/// <summary>A floating four-wheeled harvester (no ground, no gravity) with its "Camera" rule keeper and route points.</summary>
public sealed class CarControllerTests : IDisposable
{
    private readonly SceneHarness _harness = new(seed: 1);
    private readonly gGame _game;

    public CarControllerTests()
    {
        _game = new GameObject(gGame.HostName).AddComponent<gGame>();
        // Disabled, the component still holds the pedal and wheel fields that the tests set, while
        // its own frame updates stay off.
        _game.Enabled = false;
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// The fields are filled in after AddComponent, so a test must not run a step before this
    /// returns. The default velSpeed of 100 keeps the speed limit out of reach for tests that are
    /// not about it.
    /// </summary>
    private static CarController Harvester(string name, bool bot, int botPoint = 1, float velSpeed = 100f)
    {
        var body = new GameObject(name);
        body.AddComponent<Rigidbody>().UseGravity = false;
        CarController car = body.AddComponent<CarController>();
        car.isBot = bot;
        car.botPoint = botPoint;
        car.velSpeed = velSpeed;
        var pivot = new GameObject("ff");
        pivot.Transform.SetParent(body.Transform, worldPositionStays: false);
        car.ff = pivot.Transform;
        // The third front wheel sits in the middle and further forward. Front wheels come first in
        // car.wheels, so index 3 there is the first back wheel.
        car.WColForward = [Wheel(body, -1f, 1.5f), Wheel(body, 1f, 1.5f), Wheel(body, 0f, 2f)];
        car.WColBack = [Wheel(body, -1f, -1.5f), Wheel(body, 1f, -1.5f)];
        car.wheelsF = [Mesh(body), Mesh(body), Mesh(body)];
        car.wheelsB = [Mesh(body), Mesh(body)];
        return car;
    }

    private static WheelCollider Wheel(GameObject body, float x, float z)
    {
        var wheel = new GameObject("col");
        wheel.Transform.SetParent(body.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(x, 0f, z);
        return wheel.AddComponent<WheelCollider>();
    }

    private static Transform Mesh(GameObject body)
    {
        var mesh = new GameObject("mesh");
        mesh.Transform.SetParent(body.Transform, worldPositionStays: false);
        mesh.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        return mesh.Transform;
    }

    /// <summary>
    /// A route point is found by its name, prefix plus number, so a rival with botPoint 1 needs
    /// Point(1, ...) in the scene.
    /// </summary>
    private static void Point(int number, Vector3 position) =>
        new GameObject(CarController.PointPrefix + number).Transform.Position = position;

    /// <summary>
    /// The steer values match the bearing to the point divided by 45 degrees and limited to -1..1:
    /// (9, 20) lies 24.2 degrees to the right, and 24.2 / 45 gives 0.5385, while (-20, 20) gives
    /// exactly -1. Throttle is 0.5 in the full-lock cases and 0.7 in the others.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 0f, 0.7f)]
    [InlineData(20f, 0f, 1f, 0.5f)]
    [InlineData(-20f, 0f, -1f, 0.5f)]
    [InlineData(-20f, 20f, -1f, 0.5f)]
    [InlineData(9f, 20f, 0.5385f, 0.7f)]
    public void Rival_steers_towards_its_route_point(float x, float z, float steer, float accel)
    {
        CarController rival = Harvester(CarController.RivalName, bot: true);
        Point(1, new Vector3(x, 0f, z));
        _harness.Steps(1);

        Assert.Equal(30f * steer, rival.WColForward[0].SteerAngle, 0.5f);
        Assert.Equal(25f * accel, rival.WColBack[1].MotorTorque, 1e-3f);
        Assert.Equal(new Vector3(x, 0f, z), rival.botPT);
        // With no ground under the wheels, one step turns the steering but not the body.
        Assert.Equal(Quaternion.Identity, rival.Transform.Rotation);
    }

    /// <summary>
    /// Point 6 lies 90 degrees to the right and would give full lock if it were taken in place of
    /// the absent point 7, so a zero angle shows that the number must match.
    /// </summary>
    [Fact]
    public void Rival_without_its_route_point_creeps_straight_ahead()
    {
        CarController rival = Harvester(CarController.RivalName, bot: true, botPoint: 7);
        Point(6, new Vector3(20f, 0f, 0f));
        _harness.Steps(1);

        Assert.Equal(0f, rival.WColForward[1].SteerAngle);
        Assert.Equal(25f * 0.3f, rival.WColBack[0].MotorTorque, 1e-4f);
    }

    [Fact]
    public void Player_drives_on_the_pedals_and_coasts_or_brakes_without_them()
    {
        CarController car = Harvester("player", bot: false);
        _game.m_rpedal = 1f;
        _game.m_wheel = -0.5f;
        _harness.Steps(1);
        Assert.Equal(25f, car.WColBack[0].MotorTorque);
        Assert.Equal(-15f, car.WColForward[0].SteerAngle);

        _game.m_moveUp = false;
        _harness.Steps(1);
        Assert.Equal(-25f, car.WColBack[0].MotorTorque);

        // With both pedals released the torque shrinks by a factor of 0.95 a step, so two steps
        // take -25 to about -22.56, without any brake torque.
        _game.m_rpedal = 0f;
        _harness.Steps(2);
        Assert.Equal(-25f * 0.95f * 0.95f, car.WColBack[0].MotorTorque, 1e-3f);
        Assert.Equal(0f, car.WColBack[0].BrakeTorque);

        // The brake wins over a pressed accelerator.
        _game.m_rpedal = 1f;
        _game.m_lpedal = 1f;
        _harness.Steps(1);
        Assert.Equal(50f, car.WColBack[1].BrakeTorque);
    }

    [Fact]
    public void Above_the_speed_limit_throttle_only_brakes_at_half_torque()
    {
        CarController car = Harvester("player", bot: false, velSpeed: 2f);
        _harness.Steps(1);
        // Seeded after the step, because a step would set the torque itself. Finding 10 untouched
        // afterwards shows that CarMove leaves the motor alone above the limit; the brake gets 25,
        // half of the 50 a pressed brake pedal gives.
        car.WColBack[0].MotorTorque = 10f;
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);
        car.CarMove(1f, 0f);

        Assert.Equal(25f, car.WColBack[0].BrakeTorque);
        Assert.Equal(10f, car.WColBack[0].MotorTorque);
    }

    [Fact]
    public void Wheels_hang_when_airborne_and_only_the_first_two_show_steering()
    {
        CarController car = Harvester("player", bot: false);
        _game.m_wheel = 1f;
        _harness.Steps(1);

        Assert.Equal(5, car.wheels.Length);
        Assert.Same(car.WColBack[0], car.wheels[3].col);
        for (int i = 0; i < car.wheels.Length; i++)
        {
            Transform mesh = car.wheels[i].wheelTransform;
            // Mesh puts the wheel at height 0.5, so a hanging wheel is drawn 0.1 lower.
            Assert.Equal(0.4f, mesh.LocalPosition.Y, 1e-5f);
            // The pattern always matches and just names the quaternion. A dot product of 1 or -1
            // means the same rotation, hence the absolute value below.
            float shown = Quaternion.Euler(car.wheels[i].rotation, i < 2 ? 30f : 0f, 90f) is var expected
                ? Quaternion.Dot(expected, mesh.LocalRotation) : 0f;
            Assert.Equal(1f, MathF.Abs(shown), 1e-4f);
        }
    }

    /// <summary>
    /// The rival stands at point 4, so the player passing 5 moves it to 5; passing 6 would skip one
    /// and passing 4 gains nothing, so both leave it at 4.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 4)]
    [InlineData(4, 4)]
    public void Player_passing_a_route_point_moves_the_rival_on_only_from_the_point_before(int pointId, int expected)
    {
        CarController rival = Harvester(CarController.RivalName, bot: true, botPoint: 4);
        // Well away from the trigger at the origin, so that the player is the one to enter it.
        rival.Transform.Position = new Vector3(100f, 0f, 0f);
        Point(pointId, new Vector3(0f, 0f, 30f));
        var trigger = new GameObject("trigger");
        BoxCollider volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 4f, 4f);
        gPoint point = trigger.AddComponent<gPoint>();
        point.id = pointId;

        var player = new GameObject("player") { Tag = gPoint.PlayerTag };
        player.AddComponent<Rigidbody>().UseGravity = false;
        player.AddComponent<BoxCollider>();
        player.Transform.Position = new Vector3(0f, 0f, -20f);
        // A step with the player still outside the volume makes the jump to the origin count as
        // entering it.
        _harness.Steps(1);
        player.Transform.Position = Vector3.Zero;
        _harness.Steps(3);

        Assert.True(point.on);
        Assert.Equal(expected, rival.botPoint);
        Assert.Equal(new Vector3(0f, 0f, 30f), point._pv);
    }

    [Fact]
    public void Rival_drops_grain_on_every_fifth_step_of_its_countdown()
    {
        CarController rival = Harvester(CarController.RivalName, bot: true);
        var grain = new GameObject("zerno");
        grain.SetActive(false);
        rival.zerno = grain;
        rival.zernoPoint = rival.Transform;
        // Counting down from 11 passes the multiples 10 and 5, which gives two drops; zero adds
        // none. Fourteen steps run past the end, so the countdown must also stop at 0.
        rival.time_zerno = 11f;
        _harness.Steps(14);

        Assert.Equal(2, CountNamed("zerno(Clone)"));
        Assert.Equal(0f, rival.time_zerno);
    }

    /// <summary>
    /// The exact name keeps the template "zerno" itself out of the count.
    /// </summary>
    private int CountNamed(string name)
    {
        int count = 0;
        foreach (GameObject root in _harness.Engine.Objects)
        {
            count += root.Name == name ? 1 : 0;
        }

        return count;
    }
}
