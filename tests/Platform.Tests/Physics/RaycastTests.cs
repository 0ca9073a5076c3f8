/*
 * Pins down what a caller of the static Physics ray casts gets: the nearest hit, its distance,
 * point, normal and owner, and the effect of reach, layer masks and triggers. Most cases share the
 * row of boxes that Targets sets up, while the others place their own collider, falling ball or
 * terrain. Casts follow directly on scene changes unless the test needs a body to settle first, in
 * which case it steps the scene.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

using Physics = Taiga.Platform.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A wall of unit boxes along +z at z = 5 (layer 0), 8 (layer 4) and 11 (a trigger).</summary>
    private void Targets()
    {
        // The boxes are 1 deep, so their front faces stand at 4.5, 7.5 and 10.5, the distances the
        // tests expect.
        _scene.Box("Near", new Vector3(0f, 0f, 5f), body: false);
        _scene.Box("Far", new Vector3(0f, 0f, 8f), body: false).Layer = 4;
        _scene.Box("Zone", new Vector3(0f, 0f, 11f), body: false, trigger: true);
    }

    /// <summary>
    /// Near's face is at 4.5, so a reach of 4.4 misses and 4.6 hits. The mask 1 &lt;&lt; 4 passes
    /// through Near to Far at 7.5, and the last mask leaves out both their layers.
    /// </summary>
    [Theory]
    [InlineData(100f, Physics.DefaultRaycastLayers, "Near", 4.5f)]
    [InlineData(4.4f, Physics.DefaultRaycastLayers, null, 0f)]
    [InlineData(4.6f, Physics.DefaultRaycastLayers, "Near", 4.5f)]
    [InlineData(100f, 1 << 4, "Far", 7.5f)]
    [InlineData(100f, ~(1 << 0) & ~(1 << 4), null, 0f)]
    public void Raycast_returns_the_first_hit_within_distance_on_the_masks_layers(float maxDistance, int mask, string? expected, float distance)
    {
        Targets();

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit info, maxDistance, mask);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, info.Collider.Name);
            Assert.Equal(distance, info.Distance, 3);
            Assert.Equal(new Vector3(0f, 0f, distance), info.Point);
            Assert.Equal(-1f, info.Normal.Z, 3);
            Assert.Same(info.Collider.Transform, info.Transform);
        }
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it_to_the_next()
    {
        Targets();

        // The start is Near's centre, so Near is not reported, and Far's face at 7.5 lies 2.5
        // ahead.
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out RaycastHit hit, 100f));

        Assert.Equal("Far", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        Targets();
        int triggerOnly = ~(1 << 4) & ~(1 << 0);
        var zoneLayer = GameObject.Find("Zone")!;
        // On a layer of its own the trigger is the sole target the mask can pick, so a miss can
        // come from the trigger rule and not from another box.
        zoneLayer.Layer = 7;
        int mask = 1 << 7;

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, mask, QueryTriggerInteraction.Collide));
        Assert.Equal("Zone", hit.Collider.Name);
        Physics.QueriesHitTriggers = true;
        // No trigger argument is given, so this cast follows the setting just changed. The ray's
        // direction is 3 long, yet the hit is still expected.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ * 3f), 100f, triggerOnly));
    }

    [Fact]
    public void A_short_ray_sees_a_collider_turned_trigger_and_back_only_as_it_is_now()
    {
        GameObject post = _scene.Box("Post", new Vector3(0f, 0f, 2f), body: false);
        Collider collider = post.GetComponent<Collider>()!;
        // Both helpers cast the same ray, whose reach of 3 passes the post's face at 1.5. No step
        // runs between the changes, so an answer kept from an earlier cast would show up as a
        // failure.
        bool Ignoring() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3f);
        bool Colliding() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide);

        Assert.True(Ignoring());
        collider.IsTrigger = true;
        Assert.False(Ignoring());
        Assert.True(Colliding());
        collider.IsTrigger = false;
        Assert.True(Ignoring());
    }

    [Fact]
    public void Rays_see_bodies_where_the_last_step_left_them_and_report_their_rigid_body()
    {
        _scene.Floor();
        GameObject ball = _scene.Sphere("Ball", new Vector3(0f, 5f, 3f));
        _scene.Steps(100);

        // The ball rests with its centre at its radius, 0.5, the height of the ray, so its near
        // side is at z = 3 - 0.5 = 2.5.
        Assert.True(Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, out RaycastHit hit, 10f));

        Assert.Same(ball.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 1);
    }

    [Fact]
    public void Rays_down_onto_the_terrain_land_on_its_sampled_height()
    {
        var terrain = new GameObject("Terrain");
        TerrainCollider ground = terrain.AddComponent<TerrainCollider>();
        var heights = new float[9, 9];
        for (int i = 0; i < 9; i++)
        {
            for (int j = 0; j < 9; j++)
            {
                heights[i, j] = MathF.Sin(i * 0.7f) + (0.3f * j);
            }
        }

        ground.SetHeights(heights, cellSize: 2f, origin: new Vector3(-8f, 0f, -8f));

        // Whole coordinates cast exactly along the triangles' shared edges and through their corners.
        foreach ((float x, float z) in new[] { (0.3f, 0.7f), (-5.1f, 3.9f), (6.6f, -7.2f), (1.9f, 1.1f), (0f, 0f), (2f, -4f), (1f, 3f), (0f, 1.5f) })
        {
            // The terrain stays below 3.4, so a start at 50 with a reach of 100 passes through it
            // at each sampled point.
            Assert.True(Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out RaycastHit hit, 100f));
            Assert.Equal(ground.SampleHeight(x, z), hit.Point.Y, 3);
            Assert.Same(ground, hit.Collider);
        }
    }
}
