using Taiga.Game.Herd;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Herd;

public sealed class allyScriptTests
{
    /// <summary>Where the hub fixture's animal stands once it has started.</summary>
    private static readonly Vector3 HubStart = new(5f, 0f, 5f);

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

    [Theory]
    [InlineData(20f, true)]
    [InlineData(6f, false)]
    public void Herd_member_walks_to_the_player_until_eight_metres_away(float distance, bool walks)
    {
        allyScript member = null!;
        using HubFixture f = HerdFixture.Hub(configure: _ => member = HerdFixture.Bear(HubStart + new Vector3(0f, 0f, distance), member: true));
        f.Run(1f);

        float now = Vector2.Distance(HerdFixture.Ground(member.Transform.Position), HerdFixture.Ground(f.Body.Transform.Position));
        if (walks)
        {
            Assert.InRange(now, distance - 1.8f, distance - 1.5f);
        }
        else
        {
            Assert.Equal(distance, now, 0.05f);
            f.Body.Transform.Position = HubStart + new Vector3(0f, 0f, -10f);
            f.Run(1f);
            Assert.True(Vector2.Distance(HerdFixture.Ground(member.Transform.Position), HerdFixture.Ground(f.Body.Transform.Position)) < distance + 10f - 1.5f, "it follows again once the player moves off");
        }
    }

    /// <summary>The hub at play with a herd member and a creature ahead of it along z.</summary>
    private static (HubFixture Hub, allyScript Member, BotController Bot) Encounter(float memberZ, float creatureZ, bool aggressive, float? damage = null)
    {
        allyScript member = null!;
        BotController bot = null!;
        HubFixture f = HerdFixture.Hub(configure: _ =>
        {
            member = HerdFixture.Bear(new Vector3(0f, 0f, memberZ), member: true);
            member.damage = damage ?? member.damage;
            bot = Creature(new Vector3(0f, 0f, creatureZ), aggressive);
        });
        f.Play();
        f.Frame();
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
        Assert.InRange(1000f - bot.healthCurrent, 3f, 30f);
        Assert.True(Vector3.Distance(member.Transform.Position, bot.Transform.Position) <= allyScript.ReachDistance);
    }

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
        grazer.startPos = grazer.Transform.Position + new Vector3(fromStart, 0f, 0f);
        grazer.changeStand = true;
        grazer.changeWalkRot = false;
        float before = HerdFixture.Yaw(grazer);
        Vector3 at = grazer.Transform.Position;
        f.Frame();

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
        Assert.True(herd is { iAmYourChild: true, isAlly: true, iFuckedWithYou: true });
        Assert.Equal("ally", cub.Tag);
        Assert.Equal(Vector3.One, HerdFixture.Template.Transform.LocalScale);
        Assert.Equal("neutral", HerdFixture.Template.Tag);
    }
}
