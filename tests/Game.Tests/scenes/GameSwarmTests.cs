/*
 * Loads the game scene and checks the hives: their bees, their stings and the warning they give as
 * the bear comes near. Each test gets a fresh harness with a fixed seed, loaded and past the
 * tutorial by the time the constructor ends. The tests then move the bear or a bee by writing its
 * position and step frames until the scene reacts. Hive positions come from GameSwarm.Hives, with
 * GameTerrain supplying the ground height beneath them.
 */
using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class GameSwarmTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 5);

    public GameSwarmTests()
    {
        _game.Load("game");
        _game.Frame();
        _game.Click("btnCloseTutorial");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_hive_keeps_a_swarm_with_one_queen_aiming_at_the_bears_chest()
    {
        List<BotForBossController> bees = EngineObject.FindObjectsOfType<BotForBossController>();

        // The expected total is a product: with 3 hives of 4 bees, 12 controllers must exist, and
        // 3 of them must be bosses that have a spawn point.
        Assert.Equal(GameSwarm.Hives.Length * GameSwarm.BeesPerHive, bees.Count);
        Assert.Equal(GameSwarm.Hives.Length, bees.FindAll(b => b.isBoss && b.SpawnPoint is not null).Count);
        Assert.All(bees, b => Assert.Equal(BotForBossController.BEE, b.botType));
        Assert.Same(PlayerController.Instance.player!.Transform, GameObject.Find(BotForBossController.ReferenceName)!.Transform.Parent);
        Assert.All(GameSwarm.Hives, h => Assert.True(Vector2.Distance(new Vector2(h.X, h.Z), Vector2.Zero) > 2f * GameTerrain.ClearingRadius));
    }

    [Fact]
    public void A_bear_at_a_hive_is_stung_and_a_bee_chasing_it_over_the_lake_drowns()
    {
        PlayerController animal = PlayerController.Instance;
        Vector3 hive = GameTerrain.OnGround(GameSwarm.Hives[0].X, GameSwarm.Hives[0].Z);
        // Health is read after this move, so a drop can only come from the time the bear spends
        // 2.5 units from the hive.
        animal.player!.Transform.Position = hive + new Vector3(0f, 0.1f, -2.5f);
        float health = animal.healthCurrent;

        Assert.True(_game.RunUntil(() => animal.healthCurrent < health, 8f), "no bee stung the bear by its hive");

        BotForBossController bee = EngineObject.FindObjectsOfType<BotForBossController>()[0];
        // Starts 1.5 units above the water, so the bee must come into the kill volume by itself;
        // it is first marked dead and only later destroyed.
        bee.Transform.Position = GameTerrain.LakeCentre with { Y = GameTerrain.WaterLevel + 1.5f };
        Assert.True(_game.RunUntil(() => bee.isded, 0.5f), "the lake's kill volume never caught the bee");
        Assert.True(_game.RunUntil(() => bee.IsDestroyed, 3.5f));
    }

    [Fact]
    public void A_hive_warns_the_bear_coming_near_with_a_growing_buzz_and_a_mark_on_the_radar()
    {
        Transform body = PlayerController.Instance.player!.Transform;
        Vector3 hive = GameTerrain.OnGround(GameSwarm.Hives[0].X, GameSwarm.Hives[0].Z);
        HiveBuzz buzz = EngineObject.FindObjectsOfType<HiveBuzz>().Find(b => Vector3.Distance(b.Transform.Position, hive) < 0.1f)!;
        var heard = new List<float>();
        var marked = new List<bool>();

        // The bear walks in from far off, in steps; the swarm stings only from a few metres.
        foreach (float away in (ReadOnlySpan<float>)[150f, 60f, 25f, 12f, 6f])
        {
            body.Position = GameTerrain.OnGround(hive.X, hive.Z - away) + new Vector3(0f, 0.1f, 0f);
            _game.Frame();
            heard.Add(buzz.buzz!.Volume);
            marked.Add(EngineObject.FindObjectsOfType<Image>().Exists(i => i.GameObject.Name == "Hive" && i.Enabled && i.GameObject.ActiveInHierarchy));
        }

        Assert.True(buzz.buzz!.IsPlaying && buzz.buzz.Loop);
        Assert.Equal(0f, heard[0]);
        // The indexes follow the distances above: heard[2] is 25 units away, heard[3] is 12 and
        // heard[4] is 6. Volume must be silent at 150 and rise strictly over the last three, while
        // the mark must already show at 60.
        Assert.True(heard[2] > 0f && heard[3] > heard[2] && heard[4] > heard[3], string.Join(", ", heard));
        Assert.Equal([false, true, true, true, true], marked);
    }
}
