/*
 * Covers attacks, healing, target picking, hunting and collisions of the player's animal.
 * HubFixture supplies the animal with a Front and a Back volume; a trigger message puts an object
 * into one of them, and an attack then acts on what that volume holds. Many tests send these
 * messages by hand and so do not depend on physics overlaps. Energy, health and countdowns are set
 * directly before the action, which lets a row sit right on a limit.
 */
using Taiga.Game.Player;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Tests.Player;

public sealed class CombatTests
{
    /// <summary>
    /// The caller owns the returned fixture and has to dispose it. The stag starts with 100 health,
    /// and the multiplier of 1.5 makes a basic hit worth 15.
    /// </summary>
    private static (HubFixture Hub, BotController Stag) WithStagInFront()
    {
        var hub = new HubFixture();
        hub.Play();
        hub.Frame();
        hub.Animal.dmg_multiplier = 1.5f;
        GameObject stag = hub.PlaceInFront("stag", "Animal");
        BotController bot = stag.AddComponent<BotController>();
        return (hub, bot);
    }

    [Fact]
    public void A_basic_hit_removes_multiplier_times_damage_and_costs_five_energy()
    {
        (HubFixture hub, BotController stag) = WithStagInFront();
        using (hub)
        {
            // Three is less than the cost of five. The hit still goes through, and energy stops at
            // zero instead of falling to -2.
            hub.Animal.energyCurrent = 3f;

            hub.Animal.PlayerAttack();

            Assert.Equal(85f, stag.healthCurrent);
            Assert.Equal(0f, hub.Animal.energyCurrent);
            Assert.Equal(0.8f, hub.Animal.attackf);
            Assert.True(hub.Playing("soundPlayerAttack") && hub.Playing("soundPunch"));
            Assert.True(hub.Model.GetBool("Attack"));
        }
    }

    [Fact]
    public void An_attack_is_locked_until_its_countdown_ends_and_the_pulse_resets()
    {
        (HubFixture hub, BotController stag) = WithStagInFront();
        using (hub)
        {
            hub.Animal.PlayerAttack();
            hub.Frame();
            // One frame after the first hit the 0.8 s countdown is still running, so this press
            // does nothing and health stays at 85. The 0.85 s run below outlasts it, and the next
            // press takes another 15.
            hub.Animal.PlayerAttack();
            Assert.Equal(85f, stag.healthCurrent);

            hub.Run(0.85f);
            Assert.False(hub.Model.GetBool("Attack"));
            hub.Animal.PlayerAttack();
            Assert.Equal(70f, stag.healthCurrent);
        }
    }

    [Theory]
    [InlineData(45f, 70f, 0f)]
    [InlineData(44.9f, 100f, 44.9f)]
    public void A_swipe_needs_45_energy_and_deals_double_damage(float energy, float stagHealth, float energyAfter)
    {
        (HubFixture hub, BotController stag) = WithStagInFront();
        using (hub)
        {
            // The limit includes 45 itself: that row pays everything and deals 2 x 15 = 30,
            // leaving 70. At 44.9 the swipe is refused and neither value changes.
            hub.Animal.energyCurrent = energy;

            hub.Animal.SpellSwipe();

            Assert.Equal(stagHealth, stag.healthCurrent, 4);
            Assert.Equal(energyAfter, hub.Animal.energyCurrent, 4);
        }
    }

    [Theory]
    [InlineData(25f, 70f)]
    [InlineData(24f, 100f)]
    public void A_back_attack_needs_25_energy_and_hits_what_is_behind(float energy, float health)
    {
        using var hub = new HubFixture();
        hub.Play();
        hub.Animal.dmg_multiplier = 1.5f;
        var boar = new GameObject("boar") { Tag = "Animal" };
        BotController bot = boar.AddComponent<BotController>();
        // The message fills the Back volume while Front stays empty, so damage to the boar proves
        // which volume the attack reads. With 25 energy it loses 30 health; with 24 it loses none.
        hub.Back.GameObject.SendMessage("OnTriggerStay", HubFixture.Trigger(boar));
        hub.Animal.energyCurrent = energy;

        hub.Animal.SpellBeckAttack();

        Assert.Equal(health, bot.healthCurrent, 4);
    }

    [Theory]
    [InlineData(90f, 80f, 100f, 0f)]
    [InlineData(20f, 100f, 70f, 20f)]
    [InlineData(20f, 79f, 20f, 79f)]
    public void Heal_restores_half_the_maximum_for_80_energy(float health, float energy, float healthAfter, float energyAfter)
    {
        using var hub = new HubFixture();
        hub.Animal.healthCurrent = health;
        hub.Animal.energyCurrent = energy;

        // Half the maximum is 50. From 90 the result is capped at 100, from 20 it reaches 70, and
        // with 79 energy the call changes neither health nor energy.
        hub.Animal.SpellHeal();

        Assert.Equal((healthAfter, energyAfter), (hub.Animal.healthCurrent, hub.Animal.energyCurrent));
    }

    [Fact]
    public void A_miss_still_costs_energy_and_plays_only_the_attack_sound()
    {
        using var hub = new HubFixture();
        hub.Play();

        hub.Animal.PlayerAttack();

        Assert.Equal(95f, hub.Animal.energyCurrent);
        Assert.True(hub.Playing("soundPlayerAttack"));
        Assert.False(hub.Playing("soundPunch"));
    }

    [Theory]
    [InlineData("ally", 0)]
    [InlineData("neutral", 0)]
    [InlineData("Animal", 12)]
    public void Allies_neutral_animals_and_the_ignored_layer_never_become_targets(string tag, int layer)
    {
        using var hub = new HubFixture();
        // The last row carries the tag of a valid target, so it can be refused only for its layer,
        // 12.
        var go = new GameObject("other") { Tag = tag, Layer = layer };

        hub.Front.GameObject.SendMessage("OnTriggerStay", HubFixture.Trigger(go));

        Assert.Null(hub.Front.colobj);
        Assert.Equal("", hub.Front.coltag);
    }

    [Theory]
    [InlineData(11.5f, "null", false)]
    [InlineData(10.5f, "food", true)]
    public void Food_that_moves_beyond_eleven_units_is_forgotten(float distance, string tagAfter, bool kept)
    {
        using var hub = new HubFixture();
        GameObject berry = hub.PlaceInFront("berry", "food");
        Assert.Equal(1.2f, hub.Front.freezet);

        // The offset is taken from the Front volume, not from the body, so the distance under test
        // is exact: 11.5 is past the limit of eleven and 10.5 is within it.
        berry.Transform.Position = hub.Front.Transform.Position + new Vector3(distance, 0f, 0f);
        hub.Frame();

        // Losing food by distance leaves the text "null" in coltag, while leaving the volume, as
        // the exit test shows, leaves an empty string. Code that checks the tag has to allow for
        // both.
        Assert.Equal(tagAfter, hub.Front.coltag);
        Assert.Equal(kept, hub.Front.colobj is not null);
    }

    [Fact]
    public void Leaving_the_volume_clears_what_it_held()
    {
        using var hub = new HubFixture();
        GameObject berry = hub.PlaceInFront("berry", "food");

        hub.Front.GameObject.SendMessage("OnTriggerExit", berry.GetComponent<Collider>());

        Assert.Equal(("", null), (hub.Front.coltag, hub.Front.colobj));
    }

    [Fact]
    public void An_attack_with_a_marked_prey_hunts_it_down_and_eats_it()
    {
        using var hub = new HubFixture();
        hub.Play();
        var rabbit = new GameObject("rabbit") { Tag = "Animal" };
        rabbit.Transform.Position = hub.Body.Transform.Position + new Vector3(3f, 0f, 0f);
        // A marked prey turns the next attack into a chase, even though the rabbit, 3 units to the
        // side, was never put into the Front volume.
        hub.Animal.huntTarget = rabbit;
        hub.Animal.foodCurrent = 50f;

        hub.Animal.PlayerAttack();
        hub.Run(3f);

        Assert.True(rabbit.IsDestroyed);
        Assert.Equal(10, hub.Manager.playerInfo.xpCurrency);
        // The meal adds 20 to the 50 set above. The range leaves room for up to one unit of food
        // to drain during the 3 s run.
        Assert.InRange(hub.Animal.foodCurrent, 69f, 70f);
        Assert.True(hub.Playing("soundEat"));
        Assert.InRange(Vector3.Distance(hub.Body.Transform.Position, rabbit.Transform.Position), 0f, 0.5f);
    }

    [Fact]
    public void A_hunt_started_within_reach_eats_at_once_and_a_vanished_prey_ends_it_uneaten()
    {
        using var hub = new HubFixture();
        var near = new GameObject("near") { Tag = "Animal" };
        near.Transform.Position = hub.Body.Transform.Position + new Vector3(0.4f, 0f, 0f);
        var far = new GameObject("far") { Tag = "Animal" };
        far.Transform.Position = hub.Body.Transform.Position + new Vector3(9f, 0f, 0f);

        // At 0.4 units the prey is within reach, so the reward of 10 is paid inside this call,
        // before a frame has run.
        hub.Animal.StartHount(near);
        Assert.Equal(10, hub.Manager.playerInfo.xpCurrency);
        hub.Animal.StartHount(far);
        // Immediate destruction makes sure the prey is gone before the first frame of the hunt, 9
        // units short of it. The hunt then has to end without a second reward.
        hub.Engine.DestroyImmediate(far);
        hub.Run(1f);

        Assert.Equal(10, hub.Manager.playerInfo.xpCurrency);
    }

    [Theory]
    [InlineData(3.9f, 100f)]
    [InlineData(4.05f, 95f)]
    public void Crashing_into_an_obstacle_in_flight_costs_five_percent_from_speed_four(float speed, float health)
    {
        using var hub = new HubFixture();
        hub.Play();
        hub.Frame();
        hub.Animal.Fly();
        // Without energy the run speed equals maxspeed, so the rows fall on either side of four.
        // The body's own velocity is 4 in both and cannot explain the difference.
        hub.Animal.energyCurrent = 0f;
        hub.Animal.maxspeed = speed;
        var tree = new GameObject("tree") { Tag = "CanDamage" };
        tree.Transform.Position = hub.Body.Transform.Position + new Vector3(0f, 1f, 2f);
        // The box is 1 deep and centred 2 ahead, so its near face is 1.5 units away, close enough
        // to be hit within the one-second run.
        tree.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);

        hub.Body.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 4f);
        hub.Run(1f);

        Assert.Equal(health, hub.Animal.healthCurrent);
    }

    [Fact]
    public void An_Auto_volume_costs_fifty_health_and_pushes_the_body_back()
    {
        using var hub = new HubFixture();
        hub.Frame();
        var car = new GameObject("car") { Tag = "Auto" };

        hub.Body.SendMessage("OnTriggerEnter", HubFixture.Trigger(car));

        Assert.Equal(50f, hub.Animal.healthCurrent);
        // The body faces +z, so being pushed back means a negative z velocity.
        Assert.True(hub.Body.GetComponent<Rigidbody>()!.Velocity.Z < 0f);
    }
}
