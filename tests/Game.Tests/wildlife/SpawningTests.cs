/*
 * Exercises two spawners: BotSpawnPoint, which places creatures while the player is inside a ring
 * round it, and BotSpawn, which sends dogs on a real-time clock. The constructor names the
 * player's body and registers the creature templates, which has to happen before a spawner starts.
 * Tests of the point mostly build it with Point and call CreateBot by hand, whereas the dog tests
 * let the hub run and read what the spawner made.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Wildlife;

public sealed class SpawningTests : IDisposable
{
    private readonly CreatureFixture _world = new(() => PlayerPrefs.SetInt(SaveKeys.PLEVEL, 10));

    public SpawningTests()
    {
        // The spawners look for the player's body by its scene name.
        Hub.Body.Name = BotSpawnPoint.PlayerObjectName;
        // Templates are registered under "Bots/", while PrefabNames holds the bare name: the
        // spawner adds the prefix itself.
        Hub.Engine.Templates.Register("Bots/BotRat", () => Creature("BotRat"));
        Hub.Engine.Templates.Register("Bots/Dog", () => Creature("Dog"));
    }

    public void Dispose() => _world.Dispose();

    private HubFixture Hub => _world.Hub;

    /// <summary>
    /// The body is kinematic and has no gravity, so a copy stays where a test puts it and the
    /// distance checks are not upset by falling.
    /// </summary>
    private static GameObject Creature(string name)
    {
        var go = new GameObject(name) { Tag = "Animal" };
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        go.AddComponent<BoxCollider>();
        BotController bot = go.AddComponent<BotController>();
        bot.healthMax = 10f;
        return go;
    }

    /// <summary>
    /// Builds a point at the given distance along z from the animal. The timer of 1000 s keeps
    /// automatic attempts out of the way, so the copies come from the test's own CreateBot calls
    /// unless configure shortens it. The closing frame lets the point start, after configure has
    /// set its fields.
    /// </summary>
    private BotSpawnPoint Point(float distance, Action<BotSpawnPoint>? configure = null)
    {
        var go = new GameObject("BotSpawnPoint");
        go.Transform.Position = _world.BearAt + new Vector3(0f, 0f, distance);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>();
        BotSpawnPoint point = go.AddComponent<BotSpawnPoint>();
        point.RandomInstancePercent = 99;
        point.PrefabNames = ["BotRat"];
        point.Timer = 1000f;
        configure?.Invoke(point);
        Hub.Frame();
        return point;
    }

    /// <summary>
    /// Both edges are excluded: 70 and 180 spawn nothing, while 70.1 and 179.9 do.
    /// </summary>
    [Theory]
    [InlineData(70f, false)]
    [InlineData(70.1f, true)]
    [InlineData(179.9f, true)]
    [InlineData(180f, false)]
    public void A_point_spawns_only_while_the_player_is_strictly_inside_its_ring(float distance, bool spawns)
    {
        BotSpawnPoint point = Point(distance);
        point.CreateBot();
        Assert.Equal(spawns ? 1 : 0, point.bots.Count);
    }

    [Fact]
    public void A_spawned_creature_is_a_named_copy_at_the_point_turned_by_a_whole_degree_and_the_marker_is_gone()
    {
        BotSpawnPoint point = Point(100f);
        // The mesh components that Point added are already removed by the start-up frame, before
        // the first spawn.
        Assert.Null(point.GetComponent<MeshRenderer>());
        Assert.Null(point.GetComponent<MeshFilter>());

        point.CreateBot();

        GameObject bot = Assert.Single(point.bots);
        Assert.Equal("BotRat(Clone)", bot.Name);
        Assert.Same(point.Transform, bot.Transform.Parent);
        Assert.Equal(point.Transform.Position, bot.Transform.Position);
        float yaw = bot.Transform.EulerAngles.Y;
        // Whole degrees run from 0 to 358; the extra 0.01 allows for rounding when the angle is
        // read back from the rotation.
        Assert.InRange(yaw, 0f, 358.01f);
        Assert.Equal(MathF.Round(yaw), yaw, 2);
    }

    [Fact]
    public void A_point_waits_until_its_last_creature_is_8_m_away_or_gone_and_stops_at_its_cap()
    {
        BotSpawnPoint point = Point(100f, p => p.MaxBotsInSpawnPoint = 2);
        point.CreateBot();
        // At 1 m the first creature still blocks the point, although the cap of 2 has room.
        point.bots[0].Transform.Position += new Vector3(1f, 0f, 0f);
        point.CreateBot();
        Assert.Single(point.bots);

        EngineObject.Destroy(point.bots[0]);
        // The frame lets the destruction take effect. The list then holds one entry after the next
        // spawn, so the destroyed creature no longer counts.
        Hub.Frame();
        point.CreateBot();
        GameObject second = Assert.Single(point.bots);

        second.Transform.Position += new Vector3(8.1f, 0f, 0f);
        point.CreateBot();
        Assert.Equal(2, point.bots.Count);
        // The last creature is now far enough away, so only the cap of 2 can refuse this attempt.
        point.bots[1].Transform.Position += new Vector3(-8.1f, 0f, 0f);
        point.CreateBot();
        Assert.Equal(2, point.bots.Count);
    }

    [Fact]
    public void Attempts_come_once_per_timer_and_go_ahead_only_within_the_chance()
    {
        BotSpawnPoint point = Point(100f, p => p.Timer = 1f);
        // 0.9 s falls short of the 1 s timer; the further 0.2 s passes it once but stays well
        // before a second attempt at 2 s.
        Hub.Run(0.9f);
        Assert.Empty(point.bots);
        Hub.Run(0.2f);
        Assert.Single(point.bots);

        BotSpawnPoint never = Point(100f, p => p.RandomInstancePercent = 0);
        // The shift leaves the point about 104.4 m from the animal (100 along z, 30 along x),
        // still inside the ring, so the zero chance is what stops all 50 attempts.
        never.Transform.Position += new Vector3(30f, 0f, 0f);
        for (int i = 0; i < 50; i++)
        {
            never.CreateBot();
        }

        Assert.Empty(never.bots);
    }

    [Fact]
    public void A_creature_spawned_beyond_120_m_of_the_player_removes_itself_on_its_first_frame()
    {
        // 150 m lies inside the spawning ring but beyond the creature's own limit of 120 m, so the
        // copy is made and then goes.
        BotSpawnPoint point = Point(150f);
        point.CreateBot();
        GameObject bot = Assert.Single(point.bots);

        Hub.Frame();

        Assert.True(bot.IsDestroyed);
    }

    /// <summary>
    /// The list is static and outlives a single point, so an entry left in it must not survive the
    /// next start.
    /// </summary>
    [Fact]
    public void A_spawn_point_start_empties_the_shared_list()
    {
        BotSpawnPoint.Bots.Add(new GameObject("left over"));
        Point(100f);
        Assert.Empty(BotSpawnPoint.Bots);
    }

    [Fact]
    public void The_dog_spawner_sends_a_dog_on_real_time_but_never_while_the_animal_flies()
    {
        var go = new GameObject("BotSpawn");
        go.Transform.Position = new Vector3(-40f, 0f, 10f);
        BotSpawn spawner = go.AddComponent<BotSpawn>();
        spawner.TimeSpawnMax = 2f;
        Hub.Animal.playerType = PlayerType.Bird;
        // 3 s exceeds the 2 s interval, and the clock still reads 0 afterwards: time spent flying
        // is not saved up for landing.
        Hub.Run(3f);
        Assert.Null(spawner.g);
        Assert.Equal(0f, spawner.TimeSpawn);

        Hub.Animal.playerType = PlayerType.Ground;
        Time.TimeScale = 0f;
        Hub.Manager.IsPauseTrue();
        // Game time stands still at a time scale of 0, so a dog after 2.05 s shows that the clock
        // follows real time.
        Hub.Run(2.05f);

        Assert.NotNull(spawner.g);
        Assert.Equal("Dog(Clone)", spawner.g!.Name);
        Assert.Null(spawner.g.Transform.Parent);
        Assert.Equal(go.Transform.Position + new Vector3(20f, 5f, 0f), spawner.g.Transform.Position);
        Assert.Contains(Hub.LogLines.Lines, l => l.Message == "Spawnnn");
    }

    [Fact]
    public void The_dog_spawner_holds_back_while_its_cap_of_dogs_is_alive_even_while_the_game_waits()
    {
        var go = new GameObject("BotSpawn");
        go.Transform.Position = new Vector3(-40f, 0f, 10f);
        BotSpawn spawner = go.AddComponent<BotSpawn>();
        spawner.TimeSpawnMax = 1f;
        spawner.MaxAlive = 3;
        Hub.Animal.playerType = PlayerType.Ground;
        Time.TimeScale = 0f;
        Hub.Manager.IsPauseTrue();

        // About 30 intervals of 1 s pass, far more than the cap of 3 needs.
        Hub.Run(30.05f);
        Assert.Equal(3, Dogs().Count);

        EngineObject.Destroy(Dogs()[0]);
        // One more interval replaces the destroyed dog and brings the count back to 3, not above
        // it.
        Hub.Run(1.05f);
        Assert.Equal(3, Dogs().Count);
    }

    /// <summary>
    /// Inactive dogs are included, and those already destroyed are left out, so the count matches
    /// the dogs that are alive.
    /// </summary>
    private static List<GameObject> Dogs() =>
        [.. EngineObject.FindObjectsOfType<BotController>(includeInactive: true).Select(b => b.GameObject).Where(g => g.Name == "Dog(Clone)" && !g.IsDestroyed)];
}
