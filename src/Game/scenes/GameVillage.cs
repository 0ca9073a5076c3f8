using Packages.Tools;
using Taiga.Game.Content;
using Taiga.Game.Wildlife;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// The village at the forest's north-west edge: houses round a well inside a fence with its gate
/// towards the clearing, lamps in the windows at night, the village zone, and the weighted spawners
/// that bring villagers into it and small game and berries to the fields around it.
/// </summary>
public static class GameVillage
{
    public const string RootName = "Village";
    public const string CentreName = "VillageCenter";
    public const string SpawnersName = "SpawnBotInit";

    /// <summary>The zone inside which spawners count as the village's (metres): the fence's ring.</summary>
    public const float ZoneRadius = 20f;
    public const float HouseRing = 11f;
    public const float FenceRing = 19.5f;
    public const string HouseName = "House";
    public const string BerriesTemplate = "BerryBush";

    public static readonly Vector3 Centre = new(-74f, 0f, 64f);

    /// <summary>Kinds of the weighted spawners: villagers only in the village, small game only outside, berries anywhere.</summary>
    public static BotToSpawn[] Kinds() =>
    [
        new("botHuman", 3, isFoodOrWater: false, village: true),
        new("botMan", 3, isFoodOrWater: false, village: true),
        new("BotRabbit", 2),
        new("BotMagpie", 1),
        new(BerriesTemplate, 2, isFoodOrWater: true, village: true, forest: true),
    ];

    /// <summary>Forest kinds the village's fields spawn, loaded by their bare names.</summary>
    private static readonly string[] FieldCreatures = ["BotRabbit", "BotMagpie"];

    private static readonly Material Lamp = new("Unlit") { Name = "VillageLamp", Color = new Color(0.22f, 0.27f, 0.3f) };

    // Mesh indices in the registry.
    private const int House = 0;
    private const int Windows = 1;
    private const int Fence = 2;
    private const int Well = 3;

    /// <summary>Direction from the village towards the clearing: the gate and the open side of the square.</summary>
    public static float GateYawDegrees => MathF.Atan2(-Centre.X, -Centre.Z) * Mathf.Rad2Deg;

    public static bool Near(Vector3 at, float margin) =>
        Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(Centre.X, Centre.Z)) < FenceRing + 2f + margin;

    /// <summary>The templates the village's spawners load by bare name.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (CreatureSetup setup in CreatureTemplates.Setups)
        {
            if (Array.IndexOf(FieldCreatures, setup.Name) >= 0)
            {
                engine.Templates.Register(setup.Name, () => CreatureTemplates.Build(setup));
            }
        }

        engine.Templates.Register(BerriesTemplate, () => GameWorld.BerryBush(seed: 7));
    }

    public static void Build()
    {
        var root = new GameObject(RootName);
        root.Transform.Position = GameTerrain.OnGround(Centre.X, Centre.Z);
        Layout(root.Transform, Registry());
        root.AddComponent<VillageLights>().lamp = Lamp;

        var centre = new GameObject(CentreName);
        centre.Transform.Position = root.Transform.Position;
        SphereCollider zone = centre.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        // The spawners compare squared distances with the radius as it stands.
        zone.Radius = ZoneRadius * ZoneRadius;
        Spawners(centre.Transform);
    }

    private static MeshesToPrefabs Registry()
    {
        // Built inactive so that the meshes are in place when it wakes.
        var helper = new GameObject(MeshesToPrefabs.ObjectName);
        helper.SetActive(false);
        MeshesToPrefabs registry = helper.AddComponent<MeshesToPrefabs>();
        registry.meshes = [VillageModels.House(HouseName), VillageModels.Windows(), VillageModels.Fence(), VillageModels.Well()];
        registry.materials = [ModelBuilder.VertexColorMaterial, Lamp, ModelBuilder.VertexColorMaterial, ModelBuilder.VertexColorMaterial];
        helper.SetActive(true);
        return registry;
    }

    /// <summary>The layout step: a cursor walks the plan and the registry places each piece where it stands.</summary>
    private static void Layout(Transform root, MeshesToPrefabs registry)
    {
        var cursor = new GameObject("LayoutCursor");
        cursor.Transform.SetParent(root, worldPositionStays: false);
        Transform at = cursor.Transform;
        float gate = GateYawDegrees;

        Put(registry, at, Centre, 0f, Well);
        for (int i = 1; i <= 5; i++)
        {
            // Round the square, leaving the gate's side open; each house faces the well.
            float yaw = gate + (i * 60f);
            Vector3 spot = Centre + (Heading(yaw) * HouseRing);
            Put(registry, at, spot, yaw + 180f, House);
            Put(registry, at, spot, yaw + 180f, Windows);
        }

        int spans = (int)(MathF.Tau * FenceRing / VillageModels.FenceSpan);
        for (int i = 0; i < spans; i++)
        {
            float yaw = gate + ((i + 0.5f) * 360f / spans);
            if (MathF.Abs(Mathf.DeltaAngle(yaw, gate)) < 12f)
            {
                continue;
            }

            Put(registry, at, Centre + (Heading(yaw) * FenceRing), yaw + 90f, Fence);
        }

        EngineObject.Destroy(cursor);
    }

    private static void Put(MeshesToPrefabs registry, Transform cursor, Vector3 spot, float yaw, int piece)
    {
        cursor.Position = GameTerrain.OnGround(spot.X, spot.Z);
        cursor.Rotation = Quaternion.Euler(0f, yaw, 0f);
        // The village never moves: its pieces join the static batches.
        MeshRenderer.MarkStatic(registry.Place(piece, cursor));
    }

    /// <summary>Villagers come at spawners among the houses, small game and berries at those in the fields outside the fence.</summary>
    private static void Spawners(Transform centre)
    {
        var bots = new GameObject(SpawnBot.BotsParentName);
        var owner = new GameObject(SpawnersName);
        owner.Transform.Position = centre.Position;
        owner.SetActive(false);
        SpawnBotInit init = owner.AddComponent<SpawnBotInit>();
        init.VillageCenter = centre;
        init.botsToSpawn = Kinds();
        owner.SetActive(true);

        float gate = GateYawDegrees;
        for (int i = 0; i < 5; i++)
        {
            Spawner(owner.Transform, Centre + (Heading(gate + 30f + (i * 60f)) * 6f));
        }

        foreach (float turn in (ReadOnlySpan<float>)[60f, 180f, 300f])
        {
            Spawner(owner.Transform, Centre + (Heading(gate + turn) * 28f));
        }

        // A villager steps out of the first house's door now and then.
        Vector3 door = Centre + (Heading(gate + 60f) * (HouseRing - (VillageModels.HouseDepth / 2f) - 1.5f));
        var generator = new GameObject("BotGenerate");
        generator.Transform.Position = GameTerrain.OnGround(door.X, door.Z);
        BotGenerate villager = generator.AddComponent<BotGenerate>();
        villager.botToSpawn = new BotToSpawn("botMan", 1, isFoodOrWater: false, village: true);
        villager.trBots = bots.Transform;
        villager.TimeBeginGenerate = 20f;
        villager.TimeRepeat = 45f;
    }

    private static void Spawner(Transform owner, Vector3 spot)
    {
        var go = new GameObject(nameof(SpawnBot));
        go.Transform.SetParent(owner, worldPositionStays: false);
        go.Transform.Position = GameTerrain.OnGround(spot.X, spot.Z);
        go.AddComponent<SpawnBot>().max = RadarHud.BlipCount;
    }

    private static Vector3 Heading(float yawDegrees)
    {
        (float sin, float cos) = MathF.SinCos(yawDegrees * Mathf.Deg2Rad);
        return new Vector3(sin, 0f, cos);
    }
}
