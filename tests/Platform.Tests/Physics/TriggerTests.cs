/*
 * Checks the messages that trigger colliders send as objects enter, stay in and leave them. A test
 * places objects through the shared PhysicsScene, moves or switches them between calls to Steps,
 * and compares what the ContactLog components have recorded as "Message:OtherObject". Messages
 * come from steps, so a change made in code shows up only once the scene is stepped, and the step
 * counts fix the expected lists. ZoneAndMover and SleepingCrateInZone build the two common
 * starting points. The nested behaviours at the end change the scene from inside a message, to
 * test delivery while it is under way.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A static trigger volume at the origin and a gravity-free body to the side of it.</summary>
    private (ContactLog Zone, ContactLog Mover, GameObject MoverObject) ZoneAndMover()
    {
        GameObject zone = _scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), body: false, trigger: true);
        GameObject mover = _scene.Sphere("Mover", new Vector3(-5f, 0f, 0f));
        // Without this the mover would fall away from the zone's height during the steps, as there
        // is no floor here.
        mover.GetComponent<Rigidbody>()!.UseGravity = false;
        return (zone.AddComponent<ContactLog>(), mover.AddComponent<ContactLog>(), mover);
    }

    [Fact]
    public void A_body_moved_into_a_trigger_reports_Enter_once_Stay_each_step_and_Exit_once()
    {
        (ContactLog zone, ContactLog mover, GameObject moverObject) = ZoneAndMover();
        _scene.Steps(3);
        Assert.Empty(zone.Messages);

        moverObject.Transform.Position = Vector3.Zero;
        _scene.Steps(5);
        moverObject.Transform.Position = new Vector3(5f, 0f, 0f);
        _scene.Steps(3);

        // Five steps inside give one Enter and four Stays, since the step that reports Enter sends
        // no Stay. Of the three steps outside, the first sends Exit and the others nothing.
        string[] expected = ["TriggerEnter:Mover", "TriggerStay:Mover", "TriggerStay:Mover", "TriggerStay:Mover", "TriggerStay:Mover", "TriggerExit:Mover"];
        Assert.Equal(expected, zone.Messages);
        Assert.Equal(expected.Select(m => m.Replace("Mover", "Zone", StringComparison.Ordinal)), mover.Messages);
    }

    /// <summary>
    /// The mover's half size is 0.6, the zone ends at x = 1 and the ball starts at x = 2. At 1.5
    /// the mover spans 0.9 to 2.1 and meets both; at 1.8 it starts at 1.2 and misses the zone. At
    /// (1.75, 1.25, 1.25) its nearest corner to the ball's centre is off by 0.65 on each axis, a
    /// distance of about 1.13, which is beyond the radius of 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, "TriggerEnter:Ball,TriggerEnter:Zone")]
    [InlineData(1.8f, 0f, "TriggerEnter:Ball")]
    [InlineData(1.75f, 1.25f, "")]
    public void A_body_hears_each_trigger_whose_shape_it_overlaps_not_those_whose_bounds_it_only_meets(float x, float yz, string expected)
    {
        // A 2 m box zone at the origin and a ball of radius 1 at x = 3. The last mover is inside the ball's
        // bounds but off its curve.
        _scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), body: false, trigger: true);
        _scene.Sphere("Ball", new Vector3(3f, 0f, 0f), radius: 1f, body: false, trigger: true);
        GameObject mover = _scene.Box("Mover", new Vector3(x, yz, yz), new Vector3(1.2f, 1.2f, 1.2f));
        mover.GetComponent<Rigidbody>()!.UseGravity = false;
        ContactLog log = mover.AddComponent<ContactLog>();

        _scene.Steps(1);

        // Sorting the messages keeps the test from depending on which of two triggers is reported
        // first within a step.
        Assert.Equal(expected, string.Join(",", log.Messages.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void A_body_that_moves_under_physics_through_a_trigger_is_reported()
    {
        (ContactLog zone, _, GameObject moverObject) = ZoneAndMover();
        moverObject.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);

        _scene.Steps(100);

        Assert.Equal(1, zone.Count("TriggerEnter:Mover"));
        Assert.Equal(1, zone.Count("TriggerExit:Mover"));
        // At 50 steps a second, 5 m/s is 0.1 m a step, so the zone's 2 m take 20 steps and the
        // ball's own width adds more. A range is used because the exact steps of entry and exit
        // depend on rounding.
        Assert.InRange(zone.Count("TriggerStay:Mover"), 20, 40);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void Switching_a_trigger_off_drops_its_pairs_without_Exit_and_on_again_reports_Enter_afresh(string how)
    {
        (ContactLog zone, ContactLog mover, GameObject moverObject) = ZoneAndMover();
        moverObject.Transform.Position = Vector3.Zero;
        _scene.Steps(2);
        BoxCollider trigger = zone.GetComponent<BoxCollider>()!;

        // Both ways of switching off must act alike: one disables the collider component, the
        // other deactivates the whole object that carries it.
        Action<bool> set = how == "disable" ? on => trigger.Enabled = on : on => trigger.GameObject.SetActive(on);
        set(false);
        _scene.Steps(3);
        set(true);
        _scene.Steps(1);

        // The mover's log is read because its own object stays active in both cases. The three
        // steps while the trigger is off add nothing, and the last Enter shows that the old pair
        // was forgotten, as a remembered one would have sent Stay.
        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerEnter:Zone"], mover.Messages);
    }

    [Fact]
    public void A_collider_turned_trigger_reports_from_the_next_step_and_turned_solid_again_reports_Exit()
    {
        (ContactLog zone, ContactLog mover, GameObject moverObject) = ZoneAndMover();
        // The zone is about to become solid around the mover. A kinematic body is not pushed out
        // by it, so the overlap lasts through the whole test.
        moverObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        moverObject.Transform.Position = Vector3.Zero;
        BoxCollider trigger = zone.GetComponent<BoxCollider>()!;
        trigger.IsTrigger = false;
        _scene.Steps(2);
        // While the zone is solid, a kinematic body resting inside a static collider logs no
        // collision either, so the list below starts empty.
        Assert.Empty(mover.Messages);

        trigger.IsTrigger = true;
        _scene.Steps(2);
        trigger.IsTrigger = false;
        _scene.Steps(2);

        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone"], mover.Messages);
    }

    [Fact]
    public void A_copy_of_a_trigger_is_a_trigger()
    {
        (ContactLog zone, ContactLog mover, GameObject moverObject) = ZoneAndMover();
        GameObject copy = EngineObject.Instantiate(zone.GameObject, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        // The log names the other object, so the copy needs its own name before the step to be
        // told apart from the zone it was made from, which stays at the origin, out of the mover's
        // reach.
        copy.Name = "Copy";
        moverObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        moverObject.Transform.Position = new Vector3(10f, 0f, 0f);

        _scene.Steps(1);

        Assert.True(copy.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(["TriggerEnter:Copy"], mover.Messages);
    }

    /// <summary>A crate settled asleep on the floor inside a trigger zone, its log cleared.</summary>
    private (GameObject Zone, GameObject Crate, ContactLog Log) SleepingCrateInZone()
    {
        _scene.Floor();
        GameObject zone = _scene.Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), body: false, trigger: true);
        GameObject crate = _scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        ContactLog log = crate.AddComponent<ContactLog>();
        // The steps must be enough for the crate to come to rest and fall asleep; the assertion
        // below stops a test from running on an awake crate by mistake. Clearing the log
        // afterwards drops the Enter and Stays of settling, so the callers see just their own
        // steps, with the pair already begun.
        _scene.Steps(200);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
        log.Messages.Clear();
        return (zone, crate, log);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_still_reports_Stay()
    {
        (_, _, ContactLog log) = SleepingCrateInZone();

        _scene.Steps(3);

        // One Stay per step, even though the sleeping body itself does not move.
        Assert.Equal(3, log.Count("TriggerStay:Zone"));
    }

    [Fact]
    public void A_trigger_moved_off_a_sleeping_body_reports_Exit_and_moved_back_Enter()
    {
        (GameObject zone, GameObject crate, ContactLog log) = SleepingCrateInZone();

        zone.Transform.Position = new Vector3(10f, 1f, 0f);
        // The second step away shows that Exit is not repeated, since the expected list holds one.
        _scene.Steps(2);
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        _scene.Steps(1);

        Assert.Equal(["TriggerExit:Zone", "TriggerEnter:Zone"], log.Messages);
        // Moving a trigger over a sleeping body must report the pair without waking the body.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping());
    }

    /// <summary>
    /// Here the zone moves and the body stands still. The zone is carried to x, stays for an Enter
    /// and a Stay, and then jumps 50 m further; the case of -300 repeats this a long way from the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(-5f)]
    [InlineData(-300f)]
    public void A_trigger_moved_by_code_onto_a_body_reports_Enter_there_and_Exit_once_moved_away(float x)
    {
        (ContactLog zone, ContactLog mover, GameObject moverObject) = ZoneAndMover();
        moverObject.Transform.Position = new Vector3(x, 0f, 0f);
        _scene.Steps(2);

        zone.Transform.Position = new Vector3(x, 0f, 0f);
        _scene.Steps(2);
        zone.Transform.Position = new Vector3(x + 50f, 0f, 0f);
        _scene.Steps(1);

        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone"], mover.Messages);
    }

    [Fact]
    public void A_static_trigger_over_a_static_collider_reports_nothing()
    {
        GameObject zone = _scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), body: false, trigger: true);
        // Neither object has a rigid body, so the pair is silent although the two overlap
        // completely.
        GameObject rock = _scene.Box("Rock", Vector3.Zero, body: false);
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        ContactLog rockLog = rock.AddComponent<ContactLog>();

        _scene.Steps(5);

        Assert.Empty(zoneLog.Messages);
        Assert.Empty(rockLog.Messages);
    }

    [Fact]
    public void A_destroyed_object_leaves_without_Exit_and_never_appears_again()
    {
        (ContactLog zone, _, GameObject moverObject) = ZoneAndMover();
        moverObject.Transform.Position = Vector3.Zero;
        _scene.Steps(2);

        EngineObject.Destroy(moverObject);
        _scene.Steps(1);
        // The count is taken after the first step that follows Destroy, so the test allows for a
        // last message in that step but for none in the three after it. The check for Exit covers
        // the whole log.
        int heardUntilDestroyed = zone.Messages.Count;
        _scene.Steps(3);

        Assert.Equal(heardUntilDestroyed, zone.Messages.Count);
        Assert.DoesNotContain("TriggerExit:Mover", zone.Messages);
    }

    [Fact]
    public void Messages_reach_the_colliders_object_and_its_rigid_bodys_object_even_when_disabled()
    {
        _scene.Box("Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), body: false, trigger: true);
        var animal = new GameObject("Animal");
        animal.Transform.Position = new Vector3(-5f, 0f, 0f);
        animal.AddComponent<Rigidbody>().UseGravity = false;
        ContactLog onBody = animal.AddComponent<ContactLog>();
        var head = new GameObject("Head");
        head.Transform.SetParent(animal.Transform, worldPositionStays: false);
        // The sole collider sits on the child, while the Rigidbody is on the parent. The child
        // keeps its local position of zero, so moving the animal carries the head into the zone.
        head.AddComponent<SphereCollider>();
        ContactLog onHead = head.AddComponent<ContactLog>();
        // A disabled behaviour still receives trigger messages, which is why this log is expected
        // to match the enabled one.
        onHead.Enabled = false;

        animal.Transform.Position = Vector3.Zero;
        _scene.Steps(1);

        Assert.Equal(["TriggerEnter:Zone"], onBody.Messages);
        Assert.Equal(["TriggerEnter:Zone"], onHead.Messages);
    }

    [Fact]
    public void A_bodys_own_trigger_hears_others_but_never_its_own_colliders()
    {
        _scene.Floor();
        GameObject bear = _scene.Box("Bear", new Vector3(0f, 0.5f, 0f));
        // A bear that tipped over would swing the trigger in front of it away from the stag.
        bear.GetComponent<Rigidbody>()!.FreezeRotation = true;
        var front = new GameObject("Front");
        front.Transform.SetParent(bear.Transform, worldPositionStays: false);
        front.Transform.LocalPosition = new Vector3(0f, 0.2f, 1f);
        SphereCollider reach = front.AddComponent<SphereCollider>();
        // The trigger's centre is at y = 0.7 and z = 1, so it spans z from 0.75 to 1.25 and its
        // lowest point is at 0.45. It therefore reaches towards the stag but stays clear of the
        // floor, which is missing from its expected messages.
        reach.Radius = 0.25f;
        reach.IsTrigger = true;
        ContactLog frontLog = front.AddComponent<ContactLog>();
        ContactLog bearLog = bear.AddComponent<ContactLog>();
        _scene.Box("Stag", new Vector3(0f, 0.5f, 1.6f));

        _scene.Steps(3);

        Assert.Equal(["TriggerEnter:Stag", "TriggerStay:Stag", "TriggerStay:Stag"], frontLog.Messages);
        Assert.Contains("CollisionEnter:Floor", bearLog.Messages);
        // The trigger is on a child, yet the bear hears of the stag too, because messages also go
        // to the object of the collider's rigid body.
        Assert.Contains("TriggerEnter:Stag", bearLog.Messages);
        Assert.DoesNotContain(bearLog.Messages, m => m.Contains("Front", StringComparison.Ordinal) || m.Contains("Bear", StringComparison.Ordinal));
    }

    [Fact]
    public void A_behaviour_that_disables_the_other_collider_in_Enter_stops_the_rest_of_that_pairs_messages()
    {
        (ContactLog zone, ContactLog mover, GameObject moverObject) = ZoneAndMover();
        // Order matters: the zone's ContactLog was added first, so it records Enter before this
        // behaviour disables the mover's collider. The mover's side comes later and is dropped,
        // which leaves its log empty.
        zone.GameObject.AddComponent<SwitchOffOther>();
        moverObject.Transform.Position = Vector3.Zero;

        _scene.Steps(3);

        Assert.Equal(["TriggerEnter:Mover"], zone.Messages);
        Assert.Empty(mover.Messages);
    }

    [Fact]
    public void A_behaviour_added_by_a_message_hears_the_rest_of_that_step_and_each_after()
    {
        (ContactLog zone, _, GameObject moverObject) = ZoneAndMover();
        AddsALog adder = zone.GameObject.AddComponent<AddsALog>();
        // This second log stands after the behaviour that adds a third one in the middle of
        // delivery. Comparing it with the first log shows that the growing component list makes it
        // neither miss a message nor hear one twice.
        zone.GameObject.AddComponent<ContactLog>();
        moverObject.Transform.Position = Vector3.Zero;

        _scene.Steps(2);
        moverObject.Transform.Position = new Vector3(5f, 0f, 0f);
        _scene.Steps(1);

        Assert.Equal(["TriggerEnter:Mover", "TriggerStay:Mover", "TriggerExit:Mover"], adder.Added!.Messages);
        Assert.Equal(zone.Messages, zone.GameObject.GetComponents<ContactLog>()[1].Messages);
    }

    private sealed class AddsALog : GameBehaviour
    {
        public ContactLog? Added { get; private set; }

        /// <summary>
        /// The ??= keeps a further Enter from adding another log, so Added stays the one made
        /// during the first message.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Added ??= GameObject.AddComponent<ContactLog>();
    }

    private sealed class SwitchOffOther : GameBehaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }
}
