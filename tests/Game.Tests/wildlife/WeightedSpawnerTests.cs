/*
 * Exercises the weighted spawners: SpawnBot, which picks a kind by weight from the list in its
 * parent SpawnBotInit, and BotGenerate, which repeats a single kind on a timer. Whether a SpawnBot
 * lies in the village zone decides which kinds it may pick. The Spawner helper builds village,
 * list and spawner in that order and runs one frame so that they start. Tests then either call
 * CreateBot directly, or set the list's step to 1 and let frames drive the attempts.
 */
using Taiga.Game.Player;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Storage;
using Taiga.Game.GameFlow;

namespace Taiga.Game.Tests.Wildlife;

public sealed class WeightedSpawnerTests : IDisposable
{
    private readonly CreatureFixture _world = new(() => PlayerPrefs.SetInt(SaveKeys.PLEVEL, 10));
    /// <summary>
    /// Copies are parented to this object, which the spawner finds by its name, so it has to exist
    /// before a spawner starts.
    /// </summary>
    private readonly GameObject _bots = new(SpawnBot.BotsParentName);

    public WeightedSpawnerTests()
    {
        Hub.Body.Name = BotSpawnPoint.PlayerObjectName;
        foreach (string name in (string[])["Stag", "Fox", "Villager"])
        {
            Hub.Engine.Templates.Register(name, () => new GameObject(name) { Tag = "Animal" });
        }

        Hub.Engine.Templates.Register("Berries", () => new GameObject("Berries") { Tag = "food" });
    }

    public void Dispose() => _world.Dispose();

    private HubFixture Hub => _world.Hub;

    /// <summary>A kind list with a village zone of the given radius at the centre and one spawner at an offset from it.</summary>
    private SpawnBot Spawner(BotToSpawn[] kinds, Vector3 offset, float villageRadiusAsSet = 400f, Vector3? centre = null)
    {
        var village = new GameObject("VillageCenter");
        village.Transform.Position = centre ?? Hub.Body.Transform.Position + new Vector3(0f, 0f, 60f);
        village.AddComponent<SphereCollider>().Radius = villageRadiusAsSet;

        var owner = new GameObject("SpawnBotInit");
        // The owner stays inactive while its fields are filled, so the list does not wake up
        // before it has its village and kinds.
        owner.SetActive(false);
        SpawnBotInit init = owner.AddComponent<SpawnBotInit>();
        init.VillageCenter = village.Transform;
        init.botsToSpawn = kinds;
        // With a step of 0 the list tries no spawner by itself, which leaves CreateBot to the
        // test.
        init.step = 0;
        owner.SetActive(true);

        var go = new GameObject("SpawnBot");
        go.Transform.SetParent(owner.Transform, worldPositionStays: false);
        // The position is set after parenting and in world space, so the offset is measured from
        // the village centre wherever the owner stands.
        go.Transform.Position = village.Transform.Position + offset;
        SpawnBot spawner = go.AddComponent<SpawnBot>();
        // A high cap keeps the animals already in the scene from blocking a spawn; tests of the
        // cap lower it.
        spawner.max = 64;
        Hub.Frame();
        return spawner;
    }

    /// <summary>
    /// The radius of 400 is used unsquared against squared distances, so the zone really reaches 20
    /// m: 19.9 gives 396.01 and is inside, 20.1 gives 404.01 and is outside.
    /// </summary>
    [Fact]
    public void The_zone_is_the_sphere_radius_as_set_compared_with_squared_distances_and_its_collider_goes_off()
    {
        SpawnBot inside = Spawner([new("Stag", 1)], new Vector3(19.9f, 0f, 0f));
        SpawnBotInit init = inside.spawnBotInit!;

        Assert.Equal(400f, init.VillageRadiusSqr);
        Assert.False(init.VillageCenter!.GameObject.GetComponent<SphereCollider>()!.Enabled);
        Assert.True(inside.isInsideVillage);
        Assert.False(Spawner([new("Stag", 1)], new Vector3(20.1f, 0f, 0f)).isInsideVillage);
    }

    /// <summary>
    /// A kind given no flags, such as the stag, lives in the forest only, and the berries carry
    /// both flags. The weights that count add up to 4 + 5 = 9 in the village and 3 + 2 + 5 = 10 in
    /// the forest.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { false, false, true, true })]
    [InlineData(false, new[] { true, true, false, true })]
    public void Each_kind_is_available_by_its_village_and_forest_flags_and_only_those_weights_count(bool insideVillage, bool[] expected)
    {
        BotToSpawn[] kinds = [new("Stag", 3), new("Fox", 2, isFoodOrWater: false), new("Villager", 4, isFoodOrWater: false, village: true), new("Berries", 5, isFoodOrWater: true, village: true, forest: true)];
        // 40 m is twice the zone's real reach of 20 m, so the second case lies in the forest.
        SpawnBot spawner = Spawner(kinds, insideVillage ? Vector3.Zero : new Vector3(40f, 0f, 0f));

        Assert.Equal(expected, spawner.AvailableBots);
        Assert.Equal(kinds.Where((k, i) => expected[i]).Sum(k => k.ChanceWeight), spawner.AllChanches);
    }

    [Fact]
    public void A_seeded_run_picks_the_available_kinds_in_proportion_to_their_weights()
    {
        // The villager's weight of 50 would swamp the others if it were counted. Left out, it
        // leaves stag to fox at 3 to 1, or about 600 to 200 in 800 draws.
        SpawnBot spawner = Spawner([new("Stag", 3), new("Villager", 50, isFoodOrWater: false, village: true), new("Fox", 1)], new Vector3(40f, 0f, 0f));
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 800; i++)
        {
            spawner.CreateBot();
            string kind = spawner.botToSpawn!.NameInResources;
            counts[kind] = counts.GetValueOrDefault(kind) + 1;
            // No frame passes inside the loop, so the copy must go at once or it would stand in
            // the way of the next one.
            Hub.Engine.DestroyImmediate(spawner.g!);
        }

        Assert.False(counts.ContainsKey("Villager"));
        // The band is 60 either side of the expected 600, about five standard deviations (roughly
        // 12 draws each), so ordinary chance stays well within it.
        Assert.InRange(counts["Stag"], 540, 660);
        Assert.InRange(counts["Fox"], 140, 260);
    }

    [Fact]
    public void A_spawned_copy_carries_the_kinds_plain_name_under_the_bots_parent_a_little_above_the_spawner()
    {
        SpawnBot spawner = Spawner([new("Stag", 1)], new Vector3(40f, 0f, 0f));
        spawner.CreateBot();

        GameObject copy = spawner.g!;
        // The name lacks the "(Clone)" suffix that BotSpawnPoint leaves on its copies.
        Assert.Equal("Stag", copy.Name);
        Assert.Same(_bots.Transform, copy.Transform.Parent);
        Assert.Equal(spawner.Transform.Position + new Vector3(0f, 0.1f, 0f), copy.Transform.Position);
        Assert.Contains(Hub.LogLines.Lines, l => l.Message == "Create");
    }

    /// <summary>
    /// With no kind available the weights sum to zero, and CreateBot must return without choosing
    /// or creating anything.
    /// </summary>
    [Fact]
    public void A_village_spawner_whose_kinds_are_all_forest_only_spawns_nothing()
    {
        SpawnBot spawner = Spawner([new("Stag", 3), new("Fox", 2)], Vector3.Zero);
        for (int i = 0; i < 20; i++)
        {
            spawner.CreateBot();
        }

        Assert.Null(spawner.g);
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("Animal"), a => a.Name is "Stag" or "Fox");
    }

    [Fact]
    public void Creatures_stop_at_the_radar_count_and_keep_their_distance()
    {
        SpawnBot creatures = Spawner([new("Stag", 1)], new Vector3(40f, 0f, 0f));
        // The cap counts the animals tagged in the scene, whoever made them, so the limits below
        // are set relative to those already present.
        int already = GameObject.FindGameObjectsWithTag("Animal").Length;
        creatures.max = already + 1;
        creatures.CreateBot();
        GameObject first = Assert.IsType<GameObject>(creatures.g);

        // A second stag would stand on the first; moved off, the cap still refuses it.
        creatures.max = already + 2;
        creatures.CreateBot();
        Assert.Same(first, creatures.g);
        first.Transform.Position += new Vector3(30f, 0f, 0f);
        // The stag has been moved 30 m off, so distance no longer refuses a copy; with already + 1
        // animals standing, the cap does.
        creatures.max = already + 1;
        creatures.CreateBot();
        Assert.Same(first, creatures.g);
        // Slots in the radar's array can be null, so the count skips them.
        Assert.Equal(already + 1, creatures.plc!.animals.Count(animal => animal is not null));
        creatures.max = already + 2;
        creatures.CreateBot();
        Assert.NotSame(first, creatures.g);
    }

    [Fact]
    public void Food_has_no_cap_but_keeps_about_2_m_from_other_food()
    {
        SpawnBot food = Spawner([new("Berries", 1, isFoodOrWater: true)], new Vector3(-40f, 0f, 0f));
        // A cap of 0 would refuse every creature, yet food is still placed.
        food.max = 0;
        food.CreateBot();
        GameObject berries = food.g!;
        // Food lies exactly at the spawner, without the 0.1 lift that creatures get.
        Assert.Equal(food.Transform.Position, berries.Transform.Position);
        food.CreateBot();
        Assert.Same(berries, food.g);
        berries.Transform.Position += new Vector3(2.3f, 0f, 0f);
        food.CreateBot();
        Assert.NotSame(berries, food.g);
    }

    /// <summary>
    /// The lower edge of the band falls between 29 and 31 m and the upper one between 119 and 121
    /// m, measured from the player's body to the spawner.
    /// </summary>
    [Theory]
    [InlineData(29f, false)]
    [InlineData(31f, true)]
    [InlineData(119f, true)]
    [InlineData(121f, false)]
    public void The_kind_list_tries_a_spawner_only_while_the_player_is_inside_its_band(float distance, bool tries)
    {
        // The kind is allowed both in village and forest, so the zone has no say and distance
        // alone decides.
        SpawnBot spawner = Spawner([new("Stag", 1, isFoodOrWater: false, village: true, forest: true)], Vector3.Zero, centre: Hub.Body.Transform.Position + new Vector3(distance, 0f, 0f));
        spawner.spawnBotInit!.step = 1;
        spawner.interval = 1000f;
        // Zero makes the attempt due at once, and the interval of 1000 s rules out a second one.
        // Both are set after Spawner has run its frame, or that start could overwrite them.
        spawner.nextAttempt = 0f;

        Hub.Frame();

        Assert.Equal(tries, spawner.g is not null);
    }

    [Fact]
    public void A_spawner_in_its_band_tries_once_per_interval_of_game_time()
    {
        SpawnBot spawner = Spawner([new("Villager", 1, isFoodOrWater: false, village: true)], Vector3.Zero, centre: Hub.Body.Transform.Position + new Vector3(50f, 0f, 0f));
        spawner.spawnBotInit!.step = 1;
        spawner.interval = 2f;
        // The first attempt is due 2 s from now: 1.9 s is too early, and 2.1 s is past it.
        spawner.nextAttempt = Time.GameTime + 2f;

        Hub.Run(1.9f);
        Assert.Null(spawner.g);
        Hub.Run(0.2f);
        GameObject first = Assert.IsType<GameObject>(spawner.g);
        // The copy is removed so that it cannot block the next one. The field g keeps pointing at
        // it until a new copy is made, which is why Same still holds after 3.6 s; by 4.2 s the
        // second attempt has replaced it.
        EngineObject.Destroy(first);

        Hub.Run(1.5f);
        Assert.Same(first, spawner.g);
        Hub.Run(0.6f);
        Assert.NotSame(first, spawner.g);
    }

    [Fact]
    public void Spawners_author_their_kinds_templates_when_they_start_not_at_their_first_copy()
    {
        // A template is built on its first load: at a first copy mid-play that is a frame's worth of meshes.
        var built = new List<string>();
        foreach (string name in (string[])["Hare", "Deer", "Miller", "Bots/Owl", "Bots/Wolf"])
        {
            // The factory records its name each time it runs, so the list shows both the order of
            // building and that no template is built twice.
            Hub.Engine.Templates.Register(name, () =>
            {
                built.Add(name);
                return new GameObject(name);
            });
        }

        SpawnBot spawner = Spawner([new("Hare", 1), new("Deer", 1)], new Vector3(0f, 0f, 500f));
        BotGenerate generator = new GameObject("BotGenerate").AddComponent<BotGenerate>();
        generator.botToSpawn = new BotToSpawn("Miller", 1);
        // The long delay keeps the generator from making a copy, so its template can only have
        // been built at start.
        generator.TimeBeginGenerate = 1000f;
        new GameObject("BotSpawnPoint").AddComponent<BotSpawnPoint>().PrefabNames = ["Owl"];
        new GameObject("BotSpawn").AddComponent<BotSpawn>().PrefabNames = ["Wolf"];
        Hub.Frame();

        Assert.Null(spawner.g);
        Assert.Null(generator.g);
        // Kinds in a BotToSpawn load under their plain names, while the other two spawners put
        // "Bots/" in front.
        Assert.Equal(["Hare", "Deer", "Miller", "Bots/Owl", "Bots/Wolf"], built);
    }

    [Fact]
    public void The_generator_starts_after_its_delay_on_the_ground_repeats_and_waits_while_its_copies_stand()
    {
        var go = new GameObject("BotGenerate");
        go.Transform.Position = Hub.Body.Transform.Position + new Vector3(0f, 0f, 30f);
        BotGenerate generator = go.AddComponent<BotGenerate>();
        generator.botToSpawn = new BotToSpawn("Villager", 1);
        generator.trBots = _bots.Transform;
        generator.TimeBeginGenerate = 2f;
        generator.TimeRepeat = 3f;
        generator.MaxAlive = 1;

        Hub.Animal.playerType = PlayerType.Bird;
        // 3 s is past the 2 s delay, so flight is what holds the generator back here.
        Hub.Run(3f);
        Assert.Null(generator.g);

        Hub.Animal.playerType = PlayerType.Ground;
        Hub.Run(2.05f);
        GameObject first = Assert.IsType<GameObject>(generator.g);
        Assert.Equal("Villager", first.Name);
        float along = first.Transform.Position.X - go.Transform.Position.X;
        // The copy is shifted sideways along x by 2.2 to 6.6, while z stays that of the generator.
        Assert.InRange(along, 2.2f, 6.6f);
        Assert.Equal(go.Transform.Position.Z, first.Transform.Position.Z);

        // Each run of 3.1 s covers one repeat of 3 s. The first is refused because the single
        // allowed copy still stands; the second goes ahead once that copy is destroyed.
        Hub.Run(3.1f);
        Assert.Same(first, generator.g);
        EngineObject.Destroy(first);
        Hub.Run(3.1f);
        Assert.NotSame(first, generator.g);
    }
}
