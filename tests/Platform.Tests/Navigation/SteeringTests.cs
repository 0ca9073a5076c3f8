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
        _scene.Steps(1);

        Vector3 dir = Steering.AroundObstacles(walker.Transform, Vector3.UnitZ, 1.5f, Physics.DefaultRaycastLayers, goal: obstacle == "Goal" ? ahead!.Transform : null);

        Assert.Equal(1f, dir.Length(), 3);
        Assert.Equal(0f, dir.Y);
        Assert.Equal(straight, Vector3.Dot(dir, Vector3.UnitZ) > 0.999f);
        if (obstacle == "Rock")
        {
            Assert.False(Physics.Raycast(new Vector3(0f, 0.5f, 0f) + (dir * 0.6f), dir, 0.9f), "the way chosen is blocked too");
        }
    }
}
