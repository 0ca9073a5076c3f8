using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_body_landing_reports_one_Enter_on_both_sides_with_a_positive_impulse_along_the_normal()
    {
        ContactLog floor = _scene.Floor().AddComponent<ContactLog>();
        ContactLog ball = _scene.Sphere("Ball", new Vector3(0f, 3f, 0f)).AddComponent<ContactLog>();

        _scene.Steps(100);

        Assert.Equal(["CollisionEnter:Floor"], ball.Messages);
        Assert.Equal(["CollisionEnter:Ball"], floor.Messages);
        Assert.True(ball.Impulses[0].Y > 1f, $"ball impulse {ball.Impulses[0]}");
        Assert.True(floor.Impulses[0].Y < -1f, $"floor impulse {floor.Impulses[0]}");
    }

    [Fact]
    public void The_collision_describes_the_other_side_and_where_they_touch()
    {
        _scene.Floor();
        var probe = _scene.Sphere("Ball", new Vector3(2f, 3f, 1f)).AddComponent<CollisionProbe>();

        _scene.Steps(100);

        Assert.Equal("Floor", probe.OtherName);
        Assert.Null(probe.OtherBody);
        Assert.True(probe.ContactCount >= 1);
        Assert.InRange(probe.FirstPoint.Y, -0.15f, 0.05f);
        Assert.Equal(2f, probe.FirstPoint.X, 1);
        Assert.Equal(1f, probe.FirstNormal.Y, 2);
        Assert.True(probe.RelativeVelocityY > 1f, $"relative velocity {probe.RelativeVelocityY}");
    }

    [Fact]
    public void Lifting_a_resting_body_off_reports_Exit()
    {
        _scene.Floor();
        var ball = _scene.Sphere("Ball", new Vector3(0f, 0.5f, 0f));
        ContactLog log = ball.AddComponent<ContactLog>();
        _scene.Steps(10);

        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        _scene.Steps(2);

        Assert.Equal(["CollisionEnter:Floor", "CollisionExit:Floor"], log.Messages);
    }

    [Fact]
    public void Triggers_never_push_and_ignored_layers_pass_through()
    {
        _scene.Floor();
        _scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 4f), body: false, trigger: true);
        var ghost = _scene.Sphere("Ghost", new Vector3(5f, 3f, 0f));
        ghost.Layer = 9;
        _scene.Floor().Layer = 0;
        PhysicsWorld world = _scene.World;
        world.IgnoreLayerCollision(9, 0, true);
        var ball = _scene.Sphere("Ball", new Vector3(0f, 3f, 0f));

        _scene.Steps(60);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position.Y}");
    }

    /// <summary>
    /// A kinematic box walked by code into a ball resting (and asleep) on the floor, a step of a fixed length
    /// each frame: the contact must begin in the step whose pose first overlaps the ball, whether the
    /// box was asleep when it was moved or not, and however far it moves at a time.
    /// </summary>
    [Theory]
    [InlineData(0.07f, 15)]
    [InlineData(0.03f, 34)]
    [InlineData(0.6f, 2)]
    public void A_kinematic_body_moved_by_code_touches_in_the_step_its_pose_first_overlaps(float stride, int touchingStep)
    {
        _scene.Floor();
        GameObject ball = _scene.Sphere("Ball", new Vector3(0f, 0.5f, 0f));
        GameObject walker = _scene.Box("Walker", new Vector3(-2f, 0.6f, 0f));
        Rigidbody kinematic = walker.GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;
        kinematic.UseGravity = false;
        ContactLog log = walker.AddComponent<ContactLog>();
        _scene.Steps(200);
        Assert.True(ball.GetComponent<Rigidbody>()!.IsSleeping());

        // The box's face starts 1 m from the ball's side.
        int step = 0;
        while (log.Messages.Count == 0 && step < 100)
        {
            walker.Transform.Position += new Vector3(stride, 0f, 0f);
            _scene.Steps(1);
            step++;
        }

        Assert.Equal(touchingStep, step);
        Assert.Equal(["CollisionEnter:Ball"], log.Messages);
    }

    /// <summary>
    /// A pose write clears the contacts of a body only when it held some after the last step (Jitter makes
    /// them only in a step): that record must agree with Jitter's after every step, as a kinematic box walks
    /// through balls on the floor, meeting and leaving them.
    /// </summary>
    [Fact]
    public void A_body_is_known_to_hold_contacts_after_exactly_the_steps_Jitter_left_it_some()
    {
        _scene.Floor();
        Rigidbody[] bodies = [.. Enumerable.Range(0, 4).Select(i => _scene.Sphere($"Ball{i}", new Vector3(i * 1.5f, 0.5f, 0f)).GetComponent<Rigidbody>()!)];
        GameObject walker = _scene.Box("Walker", new Vector3(-2f, 0.6f, 0f));
        Rigidbody kinematic = walker.GetComponent<Rigidbody>()!;
        kinematic.IsKinematic = true;
        bodies = [.. bodies, kinematic];
        bool met = false;
        for (int step = 0; step < 120; step++)
        {
            walker.Transform.Position += new Vector3(0.08f, 0f, 0f);
            _scene.Steps(1);
            met |= kinematic.Link!.Body.Contacts.Count > 0;
            Assert.All(bodies, rb => Assert.Equal(rb.Link!.Body.Contacts.Count > 0, rb.Link.HasContacts));
        }

        Assert.True(met, "the walker should have met the balls");
    }

    [Fact]
    public void A_kinematic_body_turned_dynamic_on_the_floor_touches_it_in_the_next_step()
    {
        _scene.Floor();
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0f, 0.49f, 0f);
        Rigidbody rb = box.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        box.AddComponent<BoxCollider>();
        ContactLog log = box.AddComponent<ContactLog>();
        _scene.Steps(10);
        Assert.Empty(log.Messages);

        rb.IsKinematic = false;
        _scene.Steps(1);

        Assert.Equal(["CollisionEnter:Floor"], log.Messages);
        _scene.Steps(30);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
    }

    /// <summary>
    /// A box held still overlapping the floor, one of the two a trigger when they met: turned solid, the pair
    /// must touch in the next step, though neither moved.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_trigger_turned_solid_touches_what_it_overlaps_in_the_next_step(bool floorTrigger, bool boxTrigger)
    {
        var floor = _scene.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), body: false, trigger: floorTrigger);
        var box = _scene.Box("Box", new Vector3(0f, 0.45f, 0f), trigger: boxTrigger);
        box.GetComponent<Rigidbody>()!.UseGravity = false;
        ContactLog log = box.AddComponent<ContactLog>();
        _scene.Steps(5);
        Assert.DoesNotContain(log.Messages, m => m.StartsWith("Collision", StringComparison.Ordinal));

        (floorTrigger ? floor : box).GetComponent<BoxCollider>()!.IsTrigger = false;
        _scene.Steps(1);

        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
    }

    private sealed class CollisionProbe : GameBehaviour
    {
        public string? OtherName;
        public Rigidbody? OtherBody;
        public int ContactCount;
        public Vector3 FirstPoint;
        public Vector3 FirstNormal;
        public float RelativeVelocityY;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            OtherName = collision.GameObject.Name;
            OtherBody = collision.Rigidbody;
            ContactCount = collision.ContactCount;
            FirstPoint = collision.GetContact(0).Point;
            FirstNormal = collision.GetContact(0).Normal;
            RelativeVelocityY = collision.RelativeVelocity.Y;
        }
    }
}
