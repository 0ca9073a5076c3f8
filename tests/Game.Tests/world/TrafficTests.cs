/*
 * Checks how cars follow a graph of waypoints, pick successors, slow in brake zones, react to
 * contact and queue behind one another. The helpers build waypoints and cars by hand; tests link
 * waypoints through next_wps and let the harness step the scene. In the brake-zone and touch tests
 * contacts are sent as messages, so they do not depend on where the cars stand. A car's agent is
 * read only after at least one frame has run.
 */
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;
using Taiga.Platform.Physics;

namespace Taiga.Game.Tests.World;

public sealed class TrafficTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 7);

    public void Dispose() => _game.Dispose();

    private static WP Waypoint(string name, Vector3 at)
    {
        var go = new GameObject(name) { Tag = "WP" };
        go.Transform.Position = at;
        return go.AddComponent<WP>();
    }

    /// <summary>
    /// Start and type are set after AddComponent but before the first frame, so the car begins its
    /// run with them. The kinematic body and trigger box let contacts be reported without physics
    /// pushing the car. The box is 4 m long, which the queueing test relies on.
    /// </summary>
    private static Car Car(Vector3 at, Transform? start, BotType type = BotType.Civil, int areaMask = NavMesh.AllAreas)
    {
        var go = new GameObject("Car") { Tag = "car" };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f, 1.3f, 4f);
        go.AddComponent<NavMeshAgent>().AreaMask = areaMask;
        Car car = go.AddComponent<Car>();
        car.current_wp = start;
        car.botType = type;
        return car;
    }

    [Fact]
    public void A_civil_car_heads_for_a_successor_of_its_start_and_drives_the_ring_at_cruise_speed()
    {
        WP a = Waypoint("A", new Vector3(0f, 0f, 0f));
        WP b = Waypoint("B", new Vector3(0f, 0f, 30f));
        WP c = Waypoint("C", new Vector3(30f, 0f, 30f));
        a.next_wps.Add(b.Transform);
        b.next_wps.Add(c.Transform);
        c.next_wps.Add(a.Transform);
        Car car = Car(Vector3.Zero, a.Transform);

        _game.Run(0.3f);
        Assert.Same(b.Transform, car.current_wp);
        Assert.Equal((4f, 40f, 8f), (car.RemainingDistanceLimit, car.agent!.Acceleration, car.agent.Speed));
        Assert.Equal(b.Transform.Position, car.agent.Destination);

        var visited = new List<Transform>();
        for (int i = 0; i < 20 * 60; i++)
        {
            _game.Frame();
            if (visited.Count == 0 || visited[^1] != car.current_wp)
            {
                visited.Add(car.current_wp!);
            }
        }

        // 20 s at 8 m/s is about 160 m, roughly one and a half rounds of the 102 m ring (30 + 30 +
        // 42.4), which gives at least five legs counting the first.
        Assert.True(visited.Count >= 5, $"the car visited only {visited.Count} waypoints");
        for (int i = 1; i < visited.Count; i++)
        {
            Assert.Same(visited[i - 1].GameObject.GetComponent<WP>()!.next_wps[0], visited[i]);
        }
    }

    [Fact]
    public void A_waypoint_with_three_successors_picks_each_about_as_often()
    {
        WP fork = Waypoint("Fork", Vector3.Zero);
        WP[] ways = [Waypoint("L", new Vector3(-20f, 0f, 20f)), Waypoint("M", new Vector3(0f, 0f, 20f)), Waypoint("R", new Vector3(20f, 0f, 20f))];
        foreach (WP w in ways)
        {
            fork.next_wps.Add(w.Transform);
        }

        Car car = Car(Vector3.Zero, fork.Transform);
        _game.Frame();
        int[] counts = new int[3];
        for (int i = 0; i < 600; i++)
        {
            // Putting the car back on the fork and dropping its path makes next_wp see an arrived
            // car again; with a long path still ahead it would keep its waypoint.
            car.current_wp = fork.Transform;
            car.agent!.ResetPath();
            car.next_wp();
            // A target outside the three ways gives index -1, which throws and fails the test.
            counts[Array.FindIndex(ways, w => w.Transform == car.current_wp)]++;
        }

        // 600 even picks over three ways average 200 each with a standard deviation of about 11.5,
        // so 50 either way leaves ample room.
        Assert.All(counts, n => Assert.InRange(n, 150, 250));
    }

    [Fact]
    public void A_dead_end_holds_the_car_and_a_car_far_from_arrival_keeps_its_waypoint()
    {
        WP end = Waypoint("End", new Vector3(0f, 0f, 10f));
        Car parked = Car(new Vector3(0f, 0f, 10f), end.Transform);
        WP far = Waypoint("Far", new Vector3(0f, 0f, 500f));
        WP start = Waypoint("Start", new Vector3(50f, 0f, 0f));
        start.next_wps.Add(far.Transform);
        far.next_wps.Add(start.Transform);
        Car driving = Car(new Vector3(50f, 0f, 0f), start.Transform);

        _game.Run(3f);

        Assert.Same(end.Transform, parked.current_wp);
        Assert.False(parked.agent!.HasPath);
        // 3 s at 8 m/s covers at most 24 m of a 502 m road. Far leads back to Start, so an early
        // switch would show here.
        Assert.Same(far.Transform, driving.current_wp);
    }

    [Fact]
    public void Brake_zones_slow_the_car_at_its_next_check_and_leaving_either_of_two_clears_the_flag()
    {
        WP a = Waypoint("A", Vector3.Zero);
        WP b = Waypoint("B", new Vector3(0f, 0f, 200f));
        a.next_wps.Add(b.Transform);
        Car car = Car(Vector3.Zero, a.Transform);
        breakzone first = new GameObject("Zone1").AddComponent<breakzone>();
        breakzone second = new GameObject("Zone2").AddComponent<breakzone>();
        Collider body = car.GetComponent<BoxCollider>()!;
        _game.Run(0.3f);

        first.GameObject.SendMessage("OnTriggerEnter", body);
        second.GameObject.SendMessage("OnTriggerEnter", body);
        // Entering a zone does not touch the speed yet; it changes at the car's next periodic
        // check, which falls within the 0.25 s that follow.
        Assert.Equal(8f, car.agent!.Speed);
        _game.Run(0.25f);
        Assert.Equal(4f, car.agent.Speed);

        first.GameObject.SendMessage("OnTriggerExit", body);
        _game.Run(0.25f);
        // The second zone has sent no exit, but the flag is a plain bool and not a count of zones,
        // so one exit clears it.
        Assert.False(car.inBrakeZone);
        Assert.Equal(8f, car.agent.Speed);
    }

    [Fact]
    public void A_car_that_may_use_no_area_removes_itself_and_criminal_and_police_cars_never_drive()
    {
        WP a = Waypoint("A", Vector3.Zero);
        WP b = Waypoint("B", new Vector3(0f, 0f, 40f));
        a.next_wps.Add(b.Transform);
        Car nowhere = Car(Vector3.Zero, a.Transform, areaMask: 0);
        Car criminal = Car(new Vector3(5f, 0f, 0f), a.Transform, BotType.Criminal);
        // No start is given, so the waypoint found at the end must be one the car chose itself.
        Car police = Car(new Vector3(-5f, 0f, 0f), null, BotType.Police);

        _game.Run(1f);

        Assert.True(nowhere.IsDestroyed);
        foreach (Car idle in (Car[])[criminal, police])
        {
            Assert.False(idle.agent!.HasPath);
            Assert.Equal(0f, idle.RemainingDistanceLimit);
            Assert.NotNull(idle.current_wp);
        }
    }

    [Fact]
    public void Touching_another_car_takes_its_velocity_off_ours_and_other_contacts_do_nothing()
    {
        Car ours = Car(Vector3.Zero, null);
        Car theirs = Car(new Vector3(20f, 0f, 0f), null);
        _game.Frame();
        ours.agent!.Velocity = new Vector3(0f, 0f, 8f);
        theirs.agent!.Velocity = new Vector3(0f, 0f, 5f);

        var fence = new GameObject("Fence");
        ours.GameObject.SendMessage("OnTriggerEnter", HubFixture.Trigger(fence));
        Assert.Equal(new Vector3(0f, 0f, 8f), ours.agent.Velocity);

        ours.GameObject.SendMessage("OnTriggerEnter", theirs.GetComponent<BoxCollider>()!);
        Assert.Equal(new Vector3(0f, 0f, 3f), ours.agent.Velocity);
    }

    [Fact]
    public void The_closest_waypoint_becomes_the_target_but_never_one_9990_away()
    {
        Waypoint("Near", new Vector3(0f, 0f, 30f));
        WP nearest = Waypoint("Nearest", new Vector3(0f, 0f, 20f));
        Car car = Car(Vector3.Zero, null, BotType.Police);
        _game.Frame();

        car.CloserWP();
        Assert.Same(nearest.Transform, car.current_wp);
        Assert.Equal(nearest.Transform.Position, car.agent!.Destination);

        // The first harness is closed before the second starts, so its waypoints take no part in
        // the next search. xUnit later disposes it a second time through Dispose, which the
        // harness has to tolerate.
        _game.Dispose();
        using var lonely = new SceneHarness(seed: 1);
        // The search accepts only distances below 9990, so a waypoint at exactly that distance is
        // not taken. Clearing current_wp before the search keeps the start value from hiding the
        // result.
        WP remote = Waypoint("Remote", new Vector3(9990f, 0f, 0f));
        Car alone = Car(Vector3.Zero, remote.Transform, BotType.Police);
        lonely.Frame();
        alone.current_wp = null;
        alone.CloserWP();
        Assert.Null(alone.current_wp);
    }

    [Theory]
    [InlineData(BotType.Criminal)]   // a car standing on the road, never given a destination
    [InlineData(BotType.Civil)]      // a car ahead that comes to rest at the road's dead end
    public void A_car_behind_another_on_one_road_brakes_behind_it_and_never_drives_through_it(BotType ahead)
    {
        WP start = Waypoint("Start", Vector3.Zero);
        WP end = Waypoint("End", new Vector3(0f, 0f, 40f));
        start.next_wps.Add(end.Transform);
        Car front = Car(new Vector3(0f, 0f, ahead == BotType.Criminal ? 20f : 10f), start.Transform, ahead);
        Car rear = Car(Vector3.Zero, start.Transform);
        float carLength = rear.GetComponent<BoxCollider>()!.Size.Z;

        float closest = float.PositiveInfinity;
        // 8 s at 8 m/s would carry the rear car 64 m, well past the end of the road at 40, so it
        // has time to catch up with either front car.
        for (int i = 0; i < 8 * 60; i++)
        {
            _game.Frame();
            closest = MathF.Min(closest, front.Transform.Position.Z - rear.Transform.Position.Z);
        }

        Assert.True(closest > carLength - 0.05f, $"the rear car came within {closest:0.00} m of the front one's centre");
        // The type needs its full name because the Car helper method hides it in expressions. The
        // final gap between centres is one car length plus at most LookAhead.
        Assert.InRange(front.Transform.Position.Z - rear.Transform.Position.Z, carLength, carLength + Taiga.Game.World.Car.LookAhead);
        // Speed is still at cruise although the rear car is held back, so braking for a car ahead
        // does not leave a lower Speed behind as a brake zone does.
        Assert.Equal(Taiga.Game.World.Car.CruiseSpeed, rear.agent!.Speed);
        Assert.Same(end.Transform, rear.current_wp);
    }
}
