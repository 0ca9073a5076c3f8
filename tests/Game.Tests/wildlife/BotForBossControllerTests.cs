/*
 * Exercises the swarm creatures driven by BotForBossController: stinging, choice of state after a
 * miss, death and rewards, falling, kill volumes and leaving when far away. They measure distance
 * from a named reference object, so the constructor creates it before a test places any creature,
 * 0.9 m above the bear. Place then builds an inactive creature at an offset from that point,
 * applies the test's changes and wakes it. Tests advance frames through the hub and read the
 * creature, the bear's health, the player's record and the mission's kill count.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Wildlife;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Wildlife;

public sealed class BotForBossControllerTests : IDisposable
{
    // A high level keeps the level-up rule from spending the rewarded experience mid-test.
    private readonly CreatureFixture _world = new(() => PlayerPrefs.SetInt(SaveKeys.PLEVEL, 10));
    private readonly GameObject _reference;

    public BotForBossControllerTests()
    {
        // The controller finds this object by name, so it must carry exactly ReferenceName.
        _reference = new GameObject(BotForBossController.ReferenceName);
        _reference.Transform.Position = _world.BearAt + new Vector3(0f, 0.9f, 0f);
    }

    public void Dispose() => _world.Dispose();

    private HubFixture Hub => _world.Hub;

    /// <summary>A still swarm creature at an offset from the reference point, head 0.3 m ahead, facing the bear.</summary>
    private BotForBossController Place(string name, Vector3 offset, Action<BotForBossController>? configure = null)
    {
        var go = new GameObject(name) { Tag = "Animal" };
        // Inactive until configured, because waking squares the radii, fills health and settles
        // the kind from the name. Values set after activation would miss those steps.
        go.SetActive(false);
        go.Transform.Position = _reference.Transform.Position + offset;
        // Atan2 of the negated offset gives the yaw back towards the reference: an offset of (0,
        // 0, 5) gives a half turn. Height is ignored, so a creature placed above stays level.
        go.Transform.Rotation = Quaternion.Euler(0f, MathF.Atan2(-offset.X, -offset.Z) * Mathf.Rad2Deg, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var anim = go.AddComponent<Animation>();
        foreach (string clip in (string[])["Fly", "Up", "Atack Fly", "Down", "Die"])
        {
            anim.AddClip(ProceduralClips.Flap, clip);
        }

        var head = new GameObject("head");
        head.Transform.SetParent(go.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        BotForBossController bee = go.AddComponent<BotForBossController>();
        bee.head = head;
        bee.distToFollow = 10f;
        bee.distToAttack = 1f;
        bee.healthMax = 10f;
        bee.agressive = true;
        configure?.Invoke(bee);
        go.SetActive(true);
        return bee;
    }

    [Fact]
    public void Creation_squares_the_radii_knows_a_bee_by_its_name_and_flies()
    {
        BotForBossController bee = Place("BotBee(Clone)", new Vector3(0f, 0f, 5f));
        // BotWasp is not a name that sets a kind, so the SPIDER given in the callback must survive
        // waking.
        BotForBossController other = Place("BotWasp", new Vector3(0f, 0f, 6f), b => b.botType = BotForBossController.SPIDER);

        Assert.Equal((100f, 1f, 10f, 30f, BotForBossController.BEE), (bee.distToFollow, bee.distToAttack, bee.healthCurrent, bee.dedtimer, bee.botType));
        Assert.True(bee.anim!.IsPlaying("Fly"));
        Assert.Equal(BotForBossController.SPIDER, other.botType);
    }

    [Fact]
    public void A_sting_takes_three_health_at_most_once_per_interval_and_flashes()
    {
        // With the head 0.3 m ahead, it is 0.5 m from the reference, inside the bite radius of 1.
        BotForBossController bee = Place("BotBee", new Vector3(0f, 0f, 0.8f));
        float health = Hub.Animal.healthCurrent;

        Hub.Frame();
        Assert.Equal(health - 3f, Hub.Animal.healthCurrent);
        Assert.True(Hub.Playing("soundBoarAttack"));
        Assert.True(Hub.Flash.on);
        Assert.Equal(BotForBossController.AATTACK, bee.state);
        Assert.True(bee.anim!.IsPlaying("Atack Fly"));

        // The second sting must fall between 1.4 s and 1.6 s after the first, for a total loss of
        // 6.
        Hub.Run(1.4f);
        Assert.Equal(health - 3f, Hub.Animal.healthCurrent);
        Hub.Run(0.2f);
        Assert.Equal(health - 6f, Hub.Animal.healthCurrent);
    }

    [Theory]
    // Close (0.36 < half the bite radius) with the head turned away: the miss sends it walking.
    [InlineData(0.6f, -0.9f, BotForBossController.AWALK)]
    // Four metres out, past ten times the squared bite radius: it runs in.
    [InlineData(4f, 0.3f, BotForBossController.ARUN)]
    public void A_missed_sting_walks_when_close_and_runs_when_far(float distance, float headAhead, int expected)
    {
        // A head 0.9 m behind a body at 0.6 m lies 1.5 m from the reference, and 1.5² = 2.25 is
        // beyond the squared radius of 1. In the far row the body's 4² = 16 exceeds ten times that
        // radius.
        BotForBossController bee = Place("BotBee", new Vector3(0f, 0f, distance), b => b.head!.Transform.LocalPosition = new Vector3(0f, 0f, headAhead));
        float health = Hub.Animal.healthCurrent;

        Hub.Frame();

        Assert.Equal(health, Hub.Animal.healthCurrent);
        Assert.Equal(expected, bee.state);
    }

    [Fact]
    public void A_calm_bee_and_one_far_above_the_reference_never_sting()
    {
        Place("BotBee", new Vector3(0f, 0f, 0.8f), b => b.agressive = false);
        Place("BotBee", new Vector3(0f, 1.7f, 0.5f));
        float health = Hub.Animal.healthCurrent;

        // Two seconds is longer than the sting interval, so a sting merely delayed by the timer
        // would still show up.
        Hub.Run(2f);

        Assert.Equal(health, Hub.Animal.healthCurrent);
    }

    /// <summary>
    /// The bee rows pass kind 0 because the name sets the kind; the spider and beatle rows supply
    /// theirs. The reward goes to experience and currency alike. Only the row with a bee as boss
    /// switches its spawn point off: a beatle boss leaves it on, and so does an ordinary bee.
    /// </summary>
    [Theory]
    [InlineData("BotBee", 0, true, 45, "Down", "soundBoarDie", false)]
    [InlineData("BotBee", 0, false, 45, "Down", "soundBoarDie", true)]
    [InlineData("BotSpider", BotForBossController.SPIDER, false, 35, "Die", "soundFoxDie", true)]
    [InlineData("BotBeatle", BotForBossController.BEATLE, true, 0, null, null, true)]
    public void A_death_pays_its_kinds_reward_once_counts_the_kill_and_lies_for_thirty_seconds(string name, int kind, bool boss, int reward, string? clip, string? sound, bool spawnPointStays)
    {
        var spawnPoint = new GameObject("SpawnPoint");
        BotForBossController bee = Place(name, new Vector3(0f, 0f, 20f), b =>
        {
            b.botType = kind;
            b.isBoss = boss;
            b.SpawnPoint = spawnPoint;
        });
        bee.healthCurrent = 0f;

        Hub.Frame();
        // The second frame gives a dead body the chance to pay again, which the exact totals below
        // would reveal.
        Hub.Frame();

        Assert.True(bee.isded);
        Assert.Equal((reward, reward, 1), (Hub.Manager.playerInfo.XP, Hub.Manager.playerInfo.xpCurrency, _world.Missions.killCurrent));
        Assert.Equal(spawnPointStays, spawnPoint.ActiveSelf);
        // Among these kinds the bee is the one that falls; the spider and beatle keep gravity off
        // as Place set it.
        Assert.Equal(name == "BotBee", bee.GetComponent<Rigidbody>()!.UseGravity);
        if (clip is not null)
        {
            Assert.True(bee.anim!.IsPlaying(clip));
            Assert.True(Hub.Playing(sound!));
        }

        // The body must still lie there at 29.5 s and be gone soon after 30 s, without a second
        // kill being counted.
        Hub.Run(29.5f);
        Assert.False(bee.IsDestroyed);
        Hub.Run(0.6f);
        Assert.True(bee.IsDestroyed);
        Assert.Equal(1, _world.Missions.killCurrent);
    }

    [Fact]
    public void A_dead_bee_drops_to_the_ground_and_lies_there()
    {
        var ground = new GameObject("Ground");
        // The box is 1 m thick with its centre 0.5 m down, so its top is level with the bear's
        // position. The bee starts 0.9 + 2.1 = 3 m above that surface.
        ground.Transform.Position = _world.BearAt - new Vector3(0f, 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        BotForBossController bee = Place("BotBee", new Vector3(0f, 2.1f, 20f));
        bee.healthCurrent = 0f;

        Hub.Run(3f);

        Assert.True(bee.isded);
        // The bee's 0.3 m box would rest with its centre about 0.15 m up; the range leaves room
        // for settling without accepting a bee that hangs in the air or sinks through.
        Assert.InRange(bee.Transform.Position.Y, _world.BearAt.Y - 0.1f, _world.BearAt.Y + 0.4f);
    }

    [Fact]
    public void A_kill_volume_removes_the_bee_three_seconds_later_without_reward()
    {
        BotForBossController bee = Place("BotBee", new Vector3(0f, 0f, 30f), b => b.agressive = false);
        bee.GameObject.SendMessage("OnTriggerEnter", HubFixture.Trigger(new GameObject("Lake") { Tag = "DeadForAnimal" }));
        // Meeting water as well must neither shorten nor restart the three seconds, and a removal
        // of this sort pays nothing and counts no kill.
        bee.GameObject.SendMessage("OnTriggerEnter", HubFixture.Trigger(new GameObject("Pond") { Tag = "water" }));

        Hub.Run(2.9f);
        Assert.False(bee.IsDestroyed);
        Hub.Run(0.2f);
        Assert.True(bee.IsDestroyed);
        Assert.Equal((0, 0, 0), (Hub.Manager.playerInfo.XP, Hub.Manager.playerInfo.xpCurrency, _world.Missions.killCurrent));
    }

    [Fact]
    public void Far_from_the_reference_a_bee_leaves_unless_it_is_needed()
    {
        // Both stand beyond 120 m from the reference, and the needed one is the farther, so iNeed
        // alone explains why it remains.
        BotForBossController stray = Place("BotBee", new Vector3(0f, 0f, 121f));
        BotForBossController needed = Place("BotBee", new Vector3(0f, 0f, 125f), b => b.iNeed = true);

        Hub.Frame();

        Assert.True(stray.IsDestroyed);
        Assert.False(needed.IsDestroyed);
    }
}
