/*
 * Checks obstacle avoidance at two levels. The theory asks Steering.AroundObstacles for one
 * direction and judges it against a single box, while the agent tests run whole journeys and look
 * at positions after each physics step. They share the scene in _scene, which xUnit builds afresh
 * for each test case and Dispose tears down. Objects are placed first, then the scene is stepped,
 * then the outcome is read.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;
using Taiga.Platform.Physics;
using Taiga.Platform.Tests.Physics;

namespace Taiga.Platform.Tests.Navigation;

using Physics = Taiga.Platform.Physics.Physics;

public sealed class SteeringTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A walker with a solid body of its own, at the origin, wanting to go along +z.</summary>
    private GameObject Walker()
    {
        GameObject walker = _scene.Box("Walker", Vector3.Zero, new Vector3(0.6f, 1f, 1f));
        // Raising the collider by half its height puts its base at y = 0, so the walker stands on
        // its origin instead of being centred on it.
        walker.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
        walker.GetComponent<Rigidbody>()!.IsKinematic = true;
        return walker;
    }

    [Theory]
    [InlineData(null, 0f, true)]          // open ground: straight on, its own body no obstacle
    [InlineData("Rock", 0f, false)]       // a rock dead ahead: turn aside
    [InlineData("Rock", 0.2f, false)]     // a little off the line: still in the way
    [InlineData("Rock", 1.5f, true)]      // well aside: no need to turn
    [InlineData("Goal", 0f, true)]        // the goal itself is walked up to
    public void A_walker_keeps_its_way_unless_something_solid_stands_in_it(string? obstacle, float aside, bool straight)
    {
        GameObject walker = Walker();
        GameObject? ahead = obstacle is null ? null : _scene.Box(obstacle, new Vector3(aside, 0.5f, 1.2f), body: false);
        // The step comes after placing the boxes and before the query, so the physics world has
        // run once with them in it.
        _scene.Steps(1);

        // The goal is the same box in the same spot as the rock at 0 aside. Only passing its
        // transform here tells the two apart.
        Vector3 dir = Steering.AroundObstacles(walker.Transform, Vector3.UnitZ, 1.5f, Physics.DefaultRaycastLayers, goal: obstacle == "Goal" ? ahead!.Transform : null);

        Assert.Equal(1f, dir.Length(), 3);
        Assert.Equal(0f, dir.Y);
        // A dot product above 0.999 allows about 2.5 degrees of turn before the way no longer
        // counts as straight.
        Assert.Equal(straight, Vector3.Dot(dir, Vector3.UnitZ) > 0.999f);
        if (obstacle == "Rock")
        {
            // Starting 0.6 m out clears the walker's own box, whose corners lie about 0.58 m from
            // its centre. The 0.9 m ray then ends 1.5 m out, the distance given to the steering.
            Assert.False(Physics.Raycast(new Vector3(0f, 0.5f, 0f) + (dir * 0.6f), dir, 0.9f), "the way chosen is blocked too");
        }
    }

    /// <summary>
    /// With the default mask of 0 no layer counts as an obstacle, so the crossing test leaves the
    /// agents only each other to avoid.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, Vector3 destination, int obstacleMask = 0)
    {
        NavMeshAgent agent = new GameObject("Agent").AddComponent<NavMeshAgent>();
        agent.Transform.Position = at;
        agent.Speed = 6f;
        agent.Acceleration = 20f;
        agent.ObstacleMask = obstacleMask;
        agent.SetDestination(destination);
        return agent;
    }

    [Fact]
    public void An_agent_steers_round_a_rock_in_its_way_and_still_arrives()
    {
        _scene.Box("Rock", new Vector3(0f, 0.5f, 8f), new Vector3(2f, 1f, 2f), body: false);
        NavMeshAgent agent = Agent(Vector3.Zero, new Vector3(0f, 0f, 16f), Physics.DefaultRaycastLayers);

        var inside = new List<Vector3>();
        // 400 steps of 0.02 s make 8 s, where the straight 16 m at 6 m/s would take about 3 s,
        // leaving room for the detour.
        for (int i = 0; i < 8 * 50; i++)
        {
            _scene.Steps(1);
            Vector3 p = agent.Transform.Position;
            // Its flanks, half its width either side, stay off the rock.
            var off = new Vector2(MathF.Max(MathF.Abs(p.X) - 1f, 0f), MathF.Max(MathF.Abs(p.Z - 8f) - 1f, 0f));
            // The offset is the distance in plan to the rock's nearest side, zero within it: at x
            // = 1.5, z = 8 it is 0.5.
            if (off.Length() < agent.Width / 2f)
            {
                inside.Add(p);
            }
        }

        Assert.Empty(inside);
        Assert.True(agent.RemainingDistance < 0.1f, $"{agent.RemainingDistance:0.00} m short");
    }

    [Fact]
    public void Two_agents_meeting_at_a_crossing_neither_drive_through_each_other_nor_wait_for_each_other_for_good()
    {
        // Both start 10 m from the origin with equal speeds, so they would reach the crossing
        // together if neither gave way.
        NavMeshAgent east = Agent(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f));
        NavMeshAgent north = Agent(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 10f));

        float closest = float.PositiveInfinity;
        for (int i = 0; i < 10 * 50; i++)
        {
            _scene.Steps(1);
            closest = MathF.Min(closest, Vector3.Distance(east.Transform.Position, north.Transform.Position));
        }

        Assert.True(closest >= east.Radius + north.Radius - 0.05f, $"they came within {closest:0.00} m");
        Assert.True(east.RemainingDistance < 0.1f && north.RemainingDistance < 0.1f, $"{east.RemainingDistance:0.00} and {north.RemainingDistance:0.00} m short");
    }
}
