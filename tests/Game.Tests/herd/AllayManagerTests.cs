/*
 * Checks how AllayManager rebuilds a herd from the saved counts and brings it back to the start
 * point when the animal dies. Herd prepares a hub through HerdFixture with the counts saved,
 * neutral bears standing in the field and the manager added to the GameManager object. The tests
 * then run frames or seconds and look at tags, flags, colliders and positions. The bear list
 * handed to Herd lets them follow the same bears throughout.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Herd;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Herd;

public sealed class AllayManagerTests
{
    private static readonly Vector3 StartPoint = new(-20f, 0f, 10f);

    /// <summary>
    /// Fills the caller's list with the neutral bears while the hub is being built. They stand 5
    /// apart from (30, 0, 30), far from the start point, so a bear found there must have been
    /// moved.
    /// </summary>
    private static HubFixture Herd(int members, int children, int neutrals, List<allyScript> bears) =>
        HerdFixture.Hub(
            () =>
            {
                PlayerPrefs.SetInt(SaveKeys.MyAlly, members);
                PlayerPrefs.SetInt(SaveKeys.MyChildren, children);
            },
            f =>
            {
                for (int i = 0; i < neutrals; i++)
                {
                    bears.Add(HerdFixture.Bear(new Vector3(30f + (5f * i), 0f, 30f)));
                }

                var start = new GameObject("allyStart");
                start.Transform.Position = StartPoint;
                AllayManager herd = GameObject.Find(GameManager.ObjectName)!.AddComponent<AllayManager>();
                herd.StartPos = start.Transform;
                herd.hChild = HerdFixture.Template;
            });

    /// <summary>At the start point, give or take the step the bear has walked since.</summary>
    private static void AtStart(Transform t) =>
        // Within the one frame of hurrying towards its place that follows the rebuild.
        Assert.True(Vector2.Distance(HerdFixture.Ground(StartPoint), HerdFixture.Ground(t.Position)) < 0.5f, $"{t.GameObject.Name} at {t.Position}");

    /// <summary>
    /// This spot is about 94 from the start point, well beyond the distances the tests compare
    /// with.
    /// </summary>
    private static void SendAway(List<allyScript> bears)
    {
        foreach (allyScript bear in bears)
        {
            bear.Transform.Position = new Vector3(60f, 0f, -40f);
        }
    }

    [Fact]
    public void Saved_counts_rebuild_the_herd_at_the_start_point()
    {
        List<allyScript> bears = [];
        using HubFixture f = Herd(members: 2, children: 1, neutrals: 5, bears);
        f.Frame();

        GameObject[] herd = GameObject.FindGameObjectsWithTag("ally");
        // Two members and one child carry the ally tag. Members are converted neutral bears, so 5
        // - 2 = 3 stay neutral, while the child is a new object.
        Assert.Equal(3, herd.Length);
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("neutral").Length);
        allyScript[] members = [.. bears.Where(b => b.isAlly)];
        Assert.Equal(2, members.Length);
        // One child was saved, so the members carry this flag; the rebuild test without children
        // expects it clear.
        Assert.All(members, m => Assert.True(m is { iFuckedWithYou: true, iAmYourChild: false }));
        Assert.All(members, m => Assert.False(m.GetComponentInChildren<iAmYourMarck>(includeInactive: true)!.GameObject.ActiveSelf));
        Assert.All(members, m => Assert.True(m.GetComponent<SphereCollider>()!.Enabled));
        allyScript cub = Assert.Single(herd, h => h.GetComponent<allyScript>()!.iAmYourChild).GetComponent<allyScript>()!;
        Assert.All(herd, h => AtStart(h.Transform));
        Assert.Equal(new Vector3(allyScript.ChildScale), cub.Transform.LocalScale);

        // The cub is built from this shared template, so changes made for the cub must stay on its
        // own copy: the template keeps its tag, its disabled sphere and the adult radius.
        GameObject template = HerdFixture.Template;
        Assert.Equal("neutral", template.Tag);
        Assert.False(template.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(HerdBirth.AdultCapsuleRadius, template.GetComponent<CapsuleCollider>()!.Radius);
        Assert.Equal(HerdBirth.ChildCapsuleRadius, cub.GetComponent<CapsuleCollider>()!.Radius);
    }

    /// <summary>
    /// The smaller number wins: 9 saved members with 5 bears in the scene give 5, and 1 saved gives
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 5, 5)]
    [InlineData(1, 0, 5, 1)]
    [InlineData(0, 0, 5, 0)]
    public void Rebuild_converts_no_more_bears_than_the_scene_holds(int members, int children, int neutrals, int expected)
    {
        List<allyScript> bears = [];
        using HubFixture f = Herd(members, children, neutrals, bears);
        f.Frame();

        Assert.Equal(expected, bears.Count(b => b.isAlly));
        Assert.All(bears.Where(b => b.isAlly), m => Assert.False(m.iFuckedWithYou));
    }

    [Fact]
    public void While_the_animal_lies_dead_the_herd_is_gathered_at_the_start_point()
    {
        List<allyScript> bears = [];
        using HubFixture f = Herd(members: 2, children: 0, neutrals: 2, bears);
        f.Play();
        f.Frame();
        // The rebuild has already put the members at the start point, so they are moved off to
        // make the later gathering visible.
        SendAway(bears);

        f.Animal.healthCurrent = 0f;
        // Gathering waits 1.3 seconds after death: nothing has moved after 1 second, and by 1.5
        // the bears are back.
        f.Run(1f);
        Assert.All(bears, b => Assert.True(Vector3.Distance(b.Transform.Position, StartPoint) > 30f, "not before 1.3 s"));
        f.Run(0.5f);
        Assert.All(bears, b => AtStart(b.Transform));
    }

    [Fact]
    public void Gathers_asked_for_while_paused_dead_do_not_pile_up()
    {
        List<allyScript> bears = [];
        using HubFixture f = Herd(members: 2, children: 0, neutrals: 2, bears);
        f.Play();
        f.Frame();
        f.Animal.healthCurrent = 0f;
        f.Manager.IsPauseTrue();
        f.Manager.ChangeState("Pause");
        // A baseline, since the hub may have coroutines of its own running; the test is about the
        // increase.
        int before = Engine.Current.RunningCoroutines;
        for (int i = 0; i < 600; i++)
        {
            f.Frame();
        }

        // Over 600 paused frames with the animal dead, at most one gather may be waiting, not one
        // for each frame.
        Assert.True(Engine.Current.RunningCoroutines - before <= 1, $"{Engine.Current.RunningCoroutines - before} gathers waiting");
        // Moved while still paused, so their return has to come from a gather that finishes after
        // play resumes; 1.5 seconds cover its wait.
        SendAway(bears);

        f.Manager.IsPauseFalse();
        f.Manager.ChangeState("Play");
        f.Run(1.5f);
        Assert.All(bears, b => AtStart(b.Transform));
    }
}
