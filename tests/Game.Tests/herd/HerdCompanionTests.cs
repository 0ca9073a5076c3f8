/*
 * Drives four small companion scripts on the hub scene and checks the visible effect of each after
 * one or two frames. A test hands HerdFixture.Hub a preset callback that writes PlayerPrefs, a
 * configure callback that builds the objects, or both, and then steps the scene with Frame. Locals
 * filled in by the configure callback start as null!, so the tests depend on that callback having
 * run by the time Hub returns.
 */
using Taiga.Game.Herd;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Herd;

public sealed class HerdCompanionTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Survival_only_objects_are_gone_in_level_mode(int gameMode, bool kept)
    {
        GameObject survivalOnly = null!;
        using HubFixture f = HerdFixture.Hub(
            () => PlayerPrefs.SetInt(Taiga.Game.GameFlow.SaveKeys.GAMEMODE, gameMode),
            hub =>
            {
                survivalOnly = new GameObject("survivalPanel");
                survivalOnly.AddComponent<iDontNeed>().gm = hub.Manager;
            });
        f.Frame();

        Assert.Equal(kept, survivalOnly.ActiveSelf);
    }

    [Fact]
    public void Marker_hovers_over_its_parent_at_its_own_height_pointing_down()
    {
        allyScript bear = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ => bear = HerdFixture.Bear(new Vector3(10f, 0f, 10f)));
        f.Frame();
        Transform marker = bear.GetComponentInChildren<iAmYourMarck>()!.Transform;
        // The height is read from the marker after its first frame, so the test holds for whatever
        // height the script uses and pins only the following in x and z.
        float height = marker.Position.Y;
        bear.Transform.Position = new Vector3(12f, 0f, 14f);
        f.Frame();

        Assert.Equal(new Vector3(12f, height, 14f), marker.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitY, marker.Forward) < 1e-4f);
    }

    [Fact]
    public void Currency_mirror_repeats_the_shown_currency()
    {
        Text mirror = null!;
        using HubFixture f = HerdFixture.Hub(
            () => PlayerPrefs.SetInt("xpCurrency", 345),
            hub =>
            {
                mirror = new GameObject("currencyMirror").AddComponent<Text>();
                mirror.GameObject.AddComponent<imurroryou>().gm = hub.Manager;
            });
        f.Frame();
        f.Frame();

        Assert.Equal("345", mirror.Content);
    }

    [Fact]
    public void Idle_shuffler_picks_a_clip_only_once_no_resting_clip_plays()
    {
        Animation clips = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ =>
        {
            var go = new GameObject("menuCub");
            clips = go.AddComponent<Animation>();
            foreach (string name in (string[])["idle", "sniff"])
            {
                // Both names share one clip, so only the name passed to IsPlaying tells them
                // apart.
                clips.AddClip(ProceduralClips.Idle, name);
            }

            // With "sniff" as the one listed name the pick cannot vary, and "idle", being
            // unlisted, can only act as the clip that holds the shuffler back.
            go.AddComponent<panpam>().nameAnim = ["sniff"];
        });
        clips.Play("idle");
        f.Frame();
        Assert.False(clips.IsPlaying("sniff"));

        clips.Stop();
        f.Frame();
        Assert.True(clips.IsPlaying("sniff"));
    }
}
