/*
 * Tests the trigger volume on the player's body that offers to recruit a neutral bear or to raise
 * an offspring from a herd member. Build presets the saved points, slots and level, hangs the
 * volume with its buttons, window and flash image under the body, and returns a Station. Touch and
 * Leave send the trigger messages, GetOverHere carries out the current offer, and the outcome is
 * read from playerInfo, PlayerPrefs and the buttons. Station does not dispose its hub, so each
 * test binds s.Hub in a using declaration.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Herd;
using Taiga.Game.UI;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Herd;

public sealed class neutralToAllyTests
{
    private const string WindowPath = "testHerdWindow";
    private const string WindowText = "Herd points are raised in the skills window";

    private sealed class Station(HubFixture hub, neutralToAlly station)
    {
        public HubFixture Hub { get; } = hub;

        public neutralToAlly Volume { get; } = station;

        public PlayerData Counts => Hub.Manager.playerInfo;

        /// <summary>
        /// The message goes straight to the volume, so a bear can be touched wherever it stands, in
        /// whatever order the test needs.
        /// </summary>
        public void Touch(allyScript bear) => Volume.GameObject.SendMessage("OnTriggerEnter", bear.GetComponent<CapsuleCollider>());

        public void Leave(allyScript bear) => Volume.GameObject.SendMessage("OnTriggerExit", bear.GetComponent<CapsuleCollider>());

        public bool RecruitOffered => Volume.btnGetAlly!.ActiveSelf;

        public bool CubOffered => Volume.btnGetChild!.ActiveSelf;

        /// <summary>
        /// Counts texts whose parent carries the "(Clone)" suffix, which an instantiated window has
        /// and the template lacks. The result is the number of windows open now.
        /// </summary>
        public int Windows => EngineObject.FindObjectsOfType<Text>().Count(t => t.Transform.Parent?.GameObject.Name == WindowPath + "(Clone)");
    }

    private static Station Build(int herdPoints = 0, int slots = 0, int level = 1, float times = 0f)
    {
        neutralToAlly station = null!;
        HubFixture hub = HerdFixture.Hub(
            () =>
            {
                // These values go in through the preset callback, so the game loads them into
                // playerInfo like an existing save.
                PlayerPrefs.SetInt(SaveKeys.allyAmount, herdPoints);
                PlayerPrefs.SetInt(SaveKeys.childAmount, slots);
                PlayerPrefs.SetInt(SaveKeys.PLEVEL, level);
            },
            f =>
            {
                if (!f.Engine.Templates.Contains(WindowPath))
                {
                    f.Engine.Templates.Register(WindowPath, () =>
                    {
                        var window = new GameObject(WindowPath);
                        // The child must be called "text", since textLvl is looked up by that name
                        // below.
                        new GameObject("text").Transform.SetParent(window.Transform, false);
                        window.Transform.Find("text")!.GameObject.AddComponent<Text>().Content = WindowText;
                        return window;
                    });
                }

                var go = new GameObject("neutralToAlly");
                go.Transform.SetParent(f.Body.Transform, worldPositionStays: false);
                go.AddComponent<SphereCollider>().IsTrigger = true;
                station = go.AddComponent<neutralToAlly>();
                station.plGm = GameObject.Find(GameManager.ObjectName);
                station.hChild = HerdFixture.Template;
                station.times = times;
                station.btnGetAlly = new GameObject("btnGetAlly");
                station.btnGetChild = new GameObject("btnGetChild");
                // Both buttons start hidden, so a visible one proves that the volume switched it
                // on.
                station.btnGetAlly.SetActive(false);
                station.btnGetChild.SetActive(false);
                station.allyConvas = Resources.Load(WindowPath);
                // This points at the text inside the loaded template and not inside an opened
                // window, so a test reads the template's content to learn whether the volume
                // changed it.
                station.textLvl = station.allyConvas!.Transform.Find("text")!.GameObject;
                var flash = new GameObject("fadeToSex");
                flash.AddComponent<Image>().Enabled = false;
                station.fadeToSex = flash.AddComponent<FadeRed>();
            });
        hub.Play();
        // One frame after Play lets the volume start before a test touches it.
        hub.Frame();
        return new Station(hub, station);
    }

    [Fact]
    public void Recruiting_spends_a_herd_point_grants_an_offspring_slot_and_saves()
    {
        Station s = Build(herdPoints: 1);
        using HubFixture hub = s.Hub;
        allyScript bear = HerdFixture.Bear(new Vector3(6f, 0f, 6f));
        hub.Frame();
        s.Touch(bear);
        Assert.True(s.RecruitOffered);
        Assert.True(s.Volume.isActiveAlly);

        s.Volume.GetOverHere();
        // The second call must change nothing. If it recruited again, the herd points would fall
        // below zero and the slot and ally counts would reach 2.
        s.Volume.GetOverHere();

        Assert.Equal((0, 1, 1), (s.Counts.allyAmount, s.Counts.childAmount, s.Counts.MyAlly));
        Assert.Equal(1, hub.Animal.currentHorse);
        Assert.True(bear is { isAlly: true });
        Assert.Equal("ally", bear.GameObject.Tag);
        Assert.True(bear.GetComponent<SphereCollider>()!.Enabled);
        // Recruiting also hides the bear's marker; the search includes inactive children, as it
        // would otherwise miss the hidden one.
        Assert.False(bear.GetComponentInChildren<iAmYourMarck>(includeInactive: true)!.GameObject.ActiveSelf);
        Assert.False(s.RecruitOffered);
        Assert.True(hub.LogLines.Contains(LogLevel.Info, "Child1"));
        Assert.Equal((1, 0, 1), (PlayerPrefs.GetInt(SaveKeys.MyAlly), PlayerPrefs.GetInt(SaveKeys.allyAmount), PlayerPrefs.GetInt(SaveKeys.childAmount)));
    }

    /// <summary>
    /// Levels 5, 30 and 50 leave the window's own text in place, while their neighbours 4, 6 and 49
    /// get NoHerdPointText. The rows settle just these six levels.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(30, false)]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void Without_a_herd_point_a_neutral_bear_opens_the_window_whose_text_depends_on_the_level(int level, bool textSet)
    {
        Station s = Build(herdPoints: 0, level: level);
        using HubFixture hub = s.Hub;
        allyScript bear = HerdFixture.Bear(new Vector3(6f, 0f, 6f));
        hub.Frame();
        s.Touch(bear);
        s.Touch(bear);

        Assert.False(s.RecruitOffered);
        // Each touch opens a window of its own; the second does not reuse the first.
        Assert.Equal(2, s.Windows);
        Assert.Equal(textSet ? neutralToAlly.NoHerdPointText : WindowText, s.Volume.textLvl!.GetComponent<Text>()!.Content);
        // With no recruit on offer the action must leave the bear neutral.
        s.Volume.GetOverHere();
        Assert.False(bear.isAlly);
    }

    [Fact]
    public void A_herd_member_gives_one_offspring_beside_it_and_no_more()
    {
        // Two slots are granted although one is used. A slot is still left at the end, so the
        // refusal there comes from the parent and the cub and not from a lack of slots.
        Station s = Build(slots: 2);
        using HubFixture hub = s.Hub;
        allyScript parent = HerdFixture.Bear(new Vector3(6f, 0f, 6f), member: true);
        hub.Frame();
        s.Touch(parent);
        Assert.True(s.CubOffered);

        s.Volume.GetOverHere();
        hub.Frame();

        Assert.Equal((1, 1, 1), (s.Counts.MyChildren, s.Counts.childAmount, hub.Animal.currentChild));
        Assert.True(parent.iFuckedWithYou);
        Assert.True(s.Volume.fadeToSex!.GetComponent<Image>()!.Enabled);
        // The parent has the "ally" tag too, so the child flag picks out the cub. Single also
        // fails if there is no cub or more than one.
        allyScript cub = GameObject.FindGameObjectsWithTag("ally").Select(g => g.GetComponent<allyScript>()!).Single(a => a.iAmYourChild);
        // The cub is born 2 m along x and 2 m along z from its parent, so a parent at (6, 6) gives
        // (8, 8). The tolerance of 0.1 absorbs small movements within the frame.
        Assert.Equal(HerdFixture.Ground(parent.Transform.Position) + new Vector2(2f, 2f), HerdFixture.Ground(cub.Transform.Position), new Vector2Comparer(0.1f));
        Assert.Equal(1, PlayerPrefs.GetInt(SaveKeys.MyChildren));
        // The flash image must be off again by 2.1 seconds after the birth.
        hub.Run(2.1f);
        Assert.False(s.Volume.fadeToSex.GetComponent<Image>()!.Enabled);

        s.Touch(parent);
        s.Touch(cub);
        Assert.False(s.CubOffered);
        s.Volume.GetOverHere();
        Assert.Equal(1, s.Counts.MyChildren);
    }

    [Fact]
    public void No_offspring_button_before_the_wait_after_the_first_recruit_offer_has_run_out()
    {
        Station s = Build(herdPoints: 1, slots: 1, times: 2f);
        using HubFixture hub = s.Hub;
        allyScript member = HerdFixture.Bear(new Vector3(6f, 0f, 6f), member: true);
        allyScript neutral = HerdFixture.Bear(new Vector3(4f, 0f, 6f));
        // Three seconds pass here, longer than the wait of 2, and the cub is still not offered
        // because no recruit offer has started the wait. After the neutral bear is touched, 2.5
        // seconds are enough.
        hub.Run(3f);
        s.Touch(member);
        Assert.False(s.CubOffered);

        s.Touch(neutral);
        hub.Run(2.5f);
        s.Touch(member);
        Assert.True(s.CubOffered);
    }

    [Fact]
    public void A_herd_member_touched_after_a_neutral_bear_takes_the_offer_and_leaving_hides_both_buttons()
    {
        Station s = Build(herdPoints: 1, slots: 1);
        using HubFixture hub = s.Hub;
        allyScript neutral = HerdFixture.Bear(new Vector3(4f, 0f, 6f));
        allyScript member = HerdFixture.Bear(new Vector3(6f, 0f, 6f), member: true);
        hub.Frame();
        s.Touch(neutral);
        s.Touch(member);
        Assert.True(s.RecruitOffered && s.CubOffered);

        // The neutral bear leaving clears everything, even though the member has sent no exit of
        // its own.
        s.Leave(neutral);
        Assert.False(s.RecruitOffered || s.CubOffered);
        Assert.Null(s.Volume.allyLover);

        s.Touch(neutral);
        s.Touch(member);
        s.Volume.GetOverHere();
        // The action went to the member: one slot was spent on a child, while the herd point is
        // kept and no bear was recruited.
        Assert.Equal((1, 1, 0), (s.Counts.allyAmount, s.Counts.MyChildren, s.Counts.MyAlly));
    }

    [Fact]
    public void After_an_action_the_volume_rests_and_then_reports_afresh()
    {
        Station s = Build(herdPoints: 1);
        using HubFixture hub = s.Hub;
        allyScript bear = HerdFixture.Bear(new Vector3(6f, 0f, 6f));
        hub.Frame();
        s.Touch(bear);
        s.Volume.GetOverHere();
        SphereCollider volume = s.Volume.GetComponent<SphereCollider>()!;

        // The collider is off 0.2 seconds after the action and on again by 0.4, so the rest must
        // end between those two moments.
        hub.Run(0.2f);
        Assert.False(volume.Enabled);
        hub.Run(0.2f);
        Assert.True(volume.Enabled);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but may hash differently, so one constant
        /// hash keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
