using Taiga.Game.Content;
using Taiga.Game.Content.Sounds;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Wildlife;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game scene's bee swarms: hives on stumps out in the woods, each guarded by a swarm that
/// stings a bear coming near, the "BeeBig" point on the bear the bees aim at, and the kill volume
/// over the lake where a chasing swarm drowns.
/// </summary>
public static class GameSwarm
{
    public const string HiveName = "BeeHive";
    public const string KillVolumeName = "SwarmKillVolume";
    public const int BeesPerHive = 4;

    /// <summary>Where the stings aim: the bear's chest.</summary>
    public static readonly Vector3 ReferenceOffset = new(0f, 0.9f, 0f);

    /// <summary>Hives away from the clearing; the first stands near the lake shore so a chased bear can lose the swarm in the water.</summary>
    public static readonly Vector3[] Hives = [new(14f, 0f, 32f), new(-36f, 0f, -22f), new(40f, 0f, -12f)];

    public const float HiveTop = 1.5f;
    public const float SwarmRadius = 1.4f;

    private static readonly Color Stump = Color.FromBytes(96, 68, 44);
    private static readonly Color StumpTop = Color.FromBytes(170, 136, 92);
    private static readonly Color Comb = Color.FromBytes(214, 162, 60);
    private static readonly Color CombDark = Color.FromBytes(176, 120, 40);
    private static readonly Color Hole = Color.FromBytes(30, 20, 12);

    /// <summary>Whether a ground point lies within a margin of a hive's swarm (the forest keeps a glade round each).</summary>
    public static bool NearHive(Vector3 at, float margin)
    {
        foreach (Vector3 hive in Hives)
        {
            if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(hive.X, hive.Z)) < SwarmRadius + margin + 5f)
            {
                return true;
            }
        }

        return false;
    }

    public static void Build(GameObject hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var reference = new GameObject(BotForBossController.ReferenceName);
        reference.Transform.SetParent(hub.GetComponent<GameManager>()!.PL!.Transform, worldPositionStays: false);
        reference.Transform.LocalPosition = ReferenceOffset;

        for (int i = 0; i < Hives.Length; i++)
        {
            Hive(GameTerrain.OnGround(Hives[i].X, Hives[i].Z), i, hub.GetComponent<GameManager>()!.PL!.Transform);
        }

        KillVolume();
    }

    private static void Hive(Vector3 at, int index, Transform bear)
    {
        var hive = new GameObject(HiveName);
        hive.Transform.Position = at;
        hive.Transform.Rotation = Quaternion.Euler(0f, index * 137f, 0f);
        hive.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .Frustum(new Vector3(0f, 0.35f, 0f), 0.42f, 0.34f, 0.7f, 9, Stump)
            .Cylinder(new Vector3(0f, 0.71f, 0f), 0.33f, 0.02f, 9, StumpTop)
            .Sphere(new Vector3(0f, 0.9f, 0f), new Vector3(0.34f, 0.2f, 0.34f), Comb, rings: 3, segments: 9)
            .Sphere(new Vector3(0f, 1.12f, 0f), new Vector3(0.28f, 0.17f, 0.28f), CombDark, rings: 3, segments: 9)
            .Sphere(new Vector3(0f, 1.3f, 0f), new Vector3(0.2f, 0.14f, 0.2f), Comb, rings: 3, segments: 8)
            .Sphere(new Vector3(0f, 1.42f, 0f), new Vector3(0.1f, 0.08f, 0.1f), CombDark, rings: 2, segments: 6)
            .Sphere(new Vector3(0f, 0.92f, 0.3f), new Vector3(0.08f, 0.06f, 0.05f), Hole, rings: 2, segments: 6)
            .ToMesh("BeeHive");
        hive.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        MeshRenderer.MarkStatic(hive);
        hive.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1.5f, 0.8f);
        hive.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.75f, 0f);

        // The swarm's buzz warns the bear long before the bees reach it.
        AudioSource sound = hive.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Buzz();
        sound.Loop = true;
        sound.PlayOnAwake = false;
        sound.Volume = 0f;
        HiveBuzz buzz = hive.AddComponent<HiveBuzz>();
        buzz.buzz = sound;
        buzz.listener = bear;

        // The entrance stands for the swarm's home: when the queen falls, it goes dark.
        var entrance = new GameObject("Entrance");
        entrance.Transform.SetParent(hive.Transform, worldPositionStays: false);
        entrance.Transform.LocalPosition = new Vector3(0f, 0.92f, 0.3f);

        for (int b = 0; b < BeesPerHive; b++)
        {
            float angle = b * MathF.Tau / BeesPerHive;
            Vector3 spot = at + new Vector3(MathF.Sin(angle) * SwarmRadius, HiveTop - 0.3f + (0.15f * (b % 3)), MathF.Cos(angle) * SwarmRadius);
            BotForBossController bee = Bee(spot, angle * Mathf.Rad2Deg + 90f);
            if (b == 0)
            {
                bee.isBoss = true;
                bee.SpawnPoint = entrance;
            }
        }
    }

    /// <summary>A bee circling its hive: calm bees do not exist, a swarm defends its home at once.</summary>
    public static BotForBossController Bee(Vector3 at, float yaw)
    {
        var root = new GameObject(BotForBossController.BeeName) { Tag = "Animal" };
        root.SetActive(false);
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0.3f, 0f);
        box.Size = new Vector3(0.3f, 0.25f, 0.4f);
        GameObject model = FlyerModels.Bee(root.Transform);
        model.Transform.LocalScale = new Vector3(1.4f);

        var head = new GameObject("head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.25f);

        BotForBossController bee = root.AddComponent<BotForBossController>();
        bee.head = head;
        bee.distToFollow = 9f;
        bee.distToAttack = 1.3f;
        bee.speedAnimal = 0.9f;
        bee.turnSpeed = 110f;
        bee.healthMax = 10f;
        bee.agressive = true;
        bee.state = BotForBossController.AWALK;
        root.SetActive(true);
        return bee;
    }

    /// <summary>A tall trigger over the lake: a swarm that follows the bear over the water drowns.</summary>
    private static void KillVolume()
    {
        var volume = new GameObject(KillVolumeName) { Tag = "DeadForAnimal", Layer = PlayerTriggerCollider.IgnoredLayer };
        volume.Transform.Position = GameTerrain.LakeCentre with { Y = GameTerrain.WaterLevel + 3f };
        BoxCollider box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(GameTerrain.LakeRadius * 1.5f, 8f, GameTerrain.LakeRadius * 1.5f);
    }
}
