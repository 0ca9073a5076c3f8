/*
 * Runs the same scenarios against both creature families, BotController on the ground and
 * BotForBossController in the swarm, through their common base Creature. The theory rows hold what
 * differs: removal volumes, distances, damage, sounds, rewards and time spent lying dead. The
 * constructor puts the swarm's reference point on the bear, and it has to exist before a swarm
 * creature is placed. Place then builds either family with equal settings, so a different outcome
 * comes from the family's own rules.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Wildlife;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Wildlife;

/// <summary>The rules the ground creatures and the swarm share through one core, and the values each family gives them, as rows.</summary>
public sealed class CreatureTests : IDisposable
{
    /// <summary>
    /// Selects which controller Place attaches.
    /// </summary>
    public enum Family
    {
        Ground,
        Swarm,
    }

    // A high level keeps the level-up rule from spending the rewarded experience mid-test.
    private readonly CreatureFixture _world = new(() => PlayerPrefs.SetInt(SaveKeys.PLEVEL, 10));

    public CreatureTests()
    {
        // The swarm measures against this point; here it stands on the bear, so both families see one distance.
        new GameObject(BotForBossController.ReferenceName).Transform.Position = _world.BearAt;
    }

    public void Dispose() => _world.Dispose();

    private HubFixture Hub => _world.Hub;

    /// <summary>A still, aggressive creature of either family at a distance in front of the bear, facing it, its head a set way ahead.</summary>
    private Creature Place(Family family, string name, float distance, float headAhead = 0f, string tag = "Animal", Action<Creature>? configure = null)
    {
        var go = new GameObject(name) { Tag = tag };
        // Activation comes last so that the creature wakes with its components, head and
        // configured values in place.
        go.SetActive(false);
        go.Transform.Position = _world.BearAt + new Vector3(0f, 0f, distance);
        go.Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var anim = go.AddComponent<Animation>();
        // The list joins the clip names used by both families, so one Place serves either.
        foreach (string clip in (string[])["Fly", "Up", "Atack Fly", "Down", "Die", "death", "run", "walk", "bite"])
        {
            anim.AddClip(ProceduralClips.Flap, clip);
        }

        var head = new GameObject("head");
        head.Transform.SetParent(go.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 0f, headAhead);
        // The two controller types meet in the shared base, so the settings below apply to both
        // without a cast.
        Creature creature = family == Family.Ground ? go.AddComponent<BotController>() : go.AddComponent<BotForBossController>();
        creature.head = head;
        creature.distToFollow = 10f;
        creature.distToAttack = 1f;
        creature.healthMax = 10f;
        creature.agressive = true;
        creature.state = Creature.AWALK;
        configure?.Invoke(creature);
        go.SetActive(true);
        return creature;
    }

    /// <summary>
    /// Water takes a ground creature and DeadForAnimal takes a swarm one; the other family ignores
    /// each volume. A ground creature also turns about in water, although it is being removed.
    /// </summary>
    [Theory]
    [InlineData(Family.Ground, "BotBorder", false, 0f, true)]
    [InlineData(Family.Swarm, "BotBorder", false, 0f, true)]
    [InlineData(Family.Ground, "water", true, BotController.WaterRemovalSeconds, true)]
    [InlineData(Family.Ground, "DeadForAnimal", false, 0f, false)]
    [InlineData(Family.Swarm, "DeadForAnimal", true, BotForBossController.KillVolumeSeconds, false)]
    [InlineData(Family.Swarm, "water", false, 0f, false)]
    public void Each_family_turns_at_borders_and_is_taken_by_its_own_removal_volume(Family family, string volume, bool removed, float seconds, bool turnsAbout)
    {
        Creature creature = Place(family, "BotFox", 30f);
        Quaternion facing = creature.Transform.Rotation;

        creature.GameObject.SendMessage("OnTriggerEnter", HubFixture.Trigger(new GameObject("Volume") { Tag = volume }));

        Assert.Equal(removed, creature.isded);
        if (removed)
        {
            Assert.Equal(seconds, creature.dedtimer);
        }

        // Half a turn brings the dot product near 0, and an unturned creature keeps it near 1, so
        // a single comparison serves both kinds of row.
        Assert.Equal(turnsAbout, MathF.Abs(Quaternion.Dot(facing, creature.Transform.Rotation)) < 0.01f);
        Assert.Equal(turnsAbout, creature.tq == facing);
        // Rows without removal run for 0.1 s and expect the creature to survive. Neither outcome
        // may pay a reward or count as a kill.
        Hub.Run(seconds + 0.1f);
        Assert.Equal(removed, creature.IsDestroyed);
        Assert.Equal((0, 0, 0), (Hub.Manager.playerInfo.XP, Hub.Manager.playerInfo.xpCurrency, _world.Missions.killCurrent));
    }

    /// <summary>
    /// The squared bite radius is 1. At 2 m the squared distance is 4, past the ground family's 2
    /// but short of the swarm's 10; at 3.5 m it is 12.25, past both.
    /// </summary>
    [Theory]
    // Very close with the head turned away, the bite misses: the swarm drops to walking, a ground creature keeps fighting.
    [InlineData(Family.Ground, 0.6f, -0.9f, Creature.AATTACK)]
    [InlineData(Family.Swarm, 0.6f, -0.9f, Creature.AWALK)]
    // Two metres out: past twice the squared bite radius a ground creature runs in; the swarm runs only past ten times.
    [InlineData(Family.Ground, 2f, 0f, Creature.ARUN)]
    [InlineData(Family.Swarm, 2f, 0f, Creature.AWALK)]
    [InlineData(Family.Ground, 3.5f, 0f, Creature.ARUN)]
    [InlineData(Family.Swarm, 3.5f, 0f, Creature.ARUN)]
    public void A_missed_bite_sends_each_family_walking_or_running_by_its_own_distances(Family family, float distance, float headAhead, int expected)
    {
        Creature creature = Place(family, "BotFox", distance, headAhead);
        float health = Hub.Animal.healthCurrent;

        Hub.Frame();

        Assert.Equal(health, Hub.Animal.healthCurrent);
        Assert.Equal(expected, creature.state);
        // A miss uses up the attempt as a hit would: the timer holds a full interval again, so the
        // creature cannot retry on the next frame.
        Assert.Equal((0, Creature.BiteIntervalSeconds), (creature.tmp_s, creature.timeAttack));
    }

    [Theory]
    [InlineData(Family.Ground, "BotFox", 5f, true, "soundFoxAttack")]
    [InlineData(Family.Ground, "Dog", 5f, true, "soundStagAttack")]
    [InlineData(Family.Swarm, "BotBee", BotForBossController.StingDamage, false, "soundBoarAttack")]
    [InlineData(Family.Swarm, "BotSpider", BotForBossController.StingDamage, false, null)]
    public void A_bite_in_reach_takes_the_familys_damage_flashes_and_plays_the_kinds_sound(Family family, string name, float taken, bool recordsTime, string? sound)
    {
        // Damage is a setting of the ground family, so the conditional cast does nothing for a
        // swarm creature, which takes StingDamage instead. The spider's kind is set by hand here,
        // and the others keep what they have.
        Creature creature = Place(family, name, 0.8f, configure: c =>
        {
            (c as BotController)?.damage = 5f;
            c.botType = name == "BotSpider" ? BotForBossController.SPIDER : c.botType;
        });
        float health = Hub.Animal.healthCurrent;
        float lastDamage = Hub.Animal.lastDamage;

        Hub.Frame();

        Assert.Equal(health - taken, Hub.Animal.healthCurrent);
        // A ground bite stamps the bear's lastDamage with the current game time; a sting must
        // leave the earlier stamp untouched.
        Assert.Equal(recordsTime ? Time.GameTime : lastDamage, Hub.Animal.lastDamage);
        Assert.True(Hub.Flash.on);
        Assert.Equal(Creature.AATTACK, creature.state);
        Assert.Equal(name == "Dog", Hub.LogLines.Contains(LogLevel.Debug, "enterSOUND"));
        // Going through the whole list also catches a wrong sound played beside the right one. For
        // a null sound, no entry may be playing.
        foreach (string any in CreatureFixture.CreatureSounds)
        {
            Assert.Equal(any == sound, Hub.Playing(any));
        }
    }

    [Theory]
    // A ground creature's death always goes through the currency, which saves the record even when it pays nothing; a swarm's pays only when it has something.
    [InlineData(Family.Ground, "BotFox", BotController.DEADTIMER, 35, 35, true)]
    [InlineData(Family.Ground, "Dog", BotController.DEADTIMER, 0, 0, true)]
    [InlineData(Family.Swarm, "BotBee", BotForBossController.DEADTIMER, 45, 45, true)]
    [InlineData(Family.Swarm, "BotAnt", BotForBossController.DEADTIMER, 0, 0, false)]
    public void A_dead_body_pays_once_and_lies_its_familys_time_which_a_pause_holds(Family family, string name, float lies, int xp, int currency, bool saves)
    {
        const int Unsaved = 99;
        Creature creature = Place(family, name, 20f);
        creature.healthCurrent = 0f;
        // The marker differs from any reward in the rows, so a save is visible even when it writes
        // 0: the dog's row must end at 0, while the ant's must still read 99.
        PlayerPrefs.SetInt(SaveKeys.xpCurrency, Unsaved);
        Hub.Frame();
        Assert.Equal(saves ? currency : Unsaved, PlayerPrefs.GetInt(SaveKeys.xpCurrency));
        Hub.Manager.ChangeState("Pause");
        Hub.Manager.IsPauseTrue();
        // The paused run is longer than the body's whole time, so any countdown during the pause
        // would remove it.
        Hub.Run(lies + 1f);
        Assert.False(creature.IsDestroyed);
        Assert.Equal(lies, creature.dedtimer);

        Hub.Play();
        // After play resumes the full time is still owed: the body remains 0.1 s before the end
        // and is gone 0.1 s after it.
        Hub.Run(lies - 0.1f);
        Assert.False(creature.IsDestroyed);
        Hub.Run(0.2f);

        Assert.True(creature.IsDestroyed);
        Assert.Equal((xp, currency, 1), (Hub.Manager.playerInfo.XP, Hub.Manager.playerInfo.xpCurrency, _world.Missions.killCurrent));
    }

    [Theory]
    [InlineData(Family.Ground)]
    [InlineData(Family.Swarm)]
    public void A_comp_creature_of_either_family_at_zero_health_never_dies_and_stands_still(Family family)
    {
        Creature creature = Place(family, "BotBee", 20f, tag: "Comp", configure: c =>
        {
            // Both speeds are set so that a creature of either family would move if the Comp tag
            // did not hold it.
            c.speedAnimal = 2f;
            c.runSpeed = 2f;
        });
        creature.healthCurrent = 0f;
        Vector3 at = creature.Transform.Position;

        Hub.Run(2f);

        Assert.False(creature.isded || creature.IsDestroyed);
        Assert.Equal(at, creature.Transform.Position);
        Assert.Equal(0, _world.Missions.killCurrent);
    }

    /// <summary>
    /// The boundary for food lies between 94 m and 95 m, the same for both families, and iNeed
    /// overrides it.
    /// </summary>
    [Theory]
    [InlineData(Family.Ground, 94f, false, true)]
    [InlineData(Family.Ground, 95f, false, false)]
    [InlineData(Family.Swarm, 94f, false, true)]
    [InlineData(Family.Swarm, 95f, false, false)]
    [InlineData(Family.Swarm, 95f, true, true)]
    public void Food_of_either_family_never_bites_and_leaves_beyond_its_distance_unless_needed(Family family, float distance, bool needed, bool stays)
    {
        Creature far = Place(family, "BotBee", distance, tag: "food", configure: c => c.iNeed = needed);
        // An aggressive creature at 0.8 m bites on its first frame in the reach test above, so one
        // frame is enough to show that the food tag prevents it.
        Place(family, "BotBee", 0.8f, tag: "food");
        float health = Hub.Animal.healthCurrent;

        Hub.Frame();

        Assert.Equal(stays, !far.IsDestroyed);
        Assert.Equal(health, Hub.Animal.healthCurrent);
    }

    [Theory]
    [InlineData(Family.Ground, Creature.AWALK)]
    [InlineData(Family.Swarm, Creature.ARUN)]
    public void Re_enabling_starts_a_ground_creature_walking_and_leaves_a_swarms_state(Family family, int expected)
    {
        Creature creature = Place(family, "BotBee", 30f);
        // Running differs from the starting state, so a reset to walking on re-enabling can be
        // told from a state that was kept.
        creature.ChangeState(Creature.ARUN);

        creature.GameObject.SetActive(false);
        creature.GameObject.SetActive(true);

        Assert.Equal(expected, creature.state);
        // State and clip are separate: the ground creature is back in AWALK yet its clip here is
        // "run", while the swarm creature keeps ARUN and plays "Fly".
        Assert.True(creature.anim!.IsPlaying(family == Family.Ground ? "run" : "Fly"));
    }

    [Fact]
    public void A_swarm_measures_from_its_reference_but_turns_to_face_the_bear()
    {
        // The reference moves to 6 m in front of the bear with the creature at 5 m, between the
        // two. It is 1 m from the reference, and the bear lies in the opposite direction.
        GameObject.Find(BotForBossController.ReferenceName)!.Transform.Position = _world.BearAt + new Vector3(0f, 0f, 6f);
        // The creature starts facing away from the bear, towards the reference, so ending up along
        // -Z shows that it turned to the bear within one frame.
        Creature bee = Place(Family.Swarm, "BotBee", 5f, configure: c => c.Transform.Rotation = Quaternion.Identity);

        Hub.Frame();

        Assert.Equal(1f, bee.ddd, 2);
        Assert.True(Vector3.Dot(bee.Transform.Forward, -Vector3.UnitZ) > 0.99f, $"faces {bee.Transform.Forward}");
    }
}
