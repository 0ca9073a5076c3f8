/*
 * Checks that TreeOrder and TreePathKeys reproduce the order in which a Jitter2 box query returns
 * the leaves of the dynamic tree. A seeded world of spheres is built and stepped, then random
 * boxes are queried and the hits compared pair by pair. The query's own result list is the
 * reference, so no expected order is written down.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class TreeOrderTests
{
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 4f)]
    public void Leaves_and_their_path_keys_compare_in_the_order_a_box_query_of_the_tree_returns_them(int seed, float speed)
    {
        var random = new System.Random(seed);
        using var world = new World();
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 300; i++)
        {
            RigidBody body = world.CreateRigidBody();
            body.AddShape(new SphereShape(0.5f + (float)random.NextDouble()));
            body.Position = new JVector((float)random.NextDouble() * 40f, (float)random.NextDouble() * 4f, (float)random.NextDouble() * 40f);
            // Kinematic bodies keep the velocity they are given and are not pushed apart, so a
            // speed of 0 leaves the spheres where they were placed.
            body.MotionType = MotionType.Kinematic;
            body.Velocity = new JVector((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f) * speed;
            bodies.Add(body);
        }

        // Steps move, re-insert and rebalance leaves, so the tree is not just the order of insertion.
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f, multiThread: false);
        }

        var keys = new TreePathKeys();
        // Begin comes after the last step because the keys describe paths in the tree as it now
        // stands; the queries below do not alter it.
        keys.Begin(world.DynamicTree);
        var hits = new List<IDynamicTreeProxy>();
        for (int q = 0; q < 40; q++)
        {
            var centre = new JVector((float)random.NextDouble() * 40f, 2f, (float)random.NextDouble() * 40f);
            var box = new JBoundingBox(centre - new JVector(6f), centre + new JVector(6f));
            hits.Clear();
            world.DynamicTree.Query(hits, in box);
            for (int i = 0; i < hits.Count; i++)
            {
                for (int j = i + 1; j < hits.Count; j++)
                {
                    // Both directions are checked, so a comparison that answered true for any pair
                    // would fail.
                    Assert.True(TreeOrder.Before(world.DynamicTree, hits[i], hits[j]), $"query {q}: hit {i} should come before hit {j}");
                    Assert.False(TreeOrder.Before(world.DynamicTree, hits[j], hits[i]), $"query {q}: hit {j} should not come before hit {i}");
                    // The non-short-circuit & runs both calls, which the compiler needs to treat
                    // first and second as assigned below.
                    Assert.True(keys.TryKey(hits[i].NodePtr, out ulong first) & keys.TryKey(hits[j].NodePtr, out ulong second));
                    Assert.True(first < second, $"query {q}: hit {i}'s key should be below hit {j}'s");
                }
            }
        }
    }
}
