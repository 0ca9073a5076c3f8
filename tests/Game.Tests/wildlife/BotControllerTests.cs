/*
 * Exercises the ground creatures driven by BotController through simulated frames: creation,
 * biting, chasing, dying, rewards, removal, pausing, wandering and walking round obstacles. xUnit
 * builds a new instance for each test case, so each has its own CreatureFixture world, which
 * Dispose tears down. A test places a creature at an offset from the bear, changes its fields,
 * advances time with Hub.Frame or Hub.Run, then reads the creature, the bear's health, the
 * player's record and the mission's kill count. Values changed in the configure callback are in
 * place before the creature wakes; changes to healthCurrent must come after Place, because waking
 * fills it from healthMax.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Wildlife;

public sealed class BotControllerTests : IDisposable
{
    // A high level keeps the level-up rule from spending the rewarded experience mid-test.
    private readonly CreatureFixture _world = new(() => PlayerPrefs.SetInt(SaveKeys.PLEVEL, 10));

    public void Dispose() => _world.Dispose();

    private HubFixture Hub => _world.Hub;

    /// <summary>
    /// Reads the live value at each use, so a test must copy it into a local before the action it
    /// wants to measure.
    /// </summary>
    private float BearHealth => Hub.Animal.healthCurrent;

    [Fact]
    public void Creation_squares_the_radii_fills_health_and_starts_walking()
    {
        // The fixture gives radii of 10 and 2 and a healthMax of 30, so waking must turn them into
        // 10² = 100, 2² = 4 and a healthCurrent of 30. The name with its clone suffix still gives
        // FOX.
        BotController bot = _world.Place("BotFox(Clone)", new Vector3(0f, 0f, 5f));

        Assert.Equal((100f, 4f, 30f, BotController.AWALK, BotController.FOX), (bot.distToFollow, bot.distToAttack, bot.healthCurrent, bot.state, bot.botType));
        Assert.Equal(BotController.DEADTIMER, bot.dedtimer);
    }

    /// <summary>
    /// The columns after the name are experience, currency, then the stag, fox and wof counters.
    /// Experience and currency are separate: a magpie pays 50 currency and no experience, while a
    /// dog pays neither and still counts as a mission kill.
    /// </summary>
    [Theory]
    [InlineData("BotStag", 40, 40, 1, 0, 0)]
    [InlineData("BotFox", 35, 35, 0, 1, 0)]
    [InlineData("BotBoar", 45, 45, 0, 0, 0)]
    [InlineData("botHuman", 50, 50, 0, 0, 1)]
    [InlineData("Dog(Clone)", 0, 0, 0, 0, 0)]
    [InlineData("BotMagpie", 0, 50, 0, 0, 0)]
    [InlineData("BotRat", 0, 50, 0, 0, 0)]
    [InlineData("botMan", 0, 50, 0, 0, 0)]
    public void A_death_pays_its_kinds_reward_once_counts_the_kill_and_leaves_a_second_later(string name, int xp, int currency, int stags, int foxes, int wofs)
    {
        BotController bot = _world.Place(name, new Vector3(0f, 0f, 20f));
        bot.healthCurrent = 0f;

        Hub.Frame();
        // The body must outlast this half second; the further 0.6 s below takes the total past one
        // second, when it must be gone.
        Hub.Run(0.5f);

        Assert.True(bot.isded);
        // The fixture places creatures with gravity off, so finding it on here shows that the
        // death switched it on.
        Assert.True(bot.rb!.UseGravity);
        Assert.Equal((xp, currency), (Hub.Manager.playerInfo.XP, Hub.Manager.playerInfo.xpCurrency));
        Assert.Equal(currency, PlayerPrefs.GetInt(SaveKeys.xpCurrency));
        Assert.Equal((stags, foxes, wofs), (Hub.Animal.currentStag, Hub.Animal.currentFox, Hub.Animal.currentWofs));
        Assert.Equal(1, _world.Missions.killCurrent);
        Assert.False(bot.IsDestroyed);

        Hub.Run(0.6f);
        Assert.True(bot.IsDestroyed);
        // The count is read again after removal because a death handled twice, or a removal that
        // counted as a kill, would raise it to 2.
        Assert.Equal(1, _world.Missions.killCurrent);
    }

    [Fact]
    public void A_stag_dies_with_its_clip_and_sound()
    {
        // The clip is added in the callback, while the object is still inactive, so it is there
        // when the creature wakes. Health of -3 checks that overshooting zero also kills.
        BotController bot = _world.Place("BotStag", new Vector3(0f, 0f, 20f), b => b.GameObject.AddComponent<Taiga.Platform.Animation.Animation>().AddClip(Taiga.Platform.Animation.ProceduralClips.Die, "death"));
        bot.healthCurrent = -3f;
        Hub.Frame();

        Assert.True(bot.anim!.IsPlaying("death"));
        Assert.True(Hub.Playing("soundSnakeDie"));
    }

    [Fact]
    public void A_calm_creature_never_chases_and_the_first_wound_makes_it_bite_once_per_interval()
    {
        // At 1.2 m the bear is within reach and zero speed keeps the creature there, so the two
        // quiet seconds show calmness, not distance, holding the bite back.
        BotController bot = _world.Place("BotFox", new Vector3(0f, 0f, 1.2f), b => b.speedAnimal = 0f);
        float health = BearHealth;
        Hub.Run(2f);
        Assert.Equal(health, BearHealth);
        Assert.False(bot.agressive);

        // Any drop below healthMax counts as a wound: 29 of 30 is enough to turn the creature
        // aggressive and to land a bite within the same frame.
        bot.healthCurrent -= 1f;
        Hub.Frame();
        Assert.True(bot.agressive);
        Assert.Equal(BotController.AATTACK, bot.state);
        Assert.Equal(health - 5f, BearHealth);
        Assert.Equal(Time.GameTime, Hub.Animal.lastDamage);
        Assert.True(Hub.Flash.on);
        Assert.True(Hub.Playing("soundFoxAttack"));

        // After 1.4 s the second bite must not have come, and after 1.6 s it must have, which
        // brackets the interval. The total loss is then 10, two bites of 5.
        Hub.Run(1.4f);
        Assert.Equal(health - 5f, BearHealth);
        Hub.Run(0.2f);
        Assert.Equal(health - 10f, BearHealth);
    }

    [Fact]
    public void A_chasing_creature_runs_at_the_bear_and_stops_to_fight_beside_it()
    {
        BotController bot = _world.Place("BotBoar", new Vector3(6f, 0f, 0f), b =>
        {
            b.agressive = true;
            b.turnSpeed = 90f;
        });
        Vector3 start = bot.Transform.Position;

        Hub.Run(4f);

        // The bear's position is lifted to the creature's height, so only horizontal distance
        // counts. The bound is √0.75 × 2 ≈ 1.73 m, which squared is 3, three quarters of the
        // squared bite radius of 4.
        Assert.True(Vector3.Distance(bot.Transform.Position, _world.BearAt with { Y = bot.Transform.Position.Y }) < MathF.Sqrt(0.75f) * 2f, $"stopped at {bot.Transform.Position}, bear at {_world.BearAt}");
        Assert.Equal(BotController.AATTACK, bot.state);
        Assert.True(BearHealth < Hub.Animal.healthMax);
        Assert.NotEqual(start, bot.Transform.Position);
    }

    /// <summary>
    /// The limit of 1.6 m is exclusive and applies in both directions: 1.59 is still chased, 1.6
    /// and -1.6 are not.
    /// </summary>
    [Theory]
    [InlineData(1.59f, true)]
    [InlineData(1.6f, false)]
    [InlineData(-1.6f, false)]
    public void A_bear_above_or_below_by_the_height_limit_is_not_chased(float height, bool chased)
    {
        BotController bot = _world.Place("BotFox", new Vector3(0f, height, 1f), b =>
        {
            b.agressive = true;
            b.turnSpeed = 0f;
            // The wider radius leaves height as the deciding factor. The head sits 0.5 m up and
            // 0.6 m ahead, so at 1.59 its squared distance from the bear's origin is 2.09² + 0.4²
            // ≈ 4.53, beyond the usual 4 but well inside 3² = 9.
            b.distToAttack = 3f;
        });
        float health = BearHealth;

        Hub.Frame();

        Assert.Equal(chased, BearHealth < health);
        Assert.Equal(chased ? BotController.AATTACK : BotController.AWALK, bot.state);
    }

    /// <summary>
    /// The boundary is a circle and 120 m itself still stays. On the diagonal, 84.8² × 2 ≈ 14382
    /// lies under 120² = 14400, while 84.9² × 2 ≈ 14416 lies over it.
    /// </summary>
    [Theory]
    [InlineData(120f, 0f, false, false)]
    [InlineData(120.05f, 0f, false, true)]
    [InlineData(84.8f, 84.8f, false, false)]
    [InlineData(84.9f, 84.9f, false, true)]
    [InlineData(120.05f, 0f, true, false)]
    public void A_creature_leaves_once_the_bear_is_beyond_120_m_horizontally_unless_needed(float x, float z, bool needed, bool removed)
    {
        // The 40 m of height would make the 120 m row about 126 m in a straight line, so that row
        // fails if height is ever counted.
        BotController bot = _world.Place("BotRat", new Vector3(x, 40f, z), b =>
        {
            b.iNeed = needed;
            b.speedAnimal = 0f;
        });

        Hub.Frame();

        Assert.Equal(removed, bot.IsDestroyed);
    }

    [Fact]
    public void A_food_creature_never_chases_and_leaves_beyond_its_own_distance()
    {
        // This one is aggressive and within a metre of the bear, so its food tag alone has to hold
        // back the bite. The other is at 95 m, short of the 120 m at which ordinary creatures
        // leave.
        BotController near = _world.Place("BotRabbit", new Vector3(0f, 0f, 1f), b => b.agressive = true, tag: "food");
        BotController far = _world.Place("BotRabbit", new Vector3(95f, 0f, 0f), tag: "food");
        float health = BearHealth;

        Hub.Run(2f);

        Assert.Equal(health, BearHealth);
        Assert.False(near.IsDestroyed);
        Assert.True(far.IsDestroyed);
    }

    [Fact]
    public void A_comp_creature_at_zero_health_never_dies_rewards_or_moves()
    {
        // A nonzero speed matters here: without it, an unchanged position would say nothing about
        // the Comp tag.
        BotController bot = _world.Place("BotStag", new Vector3(0f, 0f, 20f), b => b.speedAnimal = 2f, tag: "Comp");
        bot.healthCurrent = 0f;
        Vector3 at = bot.Transform.Position;

        Hub.Run(3f);

        Assert.False(bot.IsDestroyed || bot.isded);
        Assert.Equal(at, bot.Transform.Position);
        Assert.Equal(0, Hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(0, _world.Missions.killCurrent);
    }

    [Fact]
    public void Walking_into_water_removes_the_creature_on_the_next_frame_without_reward()
    {
        BotController bot = _world.Place("BotStag", new Vector3(0f, 0f, 30f), b => b.speedAnimal = 0f);
        var lake = new GameObject("Lake") { Tag = "water" };
        // The trigger box is centred on the creature, so physics itself reports the contact,
        // unlike the border test, which sends the message by hand.
        lake.Transform.Position = bot.Transform.Position;
        BoxCollider water = lake.AddComponent<BoxCollider>();
        water.IsTrigger = true;
        water.Size = new Vector3(4f, 2f, 4f);

        Hub.Run(0.1f);

        Assert.True(bot.IsDestroyed);
        Assert.Equal((0, 0, 0), (Hub.Manager.playerInfo.XP, Hub.Manager.playerInfo.xpCurrency, _world.Missions.killCurrent));
    }

    [Fact]
    public void A_border_turns_the_creature_about_and_calms_it_until_it_is_hurt_again()
    {
        BotController bot = _world.Place("BotFox", new Vector3(0f, 0f, 1.2f), b =>
        {
            b.turnSpeed = 0f;
            b.speedAnimal = 0f;
        });
        // Health of 20 against a maximum of 30 is a wound, which makes the creature aggressive
        // before it meets the border.
        bot.healthCurrent = 20f;
        Hub.Frame();
        Assert.True(bot.agressive);
        Quaternion facing = bot.Transform.Rotation;

        var border = new GameObject("Border") { Tag = "BotBorder" };
        bot.GameObject.SendMessage("OnTriggerEnter", HubFixture.Trigger(border));
        float health = BearHealth;
        Hub.Run(2f);

        Assert.False(bot.agressive);
        // The border lowers healthMax to the current 20, so the old wound no longer counts as one.
        // That keeps the creature calm beside the bear until health falls to 19.
        Assert.Equal(20f, bot.healthMax);
        Assert.Equal(facing, bot.tq);
        // The dot product of two rotations is the cosine of half the angle between them, so a half
        // turn gives cos 90° = 0. Zero turnSpeed keeps other turning out of the result.
        Assert.True(MathF.Abs(Quaternion.Dot(facing, bot.Transform.Rotation)) < 0.01f, "turned 180 degrees");
        Assert.Equal(health, BearHealth);

        bot.healthCurrent = 19f;
        Hub.Frame();
        Assert.True(bot.agressive);
    }

    [Fact]
    public void A_paused_game_freezes_creatures_and_a_dead_bodys_countdown()
    {
        BotController walker = _world.Place("BotFox", new Vector3(0f, 0f, 20f));
        BotController dead = _world.Place("BotRat", new Vector3(0f, 0f, -20f));
        dead.healthCurrent = 0f;
        // The death has to be registered before the pause, otherwise no countdown would exist to
        // freeze. The timer still equals DEADTIMER afterwards, so the frame of death takes nothing
        // off it.
        Hub.Frame();
        Vector3 at = walker.Transform.Position;

        Hub.Manager.ChangeState("Pause");
        Hub.Manager.IsPauseTrue();
        Hub.Run(3f);

        Assert.Equal(at, walker.Transform.Position);
        Assert.False(dead.IsDestroyed);
        Assert.Equal(BotController.DEADTIMER, dead.dedtimer);
    }

    [Fact]
    public void A_wandering_creature_walks_forward_at_three_times_its_speed_while_it_turns()
    {
        BotController bot = _world.Place("BotFox", new Vector3(0f, 0f, 30f), b =>
        {
            b.speedAnimal = 1f;
            b.turnSpeed = 30f;
        });
        // Yaw is read before the first frame but position after it, so the turn covers two frames
        // and the walk one. DeltaAngle copes with the angle wrapping round.
        float yaw = bot.Transform.EulerAngles.Y;
        Hub.Frame();
        Vector3 from = bot.Transform.Position;
        Hub.Frame();

        Assert.Equal(3f * HubFixture.Dt, Vector3.Distance(from, bot.Transform.Position), 3);
        Assert.Equal(2f * 30f * HubFixture.Dt, Mathf.DeltaAngle(yaw, bot.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void A_living_creature_keeps_its_feet_on_the_ground_below_or_just_above_it()
    {
        BotController high = _world.Place("BotFox", new Vector3(0f, 5f, 20f), b => b.GameObject.AddComponent<BotGround>());
        BotController low = _world.Place("BotFox", new Vector3(0f, -1.5f, -20f), b => b.GameObject.AddComponent<BotGround>());
        // The dying creature has the same BotGround and height as the first one, so staying near 5
        // m shows that the snap to the ground applies to the living.
        BotController dying = _world.Place("BotFox", new Vector3(20f, 5f, 0f), b => b.GameObject.AddComponent<BotGround>());
        dying.healthCurrent = 0f;

        Hub.Frame();

        Assert.Equal(0f, high.Transform.Position.Y, 3);
        Assert.Equal(0f, low.Transform.Position.Y, 3);
        Assert.Equal(_world.BearAt.Y + 5f, dying.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.4f)]
    public void A_walking_creature_goes_round_a_trunk_in_its_way_instead_of_through_it(float offCentre)
    {
        Vector3 start = _world.BearAt + new Vector3(10f, 0f, 0f);
        var tree = new GameObject("Spruce");
        tree.Transform.Position = start + new Vector3(offCentre, 0f, 4f);
        CapsuleCollider trunk = tree.AddComponent<CapsuleCollider>();
        trunk.Radius = 0.45f;
        trunk.Height = 7f;
        trunk.Center = new Vector3(0f, 3.5f, 0f);
        BotController fox = _world.Place("BotFox(Clone)", new Vector3(10f, 0f, 0f), b => b.turnSpeed = 0f);
        // Place turns the creature towards the bear; this points it along +Z instead, at the trunk
        // 4 m ahead. With zero turnSpeed, wandering cannot steer it clear by chance.
        fox.Transform.Rotation = Quaternion.Identity;
        Hub.Play();

        float closest = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            Hub.Frame();
            Vector3 at = fox.Transform.Position - tree.Transform.Position;
            // The nearest approach is tracked on every frame because the final position alone
            // would look the same had the fox walked straight through.
            closest = MathF.Min(closest, new Vector2(at.X, at.Z).Length());
        }

        Assert.True(closest > trunk.Radius + 0.1f, $"the fox came {closest:0.00} m from the trunk's heart");
        Assert.True(fox.Transform.Position.Z > tree.Transform.Position.Z + 1f, "the fox never got past the tree");
    }
}
