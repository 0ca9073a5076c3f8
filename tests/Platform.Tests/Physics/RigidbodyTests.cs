/*
 * Exercises Rigidbody in small simulated scenes: forces, gravity, kinematic and code-driven
 * motion, sleep, changed colliders, templates and ground snapping. Each test builds its objects
 * through PhysicsScene or by hand, sets the body up, advances a number of fixed steps, and reads
 * the result from the transform or the body. The expected numbers rest on a fixed step of 0.02 s,
 * so 50 steps are one second. Slope supplies tilted terrain, SlideACrate a repeatable run to
 * compare, and Walker the per-step control of a walking body.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Heights climb evenly along the first index, which is x, from 0 to rise. Slope(21, 2) gains
    /// 0.1 per cell. n must be at least 2, since the divisor is n - 1.
    /// </summary>
    private static float[,] Slope(int n, float rise)
    {
        var h = new float[n, n];
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                h[i, j] = rise * i / (n - 1);
            }
        }

        return h;
    }

    [Fact]
    public void A_falling_box_lands_and_rests_on_the_terrain()
    {
        var terrain = new GameObject("Terrain");
        TerrainCollider ground = terrain.AddComponent<TerrainCollider>();
        ground.SetHeights(Slope(21, 2f), cellSize: 1f, origin: new Vector3(-10f, 0f, -10f));
        GameObject box = _scene.Box("Box", new Vector3(0.3f, 5f, 0.2f));
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        rb.FreezeRotation = true;

        _scene.Steps(200);

        float surface = ground.SampleHeight(0.3f, 0.2f);
        // Kept upright, a unit box on a slope of 0.1 touches with its uphill edge, which puts its
        // centre about 0.55 above the ground below it. The range also allows for some sliding, as
        // the height is sampled at the starting point.
        Assert.InRange(box.Transform.Position.Y - surface, 0.35f, 0.62f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
    }

    [Fact]
    public void Without_gravity_a_body_stays_put_and_with_it_falls()
    {
        GameObject floating = _scene.Box("Floating", new Vector3(0f, 3f, 0f));
        floating.GetComponent<Rigidbody>()!.UseGravity = false;
        GameObject falling = _scene.Box("Falling", new Vector3(5f, 3f, 0f));

        _scene.Steps(25);

        // Exact equality is meant: with gravity off nothing acts on the body, so not even rounding
        // may shift it.
        Assert.Equal(new Vector3(0f, 3f, 0f), floating.Transform.Position);
        Assert.True(falling.Transform.Position.Y < 2f);
    }

    /// <summary>
    /// With a mass of 8 and a step of 0.02 s: Impulse gives 4 / 8 = 0.5, VelocityChange gives 4 as
    /// it is, Force gives 200 / 8 * 0.02 = 0.5, and Acceleration gives 100 * 0.02 = 2, the mass
    /// playing no part.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 4f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 4f, 4f)]
    [InlineData(ForceMode.Force, 200f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 100f, 2f)]
    public void AddForce_changes_velocity_by_its_mode(ForceMode mode, float amount, float expectedSpeedAfterOneStep)
    {
        Rigidbody rb = _scene.Box("Box", new Vector3(0f, 3f, 0f)).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Mass = 8f;

        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        _scene.Steps(1);

        Assert.Equal(expectedSpeedAfterOneStep, rb.Velocity.X, 2);
    }

    [Fact]
    public void An_impulse_shows_in_velocity_at_once()
    {
        Rigidbody rb = _scene.Box("Box", new Vector3(0f, 3f, 0f)).GetComponent<Rigidbody>()!;
        rb.Mass = 2f;

        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.Impulse);

        // No step has run, so the impulse must be applied inside AddForce: 3 / 2 = 1.5.
        Assert.Equal(1.5f, rb.Velocity.Z, 4);
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body_and_it_carries_on_from_there()
    {
        GameObject box = _scene.Box("Box", new Vector3(0f, 3f, 0f));
        box.GetComponent<Rigidbody>()!.UseGravity = false;
        _scene.Steps(2);

        box.Transform.Position = new Vector3(10f, 1f, -4f);
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(1f, 0f, 0f);
        _scene.Steps(50);

        // From x = 10, 50 steps of 0.02 s at speed 1 add one unit. A body that had kept its old
        // place would end near 1 instead.
        Assert.Equal(11f, box.Transform.Position.X, 2);
        Assert.Equal(1f, box.Transform.Position.Y, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_under_an_off_centre_push()
    {
        Rigidbody free = _scene.Box("Free", new Vector3(0f, 3f, 0f)).GetComponent<Rigidbody>()!;
        Rigidbody upright = _scene.Box("Upright", new Vector3(5f, 3f, 0f)).GetComponent<Rigidbody>()!;
        upright.FreezeRotation = true;
        foreach (Rigidbody rb in new[] { free, upright })
        {
            rb.UseGravity = false;
            // The push acts half a unit above the centre, so it turns a free body as well as
            // moving it. The frozen one must take the whole push as movement and keep its rotation
            // exactly.
            rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), rb.Position + new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        }

        _scene.Steps(10);

        Assert.True(free.AngularVelocity.Length() > 0.5f);
        Assert.Equal(Quaternion.Identity, upright.Rotation);
        Assert.True(upright.Velocity.Z > 4f);
    }

    [Fact]
    public void The_centre_of_mass_is_where_a_push_through_it_gives_no_spin()
    {
        Rigidbody rb = _scene.Box("Box", new Vector3(0f, 3f, 0f), new Vector3(1f, 2f, 1f)).GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        // The mass centre is moved 0.8 below the middle of the box, so a push through the middle
        // would spin it. Pushing at WorldCenterOfMass must not.
        rb.CenterOfMass = new Vector3(0f, -0.8f, 0f);
        _scene.Steps(1);

        rb.AddForceAtPosition(new Vector3(0f, 0f, 4f), rb.WorldCenterOfMass, ForceMode.Impulse);
        _scene.Steps(5);

        Assert.True(rb.AngularVelocity.Length() < 1e-3f, $"spins at {rb.AngularVelocity}");
        // The object's position must hold its height too, although it no longer coincides with the
        // mass centre.
        Assert.Equal(0f, rb.Position.Y - 3f, 3);
        Assert.True(rb.Velocity.Z > 3.9f);
    }

    [Theory]
    [InlineData("size")]
    [InlineData("scale")]
    public void A_grown_collider_lifts_its_body_at_the_next_step(string how)
    {
        _scene.Floor();
        GameObject box = _scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        // Without this the box could tip over as it is pushed out of the floor, and its centre
        // would not end at half its height.
        box.GetComponent<Rigidbody>()!.FreezeRotation = true;
        _scene.Steps(30);
        // Shows that the box rests at 0.5 first, so the later rise can be put down to the growth.
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);

        if (how == "size")
        {
            box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 3f, 1f);
        }
        else
        {
            box.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        }

        _scene.Steps(60);

        // Grown about its centre, the box reaches 1 unit into the floor. Contact has to lift it
        // until its centre is at half of 3.
        Assert.Equal(1.5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_code_moves_it()
    {
        _scene.Floor();
        GameObject box = _scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        Rigidbody rb = box.GetComponent<Rigidbody>()!;
        ContactLog log = box.AddComponent<ContactLog>();
        _scene.Steps(200);
        Assert.True(rb.IsSleeping());
        // The whole list is compared: one enter message, with no exit or second enter while the
        // box settles and falls asleep.
        Assert.Equal(["CollisionEnter:Floor"], log.Messages);

        box.Transform.Position = new Vector3(0f, 3f, 0f);
        _scene.Steps(10);

        Assert.False(rb.IsSleeping());
        // Being awake is not enough; the box must have started to fall from its new height within
        // 0.2 s.
        Assert.True(box.Transform.Position.Y < 2.9f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_pushes_what_it_is_moved_into()
    {
        _scene.Floor();
        GameObject pusher = _scene.Box("Pusher", new Vector3(0f, 0.5f, 0f));
        Rigidbody kinematic = pusher.GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;
        kinematic.UseGravity = false;
        GameObject crate = _scene.Box("Crate", new Vector3(1.2f, 0.5f, 0f));
        _scene.Steps(5);

        for (int i = 0; i < 50; i++)
        {
            // The target is worked out from the transform after each step, so the moves add up to
            // 50 * 0.04 = 2 only if the step writes the body's new place back.
            kinematic.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            _scene.Steps(1);
        }

        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's leading face ends at 2.5, so a crate half a unit deep from centre to face
        // must be near 3 or beyond; 0.1 is left for overlap.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
    }

    /// <summary>Jitter's tree holds a walked kinematic body in a box wider than itself; nothing else may see that box.</summary>
    [Fact]
    public void A_kinematic_body_walked_by_code_keeps_its_own_bounds_and_rays_hit_only_its_shape()
    {
        _scene.Floor();
        GameObject walker = _scene.Box("Walker", new Vector3(0f, 0.6f, 0f));
        Rigidbody kinematic = walker.GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;
        _scene.Steps(2);

        for (int i = 0; i < 12; i++)
        {
            walker.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _scene.Steps(1);
        }

        Bounds bounds = walker.GetComponent<BoxCollider>()!.Bounds;
        // Twelve moves of 0.1 put the centre at x = 1.2 and the near face at 0.7, where the first
        // ray must hit.
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0.6f, 0f), bounds.Center) < 1e-3f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(Vector3.One, bounds.Size) < 1e-3f, $"size {bounds.Size}");
        Assert.True(Taiga.Platform.Physics.Physics.Raycast(new Vector3(-3f, 0.6f, 0f), Vector3.UnitX, out RaycastHit hit, 10f));
        Assert.Equal(0.7f, hit.Point.X, 3);
        // This ray passes at z = 0.6, a tenth outside the box's side, so a hit would mean that the
        // wider box was taken for the shape.
        Assert.False(Taiga.Platform.Physics.Physics.Raycast(new Vector3(-3f, 0.6f, 0.6f), Vector3.UnitX, 10f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_made_after_another_left_the_world_slides_as_the_first_body_of_a_world_does(bool switchedOff)
    {
        // The body that left was icy, bouncy, fast and spinning: none of it may stay with the Jitter body it leaves behind.
        Vector3 alone = SlideACrate(_scene);
        // The first slide is finished before this scene exists. The builders name no engine and
        // World follows Engine.Current, so interleaving the two scenes could put objects in the
        // wrong one.
        using var after = new PhysicsScene();
        GameObject ice = after.Box("Ice", new Vector3(0f, 3f, 0f));
        ice.GetComponent<BoxCollider>()!.Material = new PhysicMaterial("Ice") { DynamicFriction = 0f, Bounciness = 1f };
        Rigidbody iceBody = ice.GetComponent<Rigidbody>()!;
        iceBody.Velocity = new Vector3(0f, 0f, 9f);
        iceBody.AngularVelocity = new Vector3(3f, 0f, 0f);
        // The icy body takes part in two steps, so its material, speed and spin have been at work
        // in the simulation before it leaves.
        after.Steps(2);
        if (switchedOff)
        {
            ice.SetActive(false);
        }
        else
        {
            EngineObject.Destroy(ice);
        }

        // One step passes after the removal and before the new crate is made, the same for both
        // ways of leaving.
        after.Steps(1);
        // The positions must match exactly, so friction, bounce or speed carried over would show,
        // however small. It also means that the simulation must give equal results for equal
        // scenes.
        Assert.Equal(alone, SlideACrate(after));
    }

    /// <summary>
    /// Slides a crate for 0.8 s from a speed of 4 and returns where it ends, a position that
    /// depends on its friction and speed. It can cover at most about 3.2 units, well within the
    /// floor's half width of 20.
    /// </summary>
    private static Vector3 SlideACrate(PhysicsScene scene)
    {
        scene.Floor(halfWidth: 20f);
        GameObject crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(4f, 0f, 0f);
        scene.Steps(40);
        return crate.Transform.Position;
    }

    [Fact]
    public void A_copy_of_a_template_body_keeps_its_settings_and_simulates_on_its_own()
    {
        _scene.Floor();
        // The callback builds the template with its collider and body. Its height is checked at
        // the end and must still be 0, so the template itself must not have fallen with the copy.
        GameObject template = _scene.Engine.AuthorTemplate(() =>
        {
            GameObject go = new("Crate");
            BoxCollider box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 1f);
            box.Material = new PhysicMaterial("Wood");
            Rigidbody rb = go.AddComponent<Rigidbody>();
            rb.Mass = 30f;
            rb.FreezeRotation = true;
            return go;
        });

        GameObject copy = EngineObject.Instantiate(template, new Vector3(0f, 4f, 0f), Quaternion.Identity);
        _scene.Steps(100);

        // The copied box is 2 high, so it comes to rest with its centre at 1; the default unit
        // size would give 0.5.
        Assert.Equal(1f, copy.Transform.Position.Y, 1);
        Assert.Equal(30f, copy.GetComponent<Rigidbody>()!.Mass);
        Assert.True(copy.GetComponent<Rigidbody>()!.FreezeRotation);
        Assert.Equal("Wood", copy.GetComponent<BoxCollider>()!.Material!.Name);
        Assert.Equal(0f, template.Transform.Position.Y);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parents_rigid_body()
    {
        _scene.Floor();
        var parent = new GameObject("Animal");
        parent.Transform.Position = new Vector3(0f, 3f, 0f);
        parent.AddComponent<Rigidbody>().FreezeRotation = true;
        var child = new GameObject("Feet");
        child.Transform.SetParent(parent.Transform);
        // Set after the parenting, so it replaces whatever offset SetParent kept and leaves the
        // child exactly one unit below.
        child.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        child.AddComponent<SphereCollider>().Radius = 0.5f;

        _scene.Steps(100);

        // The child's sphere rests on the floor, carrying the parent one unit above it.
        Assert.Equal(0.5f, child.Transform.Position.Y, 1);
        Assert.Equal(1.5f, parent.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_capsule_walking_briskly_downhill_stays_on_the_ground_when_snapped()
    {
        var terrain = new GameObject("Terrain");
        TerrainCollider ground = terrain.AddComponent<TerrainCollider>();
        // The ground climbs 14 over 40 cells, 0.35 per unit of x. Walking towards smaller x at 8
        // m/s therefore means sinking at 2.8 m/s, inside the limit of 4 checked below.
        ground.SetHeights(Slope(41, 14f), cellSize: 1f, origin: new Vector3(-20f, 0f, -20f));
        var bear = new GameObject("Bear");
        bear.Transform.Position = new Vector3(15f, ground.SampleHeight(15f, 0f), 0f);
        CapsuleCollider capsule = bear.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        capsule.Radius = 0.5f;
        Rigidbody rb = bear.AddComponent<Rigidbody>();
        rb.FreezeRotation = true;
        Walker walker = bear.AddComponent<Walker>();

        _scene.Steps(100);

        // Two seconds at 8 m/s down a 19 degree slope along a grid line: nothing snagged it, and without
        // the snap it would have left the ground and fallen faster than 4 m/s.
        Assert.InRange(bear.Transform.Position.X, -1.5f, -0.5f);
        Assert.True(walker.LowestVerticalSpeed > -4f, $"fell at {walker.LowestVerticalSpeed}");
        Assert.InRange(bear.Transform.Position.Y - ground.SampleHeight(bear.Transform.Position.X, 0f), -0.05f, 0.1f);
    }

    private sealed class Walker : GameBehaviour
    {
        /// <summary>
        /// Starts at 0 and can only go down, so it holds the fastest fall seen after a snap.
        /// </summary>
        public float LowestVerticalSpeed;

        protected internal override void FixedUpdate()
        {
            Rigidbody rb = GetComponent<Rigidbody>()!;
            // The snap comes first, so the speed recorded and kept in y is the one it leaves.
            // Setting x anew each step holds the pace against friction and slope, while y is
            // passed on untouched.
            rb.SnapToGround(maxDrop: 0.4f);
            LowestVerticalSpeed = MathF.Min(LowestVerticalSpeed, rb.Velocity.Y);
            rb.Velocity = new Vector3(-8f, rb.Velocity.Y, 0f);
        }
    }

    [Fact]
    public void SnapToGround_puts_a_body_on_ground_just_below_but_not_over_a_ledge()
    {
        _scene.Floor();
        Rigidbody near = _scene.Box("Near", new Vector3(0f, 0.3f, 0f)).GetComponent<Rigidbody>()!;
        Rigidbody high = _scene.Box("High", new Vector3(5f, 3f, 0f)).GetComponent<Rigidbody>()!;
        near.Velocity = new Vector3(0f, -5f, 0f);

        // No step is run, so the snap has to act at once. The near body's origin is 0.3 above the
        // floor, within the drop of 0.5; the high one's is 3 above and must be left alone.
        bool snappedNear = near.SnapToGround(maxDrop: 0.5f);
        bool snappedHigh = high.SnapToGround(maxDrop: 0.5f);

        Assert.True(snappedNear);
        Assert.False(snappedHigh);
        // It is the object's origin that lands on the ground, not the bottom of its box, which was
        // centred on that origin. The downward speed is cleared with it.
        Assert.Equal(0f, near.Transform.Position.Y, 3);
        Assert.Equal(0f, near.Velocity.Y);
        Assert.Equal(3f, high.Transform.Position.Y);
    }
}
