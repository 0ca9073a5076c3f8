/*
 * Covers walking, flying, turbo and the landing buttons of the player's animal. Input goes in
 * through the manager's SetJoy, and UpdateMovement turns it into a state and a step, either called
 * directly for a single step or reached through frames. Fly and Ground switch playerType, which
 * decides what gravity, turbo and nearby obstacles do. Energy feeds into speed and drains in
 * flight, so tests that compare exact values set it first.
 */
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Player;

public sealed class MovementTests
{
    private static HubFixture Playing()
    {
        var hub = new HubFixture();
        hub.Play();
        hub.Frame();
        return hub;
    }

    [Theory]
    [InlineData(0.9f, AnimState.Run, 1f)]
    [InlineData(0.5f, AnimState.Walk, 1f / 1.5f)]
    [InlineData(-0.6f, AnimState.WalkBack, 1f / 3f)]
    [InlineData(0.8f, AnimState.Idle, 0f)]
    public void The_joystick_walks_runs_and_backs_by_its_forward_axis(float y, AnimState state, float factor)
    {
        using HubFixture hub = Playing();
        // With no energy runSpeed equals maxspeed, as the next test shows, so the expected step
        // can be worked out from maxspeed alone.
        hub.Animal.energyCurrent = 0f;
        hub.Animal.animstate = (int)AnimState.Idle;
        Vector3 before = hub.Body.Transform.Position;

        hub.Manager.SetJoy(new Vector2(0f, y));
        // A direct call gives exactly one step with the current DeltaTime; running a frame could
        // add other movement.
        hub.Animal.UpdateMovement();

        Assert.Equal(state, (AnimState)hub.Animal.animstate);
        // The stick value scales the step and also picks the state: 0.9 runs at full speed, 0.5
        // walks at two thirds, and -0.6 backs at one third with a negative step. At 0.8 the stick
        // is neither in the walking nor in the running range, so the animal stands still.
        float expected = hub.Animal.maxspeed * Time.DeltaTime * y * factor;
        Assert.Equal(expected, hub.Body.Transform.Position.Z - before.Z, 4);
    }

    [Fact]
    public void Speed_grows_with_energy_and_the_speed_skill()
    {
        using HubFixture hub = Playing();
        hub.Animal.energyCurrent = 0f;
        hub.Animal.UpdateMovement();
        Assert.Equal(hub.Animal.maxspeed, hub.Animal.runSpeed);

        hub.Animal.energyCurrent = 100f;
        hub.Animal.UpdateMovement();
        // Full energy adds 3 to maxspeed.
        Assert.Equal(hub.Animal.maxspeed + 3f, hub.Animal.runSpeed, 4);
    }

    [Fact]
    public void Holding_the_joystick_for_about_ten_seconds_earns_fifty_experience()
    {
        using HubFixture hub = Playing();
        int before = hub.Manager.playerInfo.XP;

        hub.Manager.SetJoy(new Vector2(0f, 1f));
        // The run goes just past ten seconds, so the reward falls due once; a reward paid per
        // frame or per second would give a different total.
        hub.Run(10.25f);

        Assert.Equal(50, hub.Manager.playerInfo.XP - before);
    }

    [Fact]
    public void A_joystick_to_the_right_turns_the_body_to_the_right_and_on_the_spot_shows_walking_back()
    {
        using HubFixture hub = Playing();

        hub.Manager.SetJoy(new Vector2(1f, 0f));
        hub.Run(0.5f);

        Assert.True(hub.Body.Transform.Forward.X > 0.1f);
        Assert.Equal(AnimState.WalkBack, (AnimState)hub.Animal.animstate);
    }

    [Fact]
    public void A_paused_or_sleeping_animal_does_not_move()
    {
        using HubFixture hub = Playing();
        hub.Manager.SetJoy(new Vector2(0f, 1f));
        Vector3 before = hub.Body.Transform.Position;

        // The flag is set directly, which needs no den and leaves the body where it is.
        hub.Animal.isSleeping = true;
        hub.Run(0.5f);
        hub.Animal.isSleeping = false;
        hub.Manager.ChangeState("Shop");
        hub.Manager.IsPauseTrue();
        hub.Run(0.5f);

        Vector3 after = hub.Body.Transform.Position;
        // Height is left out of the comparison, so settling under gravity does not count as
        // movement.
        Assert.Equal((before.X, before.Z), (after.X, after.Z));
    }

    [Fact]
    public void Flying_switches_off_gravity_and_climbs_and_costs_energy_except_at_half_stick()
    {
        using HubFixture hub = Playing();
        Rigidbody body = hub.Body.GetComponent<Rigidbody>()!;

        hub.Animal.Fly();
        Assert.Equal(PlayerType.Bird, hub.Animal.playerType);
        Assert.True(hub.Animal.btnTurbo!.ActiveSelf);
        Assert.False(hub.Animal.btnFly!.ActiveSelf);

        hub.Manager.SetJoy(new Vector2(0f, 0.5f));
        hub.Animal.energyCurrent = 80f;
        float y0 = hub.Body.Transform.Position.Y;
        hub.Run(2.02f);
        Assert.False(body.UseGravity);
        Assert.True(hub.Body.Transform.Position.Y > y0);
        // The 2.02 s are counted as 121 frames at 0.02 energy each, 2.42 in all, so 80 falls to
        // 77.58.
        Assert.Equal(80f - (121 * 0.02f), hub.Animal.energyCurrent, 2);

        hub.Manager.SetJoy(new Vector2(0f, 1f));
        // Energy goes back to 80 so that the two runs can be compared. At full stick the same time
        // costs one more unit, which leaves 76.58.
        hub.Animal.energyCurrent = 80f;
        hub.Run(2.02f);
        Assert.Equal(80f - 1f - (121 * 0.02f), hub.Animal.energyCurrent, 1);
    }

    [Fact]
    public void Landing_returns_to_the_ground_and_a_tired_animal_gets_no_fly_button()
    {
        using HubFixture hub = Playing();
        hub.Animal.Fly();

        hub.Animal.Ground();
        Assert.Equal(AnimState.Landing, (AnimState)hub.Animal.animstate);
        // Landing alone would bring the fly button back for a rested animal. At 30 energy
        // UpdateMovement has to keep it hidden while the turbo button goes as well.
        hub.Animal.energyCurrent = 30f;
        hub.Animal.UpdateMovement();

        Assert.Equal((PlayerType.Ground, true), (hub.Animal.playerType, hub.Animal.isGround));
        Assert.False(hub.Animal.btnTurbo!.ActiveSelf);
        Assert.False(hub.Animal.btnFly!.ActiveSelf);
    }

    [Fact]
    public void Falling_fast_turns_a_walker_into_a_flyer_and_slows_the_fall()
    {
        using HubFixture hub = Playing();
        Rigidbody body = hub.Body.GetComponent<Rigidbody>()!;

        body.Velocity = new Vector3(1f, -4f, 2f);
        hub.Frame();

        Assert.Equal(PlayerType.Bird, hub.Animal.playerType);
        // The fall is cut from 4 to 0.5 units per second, while the sideways and forward speeds
        // are kept.
        Assert.Equal(new Vector3(1f, -0.5f, 2f), body.Velocity);
    }

    [Fact]
    public void A_turbo_costs_energy_and_runs_out_on_real_time_even_while_paused()
    {
        using HubFixture hub = Playing();
        // On the ground a turbo is refused, so the animal has to fly before the real attempt
        // below.
        hub.Animal.PlayerTurbo();
        Assert.False(hub.Animal.isTurbo);

        hub.Animal.Fly();
        hub.Animal.energyCurrent = 50f;
        // The game is paused before the turbo starts, so its time can only be counted on the real
        // clock. The press still works and takes 15 of the 50 energy.
        hub.Manager.IsPauseTrue();
        hub.Manager.ChangeState("Pause");
        hub.Animal.PlayerTurbo();
        Assert.Equal(35f, hub.Animal.energyCurrent);

        hub.Run(1f);
        Assert.True(hub.Animal.TurboBottom!.ActiveSelf);
        Assert.Equal(1f, hub.Animal.runSpeed_multiplier);
        Assert.True(hub.Body.GetComponent<TrailRenderer>()!.Emitting);

        // Together with the first second this makes 5.05 s. The turbo was still on after 1 s and
        // must be over now, with the multiplier back from 1 to 0.6.
        hub.Run(4.05f);
        Assert.False(hub.Animal.isTurbo);
        Assert.False(hub.Animal.TurboBottom.ActiveSelf);
        Assert.Equal(0.6f, hub.Animal.runSpeed_multiplier, 5);
        Assert.False(hub.Body.GetComponent<TrailRenderer>()!.Emitting);
    }

    [Fact]
    public void Water_lifts_a_walker_into_flight_and_obstacles_offer_landing_only_in_flight()
    {
        using HubFixture hub = Playing();
        var lake = new GameObject("lake") { Tag = "water" };
        var tree = new GameObject("tree") { Tag = "CanDamage" };
        Collider water = HubFixture.Trigger(lake);
        Collider trunk = HubFixture.Trigger(tree);
        GameObject landing = hub.Body.GetComponent<FlyTrigger>()!.btnGRND!;

        // The trunk is touched first on the ground, where it offers nothing. Water then lifts the
        // animal into flight, and the same touch now shows the button.
        hub.Body.SendMessage("OnTriggerEnter", trunk);
        Assert.False(landing.ActiveSelf);
        hub.Body.SendMessage("OnTriggerEnter", water);
        Assert.Equal(PlayerType.Bird, hub.Animal.playerType);
        hub.Body.SendMessage("OnTriggerEnter", trunk);
        Assert.True(landing.ActiveSelf);
        hub.Body.SendMessage("OnTriggerExit", trunk);
        Assert.False(landing.ActiveSelf);
    }

    [Fact]
    public void Something_just_ahead_offers_the_landing_button_only_in_flight()
    {
        using HubFixture hub = Playing();
        var nose = new GameObject("nose");
        nose.Transform.SetParent(hub.Body.Transform, worldPositionStays: false);
        nose.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        RayCastPlace ray = nose.AddComponent<RayCastPlace>();
        ray.btnGrnd = new GameObject("btnGrnd");
        var rock = new GameObject("rock") { Tag = "CanDamage" };
        // The rock is centred 1 unit ahead of the nose along +z, the way the body faces, so the
        // ray has something to hit from the start.
        rock.Transform.Position = nose.Transform.Position + new Vector3(0f, 0f, 1f);
        rock.AddComponent<BoxCollider>();
        hub.Frame();

        hub.Frame();
        // The logged hit proves that the ray reached the rock, so the button is hidden because the
        // animal walks, not because nothing was found.
        Assert.False(ray.btnGrnd.ActiveSelf);
        Assert.True(hub.LogLines.Contains(LogLevel.Debug, "Shoot"));

        hub.Animal.Fly();
        hub.Run(1f);
        Assert.True(ray.btnGrnd.ActiveSelf);
        // After another second of frames the count is still one, so a hit that goes on is not
        // logged again on every frame.
        Assert.Equal(1, hub.LogLines.Count(LogLevel.Debug, "Shoot"));
        Assert.Equal(1, hub.LogLines.Count(LogLevel.Debug, "CanDamage"));
    }
}
