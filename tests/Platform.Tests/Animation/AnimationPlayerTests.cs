/*
 * Checks the clip player on a small rig whose head pitch shows which pose is applied. Make adds
 * three clips: idle holds the head at 0 degrees, eat at 40 and bite at -30 for 0.5 s. Tests start
 * clips by name or by enabling the object, step the engine through Run where time matters, and
 * then read the state or the pitch. The alias ClipPlayer is needed because Animation is also a
 * namespace name here.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using ClipPlayer = Taiga.Platform.Animation.Animation;

namespace Taiga.Platform.Tests.Animation;

public sealed class AnimationPlayerTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static (GameObject Creature, ClipPlayer Player) Make()
    {
        GameObject creature = RigFixture.Creature();
        ClipPlayer player = creature.AddComponent<ClipPlayer>();
        player.AddClip(RigFixture.HeadLevel, "idle");
        player.AddClip(RigFixture.HeadDown, "eat");
        player.AddClip(RigFixture.Holding("bite", -30f, 0.5f, WrapMode.Once), "bite");
        return (creature, player);
    }

    private void Run(float seconds)
    {
        // The slack of 1e-4 keeps rounding from adding a frame: eight steps of 0.05 may sum to
        // just under 0.4, and a plain comparison would then run a ninth.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            _engine.Frame(Frame);
        }
    }

    [Theory]
    [InlineData(WrapMode.Once, false)]
    [InlineData(WrapMode.Loop, true)]
    [InlineData(WrapMode.ClampForever, true)]
    public void After_its_length_a_clip_plays_on_only_if_it_loops_or_clamps(WrapMode wrap, bool playingAfter)
    {
        (GameObject creature, ClipPlayer player) = Make();
        player["bite"]!.WrapMode = wrap;

        Assert.True(player.Play("bite"));
        Run(0.4f);
        Assert.True(player.IsPlaying("bite"));
        Run(0.2f);

        Assert.Equal(playingAfter, player.IsPlaying("bite"));
        Assert.Equal(-30f, RigFixture.HeadPitch(creature), 1); // the last pose stays when the clip stops
    }

    [Fact]
    public void The_indexer_reports_length_and_speed_scales_playback()
    {
        (_, ClipPlayer player) = Make();
        AnimationState bite = player["bite"]!;
        Assert.Equal(0.5f, bite.Length);
        Assert.Equal(WrapMode.Once, bite.WrapMode);
        // Lookup is case-sensitive, and an unknown name gives null instead of throwing.
        Assert.Null(player["Bite"]);

        bite.Speed = 2f;
        player.Play("bite");
        Run(0.2f);
        // 0.2 s at speed 2 is 0.4 s of a 0.5 s clip, hence 0.8. Another 0.1 s takes it to 0.6 s,
        // past the end, so it stops.
        Assert.Equal(0.8f, bite.NormalizedTime, 3);
        Run(0.1f);
        Assert.False(player.IsPlaying("bite"));
    }

    [Fact]
    public void A_state_taken_before_more_clips_were_added_still_drives_its_clip()
    {
        (_, ClipPlayer player) = Make();
        AnimationState bite = player["bite"]!;
        // Adding clips must not cut off a state handed out earlier: a speed set through it still
        // counts, and both handles read the same time.
        player.AddClip(RigFixture.HeadLevel, "rest");
        player.AddClip(RigFixture.HeadDown, "graze");

        bite.Speed = 2f;
        player.Play("bite");
        Run(0.2f);

        Assert.Equal(0.8f, player["bite"]!.NormalizedTime, 3);
        Assert.Equal(0.8f, bite.NormalizedTime, 3);
        Assert.True(bite.Enabled);
    }

    [Fact]
    public void Play_stops_the_other_clips_and_keeps_the_time_of_a_clip_already_playing()
    {
        (_, ClipPlayer player) = Make();
        player.Play("idle");
        player.Play("eat");
        Run(0.3f);
        player.Play("eat"); // a menu replays its clip every frame without rewinding it

        Assert.False(player.IsPlaying("idle"));
        Assert.Equal(0.3f, player["eat"]!.Time, 3);
        Assert.False(player.Play("missing"));
    }

    [Fact]
    public void CrossFade_blends_into_the_new_clip_then_stops_the_old_one()
    {
        (GameObject creature, ClipPlayer player) = Make();
        player.Play("idle");
        Run(0.1f);

        player.CrossFade("eat", 0.2f);
        Run(0.1f);
        Assert.True(player.IsPlaying("idle"));
        // 0.1 s into a 0.2 s fade the weight is 0.5, so the head is half-way between 0 and 40
        // degrees.
        Assert.Equal(0.5f, player["eat"]!.Weight, 3);
        Assert.Equal(20f, RigFixture.HeadPitch(creature), 1);

        Run(0.15f);
        Assert.False(player.IsPlaying("idle"));
        Assert.True(player.IsPlaying("eat"));
        Assert.Equal(40f, RigFixture.HeadPitch(creature), 1);
    }

    [Fact]
    public void The_default_clip_plays_when_the_object_is_enabled()
    {
        (GameObject creature, ClipPlayer player) = Make();
        creature.SetActive(false);
        // Stopping first means that enabling has to start the clip. Idle is expected, the first
        // one Make adds.
        player.Stop();

        creature.SetActive(true);

        Assert.True(player.IsPlaying("idle"));
    }
}
