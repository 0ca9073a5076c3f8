/*
 * Tests how a NavMeshAgent accelerates, turns, brakes and stops on its way to a destination. Agent
 * creates a configured agent in the engine the fixture holds, SetDestination gives it a path, and
 * Run or a direct Frame call advances time. Motion happens in those frames, while path and warp
 * changes can be read at once. The expected numbers follow from speed, acceleration and frame
 * length, so changing one of these means working them out again.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;

namespace Taiga.Platform.Tests.Navigation;

public sealed class NavMeshAgentTests : IDisposable
{
    private const float Frame = 0.02f;

    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static NavMeshAgent Agent(float speed = 4f, float acceleration = 8f, float stoppingDistance = 0f)
    {
        var car = new GameObject("Car");
        NavMeshAgent agent = car.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    private void Run(float seconds)
    {
        // Adding 0.02 repeatedly gathers rounding error; the small margin stops that from causing
        // an extra frame. Run(0.2f) gives 10 frames.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _engine.Frame(Frame);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_agent_reaches_its_destination_and_stops_within_the_stopping_distance(float stoppingDistance)
    {
        NavMeshAgent agent = Agent(stoppingDistance: stoppingDistance);
        agent.SetDestination(new Vector3(6f, 0f, 8f));
        // The agent starts at the origin, so the distance is the square root of 36 + 64, which is
        // 10.
        Assert.Equal(10f, agent.RemainingDistance, 3);

        // Speeding up and braking take 0.5 s and 1 m each, and the other 8 m take 2 s at 4 m/s, so
        // 6 s leaves ample time even with no stopping distance.
        Run(6f);

        // Arrival does not clear the path.
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, stoppingDistance - 0.2f, stoppingDistance + 0.01f);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void A_fast_agent_stops_at_its_stopping_distance_rather_than_inside_it()
    {
        NavMeshAgent agent = Agent(speed: 20f, acceleration: 1000f, stoppingDistance: 2f);
        agent.SetDestination(new Vector3(0f, 0f, 3f));

        // One long frame at 20 m/s could cover 2 m, but only 1 m lies between the start and the
        // stopping distance. Without a limit on the step the agent would end 1 m from its
        // destination.
        _engine.Frame(0.1f);

        Assert.Equal(2f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void The_agent_accelerates_up_to_its_speed_and_turns_to_face_its_motion()
    {
        NavMeshAgent agent = Agent(speed: 4f, acceleration: 10f);
        agent.AngularSpeed = 180f;
        agent.SetDestination(new Vector3(100f, 0f, 0f));

        // 10 m/s² for 0.2 s gives 2 m/s, and 180 degrees a second allows a turn of 36 degrees. The
        // further second is enough to reach full speed and finish any turn.
        Run(0.2f);
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        Assert.True(agent.Transform.Forward.X < 0.9f, "it turns at its angular speed, not at once");

        Run(1f);
        Assert.Equal(4f, agent.Velocity.Length(), 3);
        Assert.Equal(1f, agent.Transform.Forward.X, 3);
    }

    [Fact]
    public void The_agent_follows_the_ground_height()
    {
        NavMesh.HeightAt = (x, z) => (0.5f * x) + 1f;
        NavMeshAgent agent = Agent();
        agent.BaseOffset = 0.25f;
        agent.Warp(new Vector3(2f, 50f, 0f));
        // The ground height replaces the 50 passed in: 0.5 * 2 + 1 = 2, plus the offset 0.25.
        Assert.Equal(2.25f, agent.Transform.Position.Y, 4);

        agent.SetDestination(new Vector3(6f, 0f, 0f));
        Run(4f);

        Assert.Equal(new Vector3(6f, 4.25f, 0f), agent.Transform.Position);
        // The destination was given at height 0 and the agent stands at 4.25, yet nothing remains:
        // that height gap does not count.
        Assert.Equal(0f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void Without_a_path_the_agent_counts_as_arrived_and_stays_put()
    {
        NavMeshAgent agent = Agent();
        agent.Transform.Position = new Vector3(3f, 0f, 3f);
        Run(0.5f);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.SetDestination(new Vector3(20f, 0f, 3f));
        Run(0.5f);
        agent.ResetPath();
        Run(1f);

        Assert.Equal(0f, agent.Velocity.Length(), 3);
        // Zero here means no path, not arrival; the agent stopped well short of x = 20.
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_keeps_its_path()
    {
        NavMeshAgent agent = Agent(speed: 4f, acceleration: 8f);
        agent.SetDestination(new Vector3(0f, 0f, 50f));
        Run(1f);
        float remaining = agent.RemainingDistance;

        agent.IsStopped = true;
        Run(1f);

        Assert.Equal(0f, agent.Velocity.Length(), 3);
        Assert.True(agent.HasPath);
        // The tolerance covers stepping by frames: 25 frames that each lose 0.16 m/s add up to
        // 0.96 or 1.04 m, depending on whether speed or position is updated first.
        Assert.InRange(remaining - agent.RemainingDistance, 0.9f, 1.1f); // braking from 4 m/s at 8 m/s² covers 1 m
    }

    [Fact]
    public void A_bumped_agent_steers_on_from_its_new_velocity()
    {
        NavMeshAgent agent = Agent(speed: 4f, acceleration: 40f);
        agent.SetDestination(new Vector3(0f, 0f, 100f));
        Run(0.5f);

        agent.Velocity = new Vector3(-2f, 5f, -2f);
        // Setting the velocity drops its vertical part.
        Assert.Equal(new Vector3(-2f, 0f, -2f), agent.Velocity);
        // Going from (-2, -2) to (0, 4) on the ground plane is a change of about 6.3 m/s, which 40
        // m/s² makes in roughly 0.16 s.
        Run(0.5f);

        Assert.Equal(4f, agent.Velocity.Length(), 3);
        Assert.True(agent.Velocity.Z > 3.99f, $"heading for the destination again, got {agent.Velocity}");
    }

    [Fact]
    public void An_agent_allowed_no_area_gets_no_path()
    {
        NavMeshAgent agent = Agent();
        agent.AreaMask = 0;

        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Switching_the_agent_off_drops_its_path_and_warp_moves_it_at_once()
    {
        NavMeshAgent agent = Agent();
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        Run(0.5f);

        // No frame runs between the two writes, so the path must be dropped by the switch itself.
        agent.Enabled = false;
        agent.Enabled = true;
        Assert.False(agent.HasPath);

        agent.SetDestination(new Vector3(5f, 0f, 0f));
        agent.Warp(new Vector3(-3f, 0f, 1f));
        Assert.Equal(new Vector3(-3f, 0f, 1f), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }
}
