using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Herd;
using Taiga.Game.UI;
using Taiga.Game.UI.Signals;
using Taiga.Game.Wildlife;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The herd in the game scene: neutral bears grazing round the clearing, the offspring and
/// no-herd-point window templates, the herd's start point, the herd manager on the hub, and the
/// recruiting station riding with the bear with its two HUD buttons and the birth flash.
/// </summary>
public static class GameHerd
{
    public const string ChildTemplatePath = "hChild";
    public const string WindowTemplatePath = "allyConvas";
    public const string StartName = "allyStart";
    public const string HerdOperation = Settings.GameControls.Herd;

    /// <summary>Radius of a herd member's creature sense (metres): it joins fights the bear is in.</summary>
    public const float SenseRadius = 9f;

    /// <summary>Radius of the recruiting station around the bear (metres).</summary>
    public const float StationRadius = 2.4f;

    /// <summary>Seconds after the first recruit offer before a cub can be asked for.</summary>
    public const float FirstCubWaitSeconds = 10f;

    /// <summary>Where the neutral bears graze, round the clearing (x, z, yaw).</summary>
    public static readonly (float X, float Z, float Yaw)[] Grazers =
    [
        (14f, 12f, 200f),
        (-12f, 15f, 120f),
        (20f, -4f, 260f),
        (-18f, -10f, 40f),
        (6f, -20f, 330f),
    ];

    private static readonly Color[] Coats = [Color.White, new(0.82f, 0.76f, 0.7f), new(0.55f, 0.5f, 0.48f), new(1f, 0.86f, 0.7f)];
    private static readonly Color MarkerGold = new(1f, 0.82f, 0.25f);
    private static readonly Color BirthPink = new(1f, 0.55f, 0.7f, 0f);

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Templates.Register(ChildTemplatePath, () => Bear("cub"));
        engine.Templates.Register(WindowTemplatePath, Window);
    }

    public static void Build(GameObject hub, GameObject body)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(body);
        foreach ((float x, float z, float yaw) in Grazers)
        {
            GameObject bear = Bear("herdBear");
            bear.Transform.Position = GameTerrain.OnGround(x, z);
            bear.Transform.Rotation = Quaternion.Euler(0f, yaw, 0f);
        }

        var start = new GameObject(StartName);
        start.Transform.Position = GameTerrain.OnGround(3f, -4f);
        GameObject? child = Resources.Load(ChildTemplatePath);
        AllayManager herd = hub.AddComponent<AllayManager>();
        herd.StartPos = start.Transform;
        herd.hChild = child;
        Station(hub, body, child);
    }

    /// <summary>A herd bear, neutral: a bear model with its coat, a kinematic body, its sense volume (off) and the hovering marker.</summary>
    public static GameObject Bear(string name)
    {
        var root = new GameObject(name) { Tag = HerdBirth.NeutralTag };
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = HerdBirth.AdultCapsuleRadius;
        capsule.Center = HerdBirth.AdultCapsuleCentre;
        capsule.Height = 2f;
        SphereCollider sense = root.AddComponent<SphereCollider>();
        sense.IsTrigger = true;
        sense.Radius = SenseRadius;
        sense.Enabled = false;
        GameObject model = BearModel.Build(root.Transform);

        allyScript herd = root.AddComponent<allyScript>();
        herd.anim = model.GetComponent<Animator>();
        herd.mat = model;
        herd.horseTexture = Coats;
        herd.turnSpeed = 30f;
        herd.damage = 10f;
        root.AddComponent<BotGround>();
        Marker(root.Transform);
        return root;
    }

    private static void Marker(Transform parent)
    {
        var marker = new GameObject("marker");
        marker.Transform.SetParent(parent, worldPositionStays: false);
        marker.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        marker.AddComponent<iAmYourMarck>();
        var look = new ModelBuilder("arrow");
        // Built along +z, which the marker turns to point at the ground.
        look.Part("tip", Vector3.Zero)
            .Frustum(new Vector3(0f, 0f, 0.05f), 0.22f, 0f, 0.4f, 8, MarkerGold, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
            .Frustum(new Vector3(0f, 0f, -0.3f), 0.08f, 0.08f, 0.35f, 6, MarkerGold, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        look.Build(marker.Transform);
    }

    private static void Station(GameObject hub, GameObject body, GameObject? child)
    {
        var stationObject = new GameObject("neutralToAlly");
        stationObject.Transform.SetParent(body.Transform, worldPositionStays: false);
        stationObject.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.6f);
        SphereCollider volume = stationObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = StationRadius;
        neutralToAlly station = stationObject.AddComponent<neutralToAlly>();
        station.plGm = hub;
        station.hChild = child;
        station.times = FirstCubWaitSeconds;
        station.allyConvas = Resources.Load(WindowTemplatePath);
        station.textLvl = station.allyConvas?.Transform.Find("notice/text")?.GameObject;

        if (GameObject.Find("screenGame") is not { } screen)
        {
            return;
        }

        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(140f, 64f);
        Transform offers = HudGroups.In(screen.Transform, HudGroups.BottomCentre);
        Button recruit = Button(offers, "btnGetAlly", "Recruit", bottom, new Vector2(-76f, 150f), size, station.GetOverHere, GameHud.Calm);
        Button cub = Button(offers, "btnGetChild", "Cub", bottom, new Vector2(76f, 150f), size, station.GetOverHere, GameHud.Calm);
        station.btnGetAlly = Offer(recruit);
        station.btnGetChild = Offer(cub);
        if (screen.GetComponent<OnScreenControls>() is { } device)
        {
            device.Add(recruit.GameObject, KeyCap(recruit.Transform), HerdOperation);
            device.Add(cub.GameObject, KeyCap(cub.Transform), HerdOperation);
        }

        if (screen.Transform.Parent?.GetComponent<ControlMap>() is { } controls)
        {
            // One key for both offers: it acts only while one of them shows, as the buttons do.
            controls.Bind(HerdOperation, () =>
            {
                if (station.btnGetAlly!.ActiveInHierarchy || station.btnGetChild!.ActiveInHierarchy)
                {
                    station.GetOverHere();
                }
            });
        }

        Image flash = Overlay(screen.Transform, "fadeToSex", BirthPink);
        flash.Enabled = false;
        FadeRed fade = flash.GameObject.AddComponent<FadeRed>();
        fade.intensity = 0.45f;
        fade.speed = 1.2f;
        station.fadeToSex = fade;
    }

    private static GameObject Offer(Button button)
    {
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>The window shown when a neutral bear is touched with no herd point left.</summary>
    private static GameObject Window()
    {
        var root = new GameObject(WindowTemplatePath);
        root.AddComponent<Canvas>();
        Image panel = Panel(root.Transform, "notice", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(560f, 120f), PanelColor);
        Text text = Label(panel.Transform, "text", "Not enough herd points", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 100f), 26);
        text.RaycastTarget = false;
        return root;
    }
}
