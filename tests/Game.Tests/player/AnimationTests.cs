/*
 * Checks how the animal's state becomes boolean parameters on its model, and how countdowns choose
 * that state. Most steps go through HubFixture: a test sets the joystick or a countdown, runs
 * frames and reads the model back. The entry test needs no scene, because AnimalAnimation keeps
 * its name in step with its state by itself.
 */
using Taiga.Game.Player;

namespace Taiga.Game.Tests.Player;

public sealed class AnimationTests
{
    [Fact]
    public void A_new_state_pulses_its_parameter_once_for_a_tenth_of_a_second()
    {
        using var hub = new HubFixture(configure: h => h.Animal.animations = [new AnimalAnimation { State = AnimState.Walk }, new AnimalAnimation { State = AnimState.Run }]);
        hub.Play();
        hub.Frame();

        hub.Manager.SetJoy(new Vector2(0f, 0.9f));
        hub.Frame();
        // Moving from 0.9 to 0.5 changes the state from Run to Walk, which starts the Walk pulse.
        // The stick stays there afterwards, so the pulse has to end by its own time.
        hub.Manager.SetJoy(new Vector2(0f, 0.5f));
        hub.Frame();
        Assert.True(hub.Model.GetBool("Walk"));
        Assert.Equal((int)AnimState.Walk, hub.Animal.lastAnimState);

        hub.Run(0.15f);
        Assert.False(hub.Model.GetBool("Walk"));
        Assert.False(hub.Model.GetBool("Run"));
    }

    [Fact]
    public void An_entry_names_its_parameter_after_its_state_even_when_edited_directly()
    {
        var entry = new AnimalAnimation { State = AnimState.Attack2 };
        Assert.Equal("Attack2", entry.name);

        // Writing the field goes round the State property, so name and prevState stay old until
        // Validate brings them into line.
        entry.state = AnimState.Popr;
        entry.Validate();

        Assert.Equal(("Popr", AnimState.Popr), (entry.name, entry.prevState));
    }

    [Fact]
    public void Attack_countdowns_hold_their_states_and_eating_counts_down_sixteen_times_faster()
    {
        using var hub = new HubFixture();
        hub.Play();
        hub.Frame();
        hub.Animal.attackfBack = 0.5f;
        hub.Animal.eatf = 2f;

        hub.Frame();
        Assert.Equal(AnimState.Attack2, (AnimState)hub.Animal.animstate);
        // One frame takes sixteen frame times off eatf, so 2 is used up in 0.125 s. The 0.6 s run
        // below therefore outlasts both countdowns, which must stop at exactly zero.
        Assert.Equal(2f - (16f * HubFixture.Dt), hub.Animal.eatf, 4);

        hub.Run(0.6f);
        Assert.Equal(0f, hub.Animal.attackfBack);
        Assert.Equal(0f, hub.Animal.eatf);
    }
}
