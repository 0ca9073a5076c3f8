/*
 * Exercises a herd animal in the hub scene: holding its place round the player's body, catching
 * up, choosing and striking an enemy, grazing, and its state as a newborn. Creature builds a
 * target, PlaceOf works out the expected spot, and Encounter sets up a member facing a creature.
 * Where a test needs a certain contact it sends the trigger message itself, and Frame or Run then
 * lets the script act on it. Encounter returns a live hub, which the calling test must dispose.
 */
using Taiga.Game.Herd;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Herd;

public sealed class allyScriptTests
{
    /// <summary>Where the hub fixture's animal stands once it has started.</summary>
    private static readonly Vector3 HubStart = new(5f, 0f, 5f);

    /// <summary>
    /// Health defaults to 1000, so the damage dealt can be read as the health lost without a few
    /// small blows using it up. Maximum and current health are set together, so the creature starts
    /// unhurt.
    /// </summary>
    private static BotController Creature(Vector3 at, bool aggressive, float health = 1000f)
    {
        var go = new GameObject("BotStag") { Tag = "Animal" };
        go.Transform.Position = at;
        HubFixture.Trigger(go);
        BotController bot = go.AddComponent<BotController>();
        bot.iNeed = true;
        bot.healthMax = health;
        bot.healthCurrent = health;
        bot.agressive = aggressive;
        return bot;
    }

    /// <summary>
    /// A member's index in HerdPlaces.Current selects its place, which is worked out from the
    /// body's present position and yaw. The expected spot therefore moves and turns with the body,
    /// and the member must be in that list.
    /// </summary>
    private static Vector3 PlaceOf(allyScript member, HubFixture f) =>
        HerdPlaces.Place(HerdPlaces.Current.IndexOf(member), f.Body.Transform.Position, f.Body.Transform.EulerAngles.Y);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Herd_members_gathered_on_one_spot_spread_to_their_own_places_round_the_bear(int count)
    {
        var members = new List<allyScript>();
        using HubFixture f = HerdFixture.Hub(configure: _ =>
        {
            for (int i = 0; i < count; i++)
            {
                // The members all start at (5, 0, 20), so any spacing found later comes from their
                // own movement.
                members.Add(HerdFixture.Bear(HubStart + new Vector3(0f, 0f, 15f), member: true));
            }
        });
        f.Play();
        f.Run(8f);

        foreach (allyScript member in members)
        {
            // Three limits hold at once: within 1 m of its own place, 3 to 10 m from the body, and
            // more than 1.6 m from each other member. With a count of 1 the inner loop has nobody
            // to compare.
            Assert.True(Vector2.Distance(HerdFixture.Ground(member.Transform.Position), HerdFixture.Ground(PlaceOf(member, f))) < 1f, "a member never reached its place");
            Assert.InRange(Vector2.Distance(HerdFixture.Ground(member.Transform.Position), HerdFixture.Ground(f.Body.Transform.Position)), 3f, 10f);
            foreach (allyScript other in members.Where(m => m != member))
            {
                Assert.True(Vector2.Distance(HerdFixture.Ground(member.Transform.Position), HerdFixture.Ground(other.Transform.Position)) > 1.6f, "two members stand on one spot");
            }
        }
    }

    [Fact]
    public void Herd_member_far_behind_a_running_bear_catches_up_and_then_stands_at_its_place()
    {
        allyScript member = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ => member = HerdFixture.Bear(HubStart + new Vector3(0f, 0f, -14f), member: true));
        f.Play();

        // The bear runs straight on at a full run for five seconds.
        for (int i = 0; i < 300; i++)
        {
            // At 5.6 m/s the body covers 28 m in the five seconds. Added to the 14 m gap at the
            // start, a member that stood still would end 42 m behind, far over the 8 m limit.
            f.Body.Transform.Position += new Vector3(0f, 0f, 5.6f * HubFixture.Dt);
            f.Frame();
        }

        float behind = Vector2.Distance(HerdFixture.Ground(member.Transform.Position), HerdFixture.Ground(f.Body.Transform.Position));
        Assert.True(behind < 8f, $"still {behind:0.0} m behind");

        // Three seconds let the member settle. The exact comparison after one more second then
        // fails on even a slight drift or jitter at its place.
        f.Run(3f);
        Vector3 standing = member.Transform.Position;
        f.Run(1f);
        Assert.Equal(standing, member.Transform.Position);
    }

    [Fact]
    public void Aggressive_creature_wins_a_herd_members_attention_over_a_calm_one_beside_it()
    {
        allyScript member = null!;
        BotController calm = null!, hurt = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ =>
        {
            member = HerdFixture.Bear(HubStart + new Vector3(0f, 0f, 4f), member: true);
            // The member stands at (5, 0, 9), the calm creature about 2.2 m away and the
            // aggressive one about 4.1 m. The calm one is both nearer and first to report, so only
            // the aggressive flag can explain the other being chosen.
            calm = Creature(HubStart + new Vector3(1f, 0f, 6f), aggressive: false);
            hurt = Creature(HubStart + new Vector3(-1f, 0f, 8f), aggressive: true);
        });
        f.Play();
        for (int i = 0; i < 120; i++)
        {
            f.Frame();
            // Both stay inside the member's sense volume; the calm one reports first.
            member.GameObject.SendMessage("OnTriggerStay", calm.GetComponent<Taiga.Platform.Physics.Collider>());
            member.GameObject.SendMessage("OnTriggerStay", hurt.GetComponent<Taiga.Platform.Physics.Collider>());
            // The exit of the calm creature comes last in each round, so the member must not drop
            // its enemy when some other creature leaves.
            member.GameObject.SendMessage("OnTriggerExit", calm.GetComponent<Taiga.Platform.Physics.Collider>());
        }

        Assert.Same(hurt.GameObject, member.enemy);
        Assert.True(Vector3.Distance(member.Transform.Position, hurt.Transform.Position) <= allyScript.ReachDistance);
    }

    /// <summary>The hub at play with a herd member and a creature ahead of it along z.</summary>
    private static (HubFixture Hub, allyScript Member, BotController Bot) Encounter(float memberZ, float creatureZ, bool aggressive, float? damage = null)
    {
        allyScript member = null!;
        BotController bot = null!;
        HubFixture f = HerdFixture.Hub(configure: _ =>
        {
            member = HerdFixture.Bear(new Vector3(0f, 0f, memberZ), member: true);
            // A null damage keeps the value the member was built with.
            member.damage = damage ?? member.damage;
            bot = Creature(new Vector3(0f, 0f, creatureZ), aggressive);
        });
        f.Play();
        f.Frame();
        // The hub is still running here and passes to the caller, which is why the tests bind it
        // again in a using declaration.
        return (f, member, bot);
    }

    [Fact]
    public void Herd_member_in_reach_of_an_aggressive_creature_strikes_and_lands_about_one_blow_in_a_hundred()
    {
        (HubFixture f, allyScript member, BotController bot) = Encounter(4f, 6f, aggressive: true, damage: 1f);
        using HubFixture _ = f;
        member.GameObject.SendMessage("OnTriggerStay", bot.GetComponent<Taiga.Platform.Physics.Collider>());
        Assert.Same(bot.GameObject, member.enemy);

        f.Frame();
        Assert.True(member.anim!.GetBool("Attack"));
        f.Run(20f);

        Assert.Same(bot.GameObject, member.enemy);
        // With damage 1 the lost health counts the blows. Twenty seconds at 60 frames a second are
        // 1200 frames, and one blow in a hundred makes about 12; the wide range from 3 to 30
        // leaves room for chance.
        Assert.InRange(1000f - bot.healthCurrent, 3f, 30f);
        Assert.True(Vector3.Distance(member.Transform.Position, bot.Transform.Position) <= allyScript.ReachDistance);
    }

    /// <summary>
    /// The first row repeats the distances, damage and time in which the test above sees at least
    /// three blows, so untouched health is down to the pause. In the second row the game runs and a
    /// single blow would cost 50, yet the calm creature must stay unhurt and be dropped as enemy.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f, 20f)]
    [InlineData(false, false, 50f, 3f)]
    public void No_blow_lands_while_the_game_is_paused_nor_on_a_calm_creature_which_is_forgotten(bool aggressive, bool paused, float damage, float seconds)
    {
        (HubFixture f, allyScript member, BotController bot) = Encounter(4f, 6f, aggressive, damage);
        using HubFixture _ = f;
        member.enemy = bot.GameObject;
        if (paused)
        {
            f.Manager.isPause = true;
            f.Manager.ChangeState("Pause");
        }

        f.Run(seconds);

        Assert.Equal(1000f, bot.healthCurrent);
        Assert.Same(aggressive ? bot.GameObject : null, member.enemy);
    }

    [Fact]
    public void Herd_member_a_hundred_metres_from_the_player_heads_back_and_keeps_its_enemy()
    {
        (HubFixture f, allyScript member, BotController bot) = Encounter(110f, 130f, aggressive: true);
        using HubFixture _ = f;
        // The creature at z 130 lies on the far side of the member from the player, who stands
        // near z 5. Chasing would raise the member's z from 110 and returning lowers it, so a z
        // under 109 shows it turned back while still holding its enemy.
        member.enemy = bot.GameObject;
        f.Run(1f);

        Assert.Same(bot.GameObject, member.enemy);
        Assert.True(member.Transform.Position.Z < 109f, $"at z {member.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(5f, false)]
    public void Grazing_bear_beyond_ten_metres_of_its_start_turns_back_at_twice_its_rate(float fromStart, bool turns)
    {
        allyScript grazer = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ => grazer = HerdFixture.Bear(new Vector3(30f, 0f, 30f)));
        f.Frame();
        // The start point is moved instead of the bear, to 20 m or 5 m along +x, one row on each
        // side of the ten-metre limit.
        grazer.startPos = grazer.Transform.Position + new Vector3(fromStart, 0f, 0f);
        // With these two flags the bear walks straight on: in the 5 m row it advances at
        // GrazeSpeed with no change of yaw. A turn in the 20 m row therefore comes from the
        // distance alone.
        grazer.changeStand = true;
        grazer.changeWalkRot = false;
        float before = HerdFixture.Yaw(grazer);
        Vector3 at = grazer.Transform.Position;
        f.Frame();

        // DeltaAngle gives the signed shortest turn, so a yaw going from 1 to 359 degrees counts
        // as -2 and not 358. The expected turn is negative, with the start lying towards +x.
        float turned = Mathf.DeltaAngle(before, HerdFixture.Yaw(grazer));
        Assert.Equal(turns ? -2f * grazer.turnSpeed * HubFixture.Dt : 0f, turned, 0.01f);
        Assert.Equal(allyScript.GrazeSpeed * HubFixture.Dt, Vector2.Distance(HerdFixture.Ground(at), HerdFixture.Ground(grazer.Transform.Position)), 0.002f);
    }

    [Fact]
    public void Offspring_is_six_tenths_the_size_and_counts_as_having_had_offspring()
    {
        GameObject cub = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ => cub = HerdBirth.Born(HerdFixture.Template, new Vector3(5f, 0f, 5f), Quaternion.Identity));
        f.Frame();

        allyScript herd = cub.GetComponent<allyScript>()!;
        Assert.Equal(new Vector3(allyScript.ChildScale), cub.Transform.LocalScale);
        // A newborn already carries the flag that marks a parent whose one offspring has been
        // given, so it cannot be offered one itself.
        Assert.True(herd is { iAmYourChild: true, isAlly: true, iFuckedWithYou: true });
        Assert.Equal("ally", cub.Tag);
        // The template must come out of the birth at full size and still neutral, because later
        // births start from it too.
        Assert.Equal(Vector3.One, HerdFixture.Template.Transform.LocalScale);
        Assert.Equal("neutral", HerdFixture.Template.Tag);
    }
}
