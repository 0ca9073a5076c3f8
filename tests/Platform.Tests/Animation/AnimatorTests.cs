/*
 * Checks the state machine that drives an animated rig from bools, triggers and direct Play calls.
 * Controller builds the shared graph: Idle, Eat and Attack, entered from any state through a bool
 * of the same name, plus a Hit trigger and an exit from Attack back to Idle. Make attaches an
 * Animator with such a graph to a fresh creature, and Run steps the engine in 0.05 s frames. Head
 * pitch tells the poses apart: 0 for Idle, 40 for Eat and -20 for Attack.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static AnimatorController Controller(float fadeSeconds = 0.2f)
    {
        var c = new AnimatorController("Test");
        c.AddState("Idle", RigFixture.HeadLevel);
        c.AddState("Eat", RigFixture.HeadDown);
        c.AddState("Attack", RigFixture.Holding("attack", -20f, 0.5f, WrapMode.Once));
        // Transitions come after the AddState calls, since one that leads to a state not yet added
        // is refused.
        c.AddAnyStateTransitionsByName(fadeSeconds);
        c.AddExitTransition("Attack", "Idle", 0f);
        c.AddTrigger("Hit");
        c.AddTransition("Idle", "Attack", "Hit", fadeSeconds: 0f);
        return c;
    }

    private (GameObject Creature, Animator Animator) Make(AnimatorController controller)
    {
        GameObject creature = RigFixture.Creature();
        Animator animator = creature.AddComponent<Animator>();
        animator.Controller = controller;
        return (creature, animator);
    }

    private void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _engine.Frame(Frame);
        }
    }

    [Fact]
    public void A_short_pulse_of_a_bool_moves_to_its_state_which_then_stays()
    {
        (_, Animator animator) = Make(Controller());
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetBool("Eat", true);
        Run(0.1f);
        // The bool drops half-way through the 0.2 s fade. The fade still completes, and Eat then
        // stays because a false bool leads nowhere.
        animator.SetBool("Eat", false);
        Run(1f);

        Assert.Equal("Eat", animator.CurrentStateName);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Eat"));
    }

    [Fact]
    public void Holding_a_bool_true_does_not_restart_its_state()
    {
        (_, Animator animator) = Make(Controller());
        animator.SetBool("Eat", true);
        Run(0.5f);
        float before = animator.NormalizedTime;
        Run(0.5f);

        // 0.5 s advances the normalised time by 0.5, so the clip lasts 1 s. A restart while the
        // bool is held would lose the time already counted.
        Assert.Equal(before + 0.5f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_or_differently_cased_parameters_are_ignored_silently()
    {
        // The sink is set up before the animator is built, so a message logged during setup would
        // be caught as well.
        using var log = new CapturingLogSink();
        (_, Animator animator) = Make(Controller());

        animator.SetBool("eat", true);
        animator.SetBool("Nope", true);
        Run(0.5f);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("Nope"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_then_settles_on_the_new_one()
    {
        (GameObject creature, Animator animator) = Make(Controller(fadeSeconds: 0.2f));
        Run(0.1f);
        Assert.Equal(0f, RigFixture.HeadPitch(creature), 2);

        animator.SetBool("Eat", true);
        Run(0.1f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(20f, RigFixture.HeadPitch(creature), 1); // half-way through the fade

        Run(0.2f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(40f, RigFixture.HeadPitch(creature), 1);
    }

    /// <summary>
    /// The clip is 1 s long, so 0.2 s adds 0.2 times the speed to 0.5: 0.7 at speed 1, 0.9 at speed
    /// 2 and no change at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.7f)]
    [InlineData(2f, 0.9f)]
    [InlineData(0f, 0.5f)]
    public void Play_starts_a_state_at_a_normalised_time_and_speed_scales_playback(float speed, float expected)
    {
        (_, Animator animator) = Make(Controller());
        animator.Speed = speed;

        animator.Play("Eat", 0, 0.5f);
        Assert.Equal("Eat", animator.CurrentStateName);
        // No frame has run yet: Play switches the state at once, without waiting for an update or
        // a fade.
        Assert.Equal(0.5f, animator.NormalizedTime, 4);

        Run(0.2f);
        Assert.Equal(expected, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Play_without_a_time_keeps_a_playing_state_and_ignores_unknown_states()
    {
        (_, Animator animator) = Make(Controller());
        animator.Play("Eat", -1, 0f);
        Run(0.3f);

        // Without a time, replaying the current state leaves its 0.3 as it is, and the unknown
        // name changes nothing.
        animator.Play("Eat");
        animator.Play("NoSuchState");

        Assert.Equal("Eat", animator.CurrentStateName);
        Assert.Equal(0.3f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_one_shot_state_hands_back_through_its_exit_transition_after_its_clip()
    {
        (GameObject creature, Animator animator) = Make(Controller());
        animator.Play("Attack");
        Run(0.25f);
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.Equal(-20f, RigFixture.HeadPitch(creature), 1);

        // At 0.65 s in total the 0.5 s clip is over, and the exit transition fires without a
        // parameter being set.
        Run(0.4f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        (_, Animator animator) = Make(Controller());
        animator.SetTrigger("Hit");
        Run(Frame);

        Assert.Equal("Attack", animator.CurrentStateName);
        // GetBool reads triggers too; false here shows that the transition has used it up.
        Assert.False(animator.GetBool("Hit"));
        Run(1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_copy_of_an_animated_object_gets_its_own_parameters_and_rig()
    {
        (GameObject original, Animator animator) = Make(Controller());
        GameObject copy = EngineObject.Instantiate(original);
        Animator copied = copy.GetComponent<Animator>()!;

        // Only the copy's bool is set, so parameters or bones shared with the original would show
        // up in its state or pitch.
        copied.SetBool("Eat", true);
        Run(0.5f);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal("Eat", copied.CurrentStateName);
        Assert.Equal(40f, RigFixture.HeadPitch(copy), 1);
        Assert.Equal(0f, RigFixture.HeadPitch(original), 1);
    }

    [Fact]
    public void The_controller_refuses_duplicate_states_and_transitions_to_missing_states()
    {
        var c = new AnimatorController("Bad");
        c.AddState("Idle", RigFixture.HeadLevel);

        Assert.Throws<ArgumentException>(() => c.AddState("Idle", RigFixture.HeadDown));
        ArgumentException e = Assert.Throws<ArgumentException>(() => c.AddTransition(null, "Run", "Run"));
        Assert.Contains("no state named 'Run'", e.Message, StringComparison.Ordinal);
    }
}
