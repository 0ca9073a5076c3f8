using Taiga.Game.Content;
using Taiga.Game.Content.Sounds;
using Taiga.Game.GameFlow;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game scene's wildlife: the creatures' sounds, the mission panel and the level goal on the
/// hub, spawn points in two rings around the clearing, the dog spawner, the border that turns
/// creatures back, a few creatures placed by hand and the distance activation that rests far ones.
/// </summary>
public static class GameWildlife
{
    public const string BordersName = "BotBorders";

    /// <summary>Inner points fill the woods near the clearing once the bear has gone exploring; outer ones stock the far forest.</summary>
    public const float InnerRing = 45f;
    public const float OuterRing = 95f;
    public const int InnerPoints = 6;
    public const int OuterPoints = 8;

    /// <summary>Creatures beyond this rest (switched off) until the bear comes back: 110 m, squared.</summary>
    public const float RestDistanceSqr = 110f * 110f;

    public static readonly Vector3 Kennel = new(-80f, 0f, -60f);

    private static readonly string[] ForestKinds = ["BotStag", "BotFox", "BotFox", "BotBoar", "BotRabbit", "BotRabbit", "BotRat", "BotMagpie", "BotRaven"];

    // Placed by hand where the bear soon finds them: grazers near the clearing, a boar farther out.
    private static readonly (string Kind, float X, float Z, float Yaw)[] Residents =
    [
        ("BotStag", -6f, 20f, 90f),
        ("BotFox", 16f, -8f, 200f),
        ("BotRabbit", 5f, 12f, 30f),
        ("BotRabbit", -14f, -5f, 150f),
        ("BotRat", 9f, -3f, 270f),
        ("BotBoar", -24f, 30f, 0f),
        ("BotStag", 22f, -26f, 300f),
    ];

    private static readonly Color Post = new(0.45f, 0.33f, 0.2f);
    private static readonly Color MissionGold = new(0.95f, 0.78f, 0.2f);

    public static void Build(GameObject hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        Sounds();
        MissionManager missions = hub.AddComponent<MissionManager>();
        LevelGoal goal = hub.AddComponent<LevelGoal>();
        if (GameObject.Find("screenGame") is { } screen)
        {
            MissionPanel(HudGroups.In(screen.Transform, HudGroups.TopLeft), missions, goal);
            (goal.hint, goal.hintText) = HuntHint(HudGroups.In(screen.Transform, HudGroups.TopCentre));
        }

        SpawnRing("Inner", InnerRing, InnerPoints, phase: 0.5f);
        SpawnRing("Outer", OuterRing, OuterPoints, phase: 0f);
        var kennel = new GameObject("BotSpawn");
        kennel.Transform.Position = GameTerrain.OnGround(Kennel.X, Kennel.Z);
        kennel.AddComponent<BotSpawn>().TimeSpawnMax = 45f;
        Borders();
        foreach ((string kind, float x, float z, float yaw) in Residents)
        {
            GameObject template = Resources.Load(BotSpawnPoint.TemplateFolder + kind)!;
            GameObject creature = EngineObject.Instantiate(template, GameTerrain.OnGround(x, z), Quaternion.Euler(0f, yaw, 0f));
            creature.Name = kind;
        }

        // The bear's body carries the rest pass, so distances are measured from it.
        Optimizer optimizer = hub.GetComponent<GameManager>()!.PL!.AddComponent<Optimizer>();
        optimizer.on = true;
        optimizer.gtag = "Animal";
        optimizer.sqrDist = RestDistanceSqr;
        optimizer.steps = 2;
    }

    private static void Sounds()
    {
        foreach ((string name, AudioClip clip) in CreatureSounds.All())
        {
            AudioSource source = new GameObject(name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.PlayOnAwake = false;
        }
    }

    private static void MissionPanel(Transform corner, MissionManager missions, LevelGoal goal)
    {
        var topLeft = new Vector2(0f, 1f);
        Image panel = Panel(corner, "MissionPanel", topLeft, new Vector2(20f, -150f), new Vector2(300f, 118f), PanelColor, cornerRadius: 14f);
        panel.RectTransform.Pivot = new Vector2(0f, 1f);
        panel.RaycastTarget = false;
        Transform p = panel.Transform;
        missions.misText = Label(p, "misText", "", topLeft, new Vector2(12f, -8f), new Vector2(276f, 30f), 20, TextAnchor.MiddleLeft);
        missions.misProgress = Label(p, "misProgress", "", topLeft, new Vector2(12f, -42f), new Vector2(130f, 34f), 28, TextAnchor.MiddleLeft);
        Label(p, "RewardSign", "$", topLeft, new Vector2(170f, -42f), new Vector2(24f, 34f), 22).Color = MissionGold;
        missions.misCountText = Label(p, "misCountText", "", topLeft, new Vector2(196f, -42f), new Vector2(92f, 34f), 24, TextAnchor.MiddleLeft);
        missions.misCountText.Color = MissionGold;
        goal.goalText = Label(p, "goalText", "", topLeft, new Vector2(12f, -80f), new Vector2(276f, 28f), 18, TextAnchor.MiddleLeft);
        foreach (Text label in (Text[])[missions.misText, missions.misProgress, missions.misCountText, goal.goalText])
        {
            label.RectTransform.Pivot = new Vector2(0f, 1f);
        }

        // The panel's first texts, written before the hub's components were given their labels.
        missions.misText.Content = MissionManager.NoMissionYetText;
        missions.misProgress.Content = MissionManager.NoProgressText;
        missions.misCountText.Content = "0";
    }

    /// <summary>A hint that tells the level's goal once play begins, then floats away; the goal writes its text.</summary>
    private static (GameObject Hint, Text Text) HuntHint(Transform top)
    {
        var topCentre = new Vector2(0.5f, 1f);
        Image hint = Panel(top, "HuntHint", topCentre, new Vector2(0f, -118f), new Vector2(400f, 60f), PanelColor, cornerRadius: 18f);
        hint.RaycastTarget = false;
        Text text = Label(hint.Transform, "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 22);
        text.RectTransform.Stretch(6f);
        hint.GameObject.AddComponent<TutorSc>();
        hint.GameObject.SetActive(false);
        return (hint.GameObject, text);
    }

    private static void SpawnRing(string name, float radius, int count, float phase)
    {
        var ring = new GameObject("SpawnPoints " + name);
        for (int i = 0; i < count; i++)
        {
            float angle = (i + phase) * MathF.Tau / count;
            Vector3 at = GameTerrain.OnGround(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
            if (GameTerrain.InLake(at, 4f))
            {
                continue;
            }

            var point = new GameObject("BotSpawnPoint");
            point.Transform.SetParent(ring.Transform, worldPositionStays: false);
            point.Transform.Position = at;

            // The marker post shows where the point stands while the scene is laid out; the point removes it.
            point.AddComponent<MeshFilter>().Mesh = new MeshBuilder().Cylinder(Vector3.Zero, 0.15f, 1.2f, 6, Post).ToMesh("SpawnMarker");
            point.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
            BotSpawnPoint spawn = point.AddComponent<BotSpawnPoint>();
            spawn.PrefabNames = ForestKinds;
            spawn.Timer = 3f;
            spawn.MaxBotsInSpawnPoint = 3;
        }
    }

    /// <summary>Four walls of trigger near the world's edge; creatures that touch them turn back.</summary>
    private static void Borders()
    {
        var borders = new GameObject(BordersName);
        float edge = GameTerrain.Half - 6f;
        foreach ((Vector3 at, Vector3 size) in (ReadOnlySpan<(Vector3, Vector3)>)[
            (new Vector3(0f, 0f, edge), new Vector3(2f * edge, 12f, 2f)),
            (new Vector3(0f, 0f, -edge), new Vector3(2f * edge, 12f, 2f)),
            (new Vector3(edge, 0f, 0f), new Vector3(2f, 12f, 2f * edge)),
            (new Vector3(-edge, 0f, 0f), new Vector3(2f, 12f, 2f * edge))])
        {
            var wall = new GameObject("BotBorder") { Tag = "BotBorder", Layer = Taiga.Game.Player.PlayerTriggerCollider.IgnoredLayer };
            wall.Transform.SetParent(borders.Transform, worldPositionStays: false);
            wall.Transform.Position = at;
            BoxCollider box = wall.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size;
        }
    }
}
