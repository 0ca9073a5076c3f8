using Taiga.Game.Player;
using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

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
        animal.player!.Transform.Position = hive + new Vector3(0f, 0.1f, -2.5f);
        float health = animal.healthCurrent;

        Assert.True(_game.RunUntil(() => animal.healthCurrent < health, 8f), "no bee stung the bear by its hive");

        BotForBossController bee = EngineObject.FindObjectsOfType<BotForBossController>()[0];
        bee.Transform.Position = GameTerrain.LakeCentre with { Y = GameTerrain.WaterLevel + 1.5f };
        Assert.True(_game.RunUntil(() => bee.isded, 0.5f), "the lake's kill volume never caught the bee");
        Assert.True(_game.RunUntil(() => bee.IsDestroyed, 3.5f));
    }
}
