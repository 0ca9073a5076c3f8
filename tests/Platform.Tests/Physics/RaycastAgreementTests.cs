/*
 * Checks the platform's ray cast against a reference answer taken straight from Jitter's tree. The
 * constructor builds one crowded fixture and walks its kinematic bodies for 20 steps, so the casts
 * meet static, moved and falling shapes. The tests pick rays from a table, from seeded random
 * numbers, from points near box corners, or around changes to the scene, and hand them to
 * AssertAgrees. That asks TreeAnswer for the expected hit, runs the world's own cast with the same
 * arguments, and compares the two without tolerance.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

using Physics = Taiga.Platform.Physics.Physics;

/// <summary>
/// Ray casts give exactly the hit Jitter's own ray query of its tree gives with the same filter: the same
/// collider, point, normal and distance, ties between coinciding shapes included.
/// </summary>
public sealed class RaycastAgreementTests : IDisposable
{
    private const int TerrainLayer = 3;
    private const int FarLayer = 4;
    private const int Everything = Physics.DefaultRaycastLayers;
    /// <summary>
    /// With the terrain's bit cleared, TreeAnswer takes a miss as final; its second, shifted cast
    /// runs just for masks that hold the terrain's layer.
    /// </summary>
    private const int NoTerrain = Everything & ~(1 << TerrainLayer);
    /// <summary>
    /// Fixture names the boxes 0 to 4, four kinematic and the last static, and the grazing test
    /// finds them by those names, so both must use this count.
    /// </summary>
    private const int TurnedBoxes = 5;

    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts from a freshly built
    /// fixture and may change it freely.
    /// </summary>
    public RaycastAgreementTests() => Fixture();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Each row holds a label, origin, direction, reach, layer mask, whether triggers count, and
    /// the name of an object whose body the ray ignores, or null. The positions are tied to the
    /// numbers in Fixture: moving an object there can turn a row into a plain miss that still
    /// passes.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, bool, string?> Rays => new()
    {
        { "short, clear", new(-6f, 1.5f, 0f), Vector3.UnitX, 1.5f, NoTerrain, false, null },
        { "short, onto a static box", new(-2f, 0.5f, 0f), Vector3.UnitX, 1.5f, NoTerrain, false, null },
        { "long, through the row", new(-9f, 0.5f, 0f), Vector3.UnitX, 100f, NoTerrain, false, null },
        { "endless", new(-9f, 0.5f, 0f), Vector3.UnitX, float.PositiveInfinity, Everything, false, null },
        { "onto the twins that coincide", new(3f, 0.5f, -6f), Vector3.UnitZ, 10f, NoTerrain, false, null },
        { "short, onto the twins", new(3f, 0.7f, -4f), Vector3.UnitZ, 3f, NoTerrain, false, null },
        { "into a kinematic walker", new(0f, 0.6f, 6f), -Vector3.UnitX, 8f, NoTerrain, false, null },
        { "the walker's own ray skips it", new(-1f, 0.6f, 4f), Vector3.UnitX, 8f, NoTerrain, false, "Walker 0" },
        { "starting inside a box", new(-0.5f, 0.5f, 0f), Vector3.UnitX, 20f, NoTerrain, false, null },
        { "trigger left out", new(0f, 0.5f, -3f), Vector3.UnitZ, 2f, NoTerrain, false, null },
        { "trigger asked for", new(0f, 0.5f, -3f), Vector3.UnitZ, 2f, NoTerrain, true, null },
        { "far layer only", new(-9f, 0.5f, 0f), Vector3.UnitX, 100f, 1 << FarLayer, false, null },
        { "a layer nothing is on", new(-9f, 0.5f, 0f), Vector3.UnitX, 100f, 1 << 9, true, null },
        { "down onto the terrain", new(0.3f, 20f, 0.7f), -Vector3.UnitY, 40f, 1 << TerrainLayer, false, null },
        { "down a terrain grid line", new(2f, 20f, -4f), -Vector3.UnitY, 40f, Everything, false, null },
        { "down a terrain corner", new(0f, 20f, 1f), -Vector3.UnitY, 40f, 1 << TerrainLayer, false, null },
        { "along the ground", new(-7f, 0.2f, 2f), Vector3.Normalize(new Vector3(1f, -0.05f, 0.3f)), 16f, Everything, false, null },
        { "slanted, long, every layer", new(-8f, 6f, -8f), Vector3.Normalize(new Vector3(1f, -0.4f, 1f)), 50f, Everything, true, null },
        { "falling ball from below", new(5f, -0.5f, 5f), Vector3.UnitY, 30f, NoTerrain, false, null },
        { "short, down onto the wide floor", new(-3f, -1f, 6f), -Vector3.UnitY, 3f, NoTerrain, false, null },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_what_the_tree_query_hits(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, string? ignored)
    {
        // The filter compares Jitter bodies, so the name is resolved through the Rigidbody's link.
        // A name that is not in the fixture throws here.
        RigidBody? ignore = ignored is null ? null : GameObject.Find(ignored)!.GetComponent<Rigidbody>()!.Link!.Body;

        AssertAgrees(name, origin, direction, maxDistance, mask, triggers, ignore);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Rays_in_every_direction_through_the_fixture_hit_what_the_tree_query_hits(int seed)
    {
        var random = new System.Random(seed);
        int[] masks = [Everything, NoTerrain, 1 << FarLayer, 1 << TerrainLayer, 1 << 0];
        for (int i = 0; i < 400; i++)
        {
            var origin = new Vector3(Next(random, -9f, 9f), Next(random, -1f, 4f), Next(random, -9f, 9f));
            // The direction is left unnormalized: TreeAnswer normalizes its own copy while the
            // cast gets it raw, so agreement also shows that length does not scale the distance.
            var direction = new Vector3(Next(random, -1f, 1f), Next(random, -0.6f, 0.6f), Next(random, -1f, 1f));
            float maxDistance = random.Next(3) == 0 ? 30f : Next(random, 0.2f, 4f);
            // Masks repeat after 5 rays and the trigger flag after 3, so the 15 pairings each come
            // round many times in 400 rays.
            AssertAgrees($"ray {i}", origin, direction, maxDistance, masks[i % masks.Length], i % 3 == 0, null);
        }
    }

    /// <summary>
    /// Rays aimed at points a hair inside and outside the turned boxes' corners and edges, from every side,
    /// short and long: the box test before the exact one turns none away that the exact test would hit.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Rays_grazing_turned_boxes_hit_what_the_tree_query_hits(int seed)
    {
        var random = new System.Random(seed);
        for (int i = 0; i < 600; i++)
        {
            BoxCollider box = GameObject.Find($"Turned box {i % TurnedBoxes}")!.GetComponent<BoxCollider>()!;
            Transform at = box.Transform;
            // A corner, an edge's or a face's middle, pushed in or out by a few millimetres.
            Vector3 corner = new Vector3(random.Next(3) - 1, random.Next(3) - 1, random.Next(3) - 1) * 0.5f;
            // The corner's parts are -0.5, 0 or 0.5, so size times corner reaches the surface, or
            // the centre when all three are 0. The stretch of up to 0.4 percent moves a face 0.7
            // from the centre by at most 2.8 mm.
            Vector3 local = box.Center + (box.Size * corner * (1f + Next(random, -0.004f, 0.004f)));
            // Scale, then rotation, then position: the order in which an object without a parent
            // places its collider. Rotating before scaling would miss the tipped box, whose scale
            // is uneven.
            Vector3 target = Vector3.Transform(local * at.LocalScale, at.Rotation) + at.Position;
            var from = new Vector3(Next(random, -1f, 1f), Next(random, -0.5f, 0.5f), Next(random, -1f, 1f));
            float distance = Next(random, 0.3f, 3.5f);
            Vector3 origin = target - (Vector3.Normalize(from) * distance);
            // A quarter of the rays run far past the target; the rest end between 0.01 short of it
            // and 0.3 beyond, so the reach limit is tested at the surface too.
            float reach = random.Next(4) == 0 ? 20f : distance + Next(random, -0.01f, 0.3f);
            AssertAgrees($"graze {i}", origin, from, reach, NoTerrain, false, null);
            AssertAgrees($"graze {i}, every layer", origin, from, reach, Everything, false, null);
        }
    }

    [Fact]
    public void Rays_see_colliders_that_came_moved_or_went_since_the_last_cast()
    {
        // The ray covers z from -7 to -4 at x = -6. The box added below has its front face at
        // -5.5, and after the move at -4.7, so it stays in reach both times.
        var origin = new Vector3(-6f, 0.5f, -7f);
        AssertAgrees("before", origin, Vector3.UnitZ, 3f, NoTerrain, false, null);

        GameObject late = _scene.Box("Late", new Vector3(-6f, 0.5f, -5f), body: false);
        AssertAgrees("after one came", origin, Vector3.UnitZ, 3f, NoTerrain, false, null);
        // Agreement alone would also hold if both sides missed, so a definite hit is asked for
        // here and a definite miss after the collider is switched off.
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, 3f, NoTerrain));

        late.Transform.Position += new Vector3(0f, 0f, 0.8f);
        AssertAgrees("moved by code, before the step writes it", origin, Vector3.UnitZ, 3f, NoTerrain, false, null);
        _scene.Steps(1);
        AssertAgrees("moved by code and stepped", origin, Vector3.UnitZ, 3f, NoTerrain, false, null);

        late.GetComponent<BoxCollider>()!.Enabled = false;
        AssertAgrees("after it went", origin, Vector3.UnitZ, 3f, NoTerrain, false, null);
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, 3f, NoTerrain));

        GameObject walker = GameObject.Find("Walker 2")!;
        EngineObject.Destroy(walker.GetComponent<Rigidbody>()!);
        // A frame of zero length passes no simulated time, so the walker is checked between the
        // loss of its body and the step that follows.
        _scene.Engine.Frame(0f);
        AssertAgrees("a body taken away", walker.Transform.Position - Vector3.UnitX, Vector3.UnitX, 2f, NoTerrain, false, null);
        _scene.Steps(1);
        AssertAgrees("its collider static after the step", walker.Transform.Position - Vector3.UnitX, Vector3.UnitX, 2f, NoTerrain, false, null);
    }

    /// <summary>
    /// Maps a draw from 0 to 1 linearly onto min to max; a fixed seed therefore gives the same rays
    /// on each run.
    /// </summary>
    private static float Next(System.Random random, float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>
    /// Takes the tree's answer first, then the cast's, and compares hit or miss before the details.
    /// When both miss there is nothing more to compare. Distance, point and normal must be equal to
    /// the last bit, so a change to the order of arithmetic in the cast can fail here.
    /// </summary>
    private static void AssertAgrees(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, RigidBody? ignore)
    {
        PhysicsWorld world = PhysicsWorld.Of(Engine.Current);
        QueryTriggerInteraction asked = triggers ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        bool expected = TreeAnswer(world, origin, direction, maxDistance, mask, triggers, ignore, out RaycastHit want);

        bool actual = world.Raycast(origin, direction, out RaycastHit got, maxDistance, mask, asked, ignore);

        Assert.True(expected == actual, $"{name}: the tree says {(expected ? want.Collider.Name : "no hit")}, the cast {(actual ? got.Collider.Name : "no hit")}");
        if (expected)
        {
            Assert.True(ReferenceEquals(want.Collider, got.Collider), $"{name}: the tree hits {want.Collider.Name}, the cast {got.Collider.Name}");
            Assert.Equal(want.Distance, got.Distance);
            Assert.Equal(want.Point, got.Point);
            Assert.Equal(want.Normal, got.Normal);
        }
    }

    /// <summary>Jitter's own query with the casts' filter, looking again a hair aside when a ray that may meet the terrain misses.</summary>
    private static bool TreeAnswer(PhysicsWorld world, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, RigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        // With a unit direction lambda is a length, so it serves directly as the distance and is
        // comparable with maxDistance.
        Vector3 dir = Vector3.Normalize(direction);
        PhysicsQueries.RayFilter filter = world.Queries.Filter(mask, triggers, ignore);
        DynamicTree.RayCastFilterPre pre = proxy => proxy is RigidBodyShape shape && filter.Accepts(shape);
        // A hit with a zero normal comes from a ray that starts inside the shape; dropping it lets
        // the ray go on to the next one.
        DynamicTree.RayCastFilterPost post = static result => result.Normal != JVector.Zero;
        // An endless ray goes to the overload without a limit instead of passing infinity as
        // lambda's bound.
        bool Cast(Vector3 from, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) => float.IsPositiveInfinity(maxDistance)
            ? world.Queries.Tree.RayCast(from.ToJitter(), dir.ToJitter(), pre, post, out proxy, out normal, out lambda)
            : world.Queries.Tree.RayCast(from.ToJitter(), dir.ToJitter(), maxDistance, pre, post, out proxy, out normal, out lambda);

        bool found = Cast(origin, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        bool mayMeetTerrain = GameObject.Find("Terrain") is { } terrain && (mask & (1 << terrain.Layer)) != 0;
        if (!found && mayMeetTerrain)
        {
            // The cross product is perpendicular to the ray, so the retry runs parallel to it,
            // 0.0001 away. For a ray straight down it points along (-0.7, 0, 1), which leaves grid
            // lines in both x and z. A ray parallel to the fixed vector gives nearly zero, which
            // cannot be normalized, hence the step along x.
            Vector3 aside = Vector3.Cross(dir, Vector3.Normalize(new Vector3(1f, 0.3f, 0.7f)));
            aside = aside.LengthSquared() > 1e-6f ? Vector3.Normalize(aside) * 1e-4f : new Vector3(1e-4f, 0f, 0f);
            found = Cast(origin + aside, out proxy, out normal, out lambda);
        }

        if (!found)
        {
            return false;
        }

        // A collider is found by its shape, or by its body when its link holds no shape of its
        // own. Single throws if none or several match, so an ambiguous owner fails the test
        // instead of being guessed.
        Collider collider = EngineObject.FindObjectsOfType<Collider>().Single(c => c.Link is { } link && (link.Shape == proxy || (link.Shape is null && link.Body == ((RigidBodyShape)proxy!).RigidBody)));
        // The point is measured from the asked origin even when the shifted ray made the hit, so
        // the tiny shift does not show in it.
        hit = new RaycastHit { Collider = collider, Point = origin + (dir * lambda), Normal = normal.ToNumerics(), Distance = lambda };
        return true;
    }

    /// <summary>
    /// A row of static boxes along x, two boxes that coincide, a sphere and a capsule, a trigger, a far
    /// layer, kinematic walkers (capsules and turned boxes) moved by code for some steps, a tipped box, a ball that falls, on a bumpy terrain over
    /// a wide floor, and a box far off.
    /// </summary>
    private void Fixture()
    {
        var terrain = new GameObject("Terrain") { Layer = TerrainLayer };
        var heights = new float[9, 9];
        for (int i = 0; i < 9; i++)
        {
            for (int j = 0; j < 9; j++)
            {
                // Heights stay between -1.4 and 1, above the wide floor, whose top is at -2.5. The
                // 9 by 9 samples, 2 apart, cover -8 to 8 in x and z.
                heights[i, j] = (0.4f * MathF.Sin(i * 0.9f)) + (0.2f * j) - 1f;
            }
        }

        terrain.AddComponent<TerrainCollider>().SetHeights(heights, cellSize: 2f, origin: new Vector3(-8f, 0f, -8f));
        for (int i = 0; i < 5; i++)
        {
            _scene.Box($"Row {i}", new Vector3(-0.5f + (i * 2.5f), 0.5f, 0f), body: false);
        }

        _scene.Box("Far", new Vector3(7f, 0.5f, 0.3f), new Vector3(1f, 2f, 1f), body: false).Layer = FarLayer;
        // Both twins present the same face at z = -2.5, so a ray along z meets them at equal
        // distance and the tie must fall to the same one in both answers.
        _scene.Box("Twin A", new Vector3(3f, 0.5f, -2f), body: false);
        _scene.Box("Twin B", new Vector3(3f, 0.5f, -2f), body: false);
        _scene.Box("Zone", new Vector3(0f, 0.5f, -2f), new Vector3(2f, 2f, 1f), body: false, trigger: true);
        _scene.Sphere("Rock", new Vector3(-4f, 0.3f, -5f), 0.8f, body: false);
        // Its coordinates are larger than an int can hold and lie beyond the reach of the finite
        // rays.
        _scene.Box("Far off", new Vector3(3e9f, 0.5f, -3e9f), body: false);
        _scene.Box("Floor under it all", new Vector3(0f, -3f, 0f), new Vector3(40f, 1f, 40f), body: false);
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(5f, 1f, -5f);
        post.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0f);
        post.AddComponent<CapsuleCollider>().Height = 2f;
        _scene.Sphere("Ball", new Vector3(5f, 3f, 5f), 0.5f);

        var walkers = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            var walker = new GameObject($"Walker {i}");
            walker.Transform.Position = new Vector3(-1f + (i * 1.3f), 0.5f, 4f - (i * 0.4f));
            walker.AddComponent<CapsuleCollider>().Radius = 0.4f;
            walker.AddComponent<Rigidbody>().IsKinematic = true;
            walkers.Add(walker.Transform);
        }

        // Boxes set off their objects' origins and turned: kinematic ones turned as walkers are, a static one tipped and scaled.
        for (int i = 0; i < TurnedBoxes - 1; i++)
        {
            var walker = new GameObject($"Turned box {i}");
            walker.Transform.Position = new Vector3(-7f + (i * 2.2f), 0f, 7f - (i * 1.1f));
            walker.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.35f + (i * 0.6f), 0f, 0f);
            BoxCollider box = walker.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.6f, 0.8f, 1.4f);
            // Half the height of 0.8 puts the box's bottom at the object's origin, and the 0.2 in
            // z makes it swing about a point off its centre when turned.
            box.Center = new Vector3(0f, 0.4f, 0.2f);
            walker.AddComponent<Rigidbody>().IsKinematic = true;
            walkers.Add(walker.Transform);
        }

        var tipped = new GameObject($"Turned box {TurnedBoxes - 1}");
        tipped.Transform.Position = new Vector3(-6f, 1f, -2f);
        tipped.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.5f, 0.3f);
        tipped.Transform.LocalScale = new Vector3(1.5f, 0.7f, 1f);
        BoxCollider slab = tipped.AddComponent<BoxCollider>();
        slab.Size = new Vector3(1.2f, 0.5f, 2f);
        slab.Center = new Vector3(0.3f, 0f, -0.4f);

        for (int step = 0; step < 20; step++)
        {
            foreach (Transform walker in walkers)
            {
                // Steps 0, 7 and 14 jump 0.2 in z and the other 17 drift back 0.02, so a walker
                // ends 0.6 further in x and 0.26 in z, having moved both steadily and abruptly.
                walker.Position += new Vector3(0.03f, 0f, step % 7 == 0 ? 0.2f : -0.02f);
            }

            // Stepping inside the loop gives the physics world 20 separate moves to follow rather
            // than one large one.
            _scene.Steps(1);
        }
    }
}
