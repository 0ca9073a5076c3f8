/*
 * Assembles the playable scene in code. Build lays down light, ground and forest first, then the
 * bear's body, then a hub object carrying the managers, and passes those references on to the HUD,
 * wildlife, camera and map builders. Body creates the bear with named child objects, and Configure
 * finds these again by name to wire the animal controller, so the names on both sides must agree.
 * FollowCamera comes last among the helpers because it needs the wired animal. The calls in Build
 * therefore form a chain of dependencies, and moving one can leave a later one with a null
 * reference.
 */
using Taiga.Game.Content;
using Taiga.Game.Content.Sounds;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.World;
using Taiga.Platform.Animation;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// The animal game: the hub ("GameManager" with the upgrade shop, whose levels the loads save, then
/// the game manager, then the animal, so that a first run opens paused behind the tutorial), the
/// bear's body, the forest world, the sounds, the follow camera and the HUD.
/// </summary>
public static class GameScene
{
    public const string Name = GameManager.GameSceneName;
    public const string BodyName = "Player";

    /// <summary>Layer of a search target's marker, the one thing a tap in the game reaches.</summary>
    public const int MarkerLayer = Search.SonarTarget.MarkerLayer;

    private static readonly SceneLighting ClearDay = new(
        SkyColor: new Color(0.24f, 0.46f, 0.8f),
        HorizonColor: new Color(0.78f, 0.86f, 0.9f),
        AmbientLight: new Color(0.5f, 0.56f, 0.66f),
        FogColor: new Color(0.74f, 0.82f, 0.86f),
        FogDensity: 0.012f,
        SunEulerDegrees: new Vector3(50f, -30f, 0f),
        SunColor: new Color(1f, 0.95f, 0.85f),
        SunIntensity: 1.05f,
        Exposure: 1.05f,
        AmbientIntensity: 0.9f);

    public static void Build()
    {
        ClearDay.Apply();
        GameTerrain.Build();
        GameWorld.Build();
        Sounds();

        var start = new GameObject("stPos");
        // The ground height at the centre works out at 0: the hills fade to nothing inside the
        // clearing, and the lake's hollow and the ridge do not reach this far. The marker so
        // matches the origin, where Body leaves the bear.
        start.Transform.Position = GameTerrain.OnGround(0f, 0f);
        (GameObject body, FlyTrigger flyTrigger, RayCastPlace[] rays) = Body();

        var hub = new GameObject(GameManager.ObjectName);
        UpgradeManager shop = hub.AddComponent<UpgradeManager>();
        GameManager gm = hub.AddComponent<GameManager>();
        // GameSwarm.Build reads PL back from the hub to attach the bees' aiming point and to place
        // the buzz listener, so it must be set before that call.
        gm.PL = body;
        PlayerController animal = hub.AddComponent<PlayerController>();
        // Needs the children made by Body, and must run before FollowCamera, which reads
        // defaultCameraPosition straight away.
        Configure(animal, body, start.Transform);
        body.AddComponent<FlightPose>().animal = animal;
        hub.AddComponent<LevelUp>();
        hub.AddComponent<IfYouBuyItIGiveYouMoney>();

        GameHud.Build(gm, animal, flyTrigger, rays);
        ShopHud.Build(gm, shop);
        SkillsHud.Build(gm);
        SkinsHud.Build(gm);
        RadarHud.Build(gm);
        HudIndicators.Build(gm);
        GameWildlife.Build(hub);
        GameHerd.Build(hub, body);
        GameSwarm.Build(hub);
        GameTraffic.Build();
        // Taps reach the sonar's prey markers.
        Camera camera = FollowCamera(animal.defaultCameraPosition!, animal);
        animal.uiController = TapHandler.Build(camera, MarkerLayer);
        SearchSkill.Build(gm, shop, animal, camera);
        GameAmbience.Build();
        GameAdverts.Build(gm, animal);
        // The map draws what stands by now, the village included.
        GameVillage.Build();
        MapHud.Build(gm, body);
    }

    private static void Sounds()
    {
        (string Name, AudioClip Clip)[] sounds =
        [
            ("soundWin", GameSounds.WinJingle()),
            ("soundRespawn", GameSounds.Whoosh()),
            ("soundLvl", GameSounds.Chime()),
            ("soundEat", GameSounds.Crunch()),
            ("soundPlayerAttack", GameSounds.Growl()),
            ("soundPunch", GameSounds.Punch()),
        ];
        foreach ((string name, AudioClip clip) in sounds)
        {
            // No reference to the source is kept or returned, so the object's name is the only
            // handle this method leaves for other code.
            AudioSource source = new GameObject(name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.PlayOnAwake = false;
        }
    }

    /// <summary>The bear's body: physics, contact scripts, the two target volumes, the landing rays, trail and model.</summary>
    private static (GameObject Body, FlyTrigger FlyTrigger, RayCastPlace[] Rays) Body()
    {
        var body = new GameObject(BodyName) { Tag = "Player" };
        Rigidbody rb = body.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        // Collisions cannot tip or spin the bear; turning is left to code.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.55f;
        capsule.Height = 1.7f;
        // Half the height of 1.7, which puts the capsule's lowest point at the body's origin. The
        // origin is thus at the feet, and a ground height can be used directly as the body's
        // position. Change height and centre together.
        capsule.Center = new Vector3(0f, 0.85f, 0f);
        capsule.Material = new PhysicMaterial(AtmoXfade.PlayerMaterialName);
        body.AddComponent<DamageCol>();
        body.AddComponent<WorldBounds>().halfExtent = GameTerrain.PlayHalf;
        FlyTrigger flyTrigger = body.AddComponent<FlyTrigger>();

        // The box is 1.5 deep and centred 1.6 ahead, so it spans 0.85 to 2.35 and starts 0.3
        // beyond the capsule's radius of 0.55. Its underside is at 0.8 - 0.65 = 0.15, just above
        // level ground.
        Volume(body, PlayerController.FrontTriggerName, new Vector3(0f, 0.8f, 1.6f));
        Volume(body, "trback", new Vector3(0f, 0.8f, -1.6f));

        // One ray looks ahead for obstacles, one down and ahead for the ground to land on.
        RayCastPlace ray = Child(body, "nose", new Vector3(0f, 0.9f, 1.2f)).AddComponent<RayCastPlace>();
        GameObject chin = Child(body, "chin", new Vector3(0f, 0.7f, 1.1f));
        // A positive pitch tips the forward axis down. From 0.7 up, a line at 55 degrees meets
        // level ground about 0.49 further on, some 1.6 ahead of the bear's origin.
        chin.Transform.LocalRotation = Quaternion.Euler(55f, 0f, 0f);
        RayCastPlace groundRay = chin.AddComponent<RayCastPlace>();

        TrailRenderer trail = body.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Time = 0.6f;
        trail.StartWidth = 0.7f;
        trail.StartColor = new Color(1f, 0.9f, 0.5f, 0.8f);

        BearModel.Build(body.Transform);
        Child(body, "CameraTarget", new Vector3(0f, 1.1f, 0f));
        GameObject sleepView = Child(body, "SleepCameraTarget", new Vector3(0f, 0.7f, 0f));
        // Asleep, the camera swings round to the bear's side so the den does not block the view.
        sleepView.Transform.LocalRotation = Quaternion.Euler(0f, -100f, 0f);
        // Order matters to whoever indexes the array: the ray looking ahead comes first, the
        // ground ray second.
        return (body, flyTrigger, [ray, groundRay]);
    }

    private static void Volume(GameObject body, string name, Vector3 at)
    {
        GameObject volume = Child(body, name, at);
        BoxCollider box = volume.AddComponent<BoxCollider>();
        // A trigger reports overlaps without pushing, so the volumes do not block the bear's
        // movement.
        box.IsTrigger = true;
        box.Size = new Vector3(1.3f, 1.3f, 1.5f);
        volume.AddComponent<PlayerTriggerCollider>();
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var child = new GameObject(name);
        // The offset is read in the parent's own axes, so the child moves and turns with it.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = at;
        return child;
    }

    /// <summary>The animal's scene-set values, chosen for play at 60 frames per second.</summary>
    private static void Configure(PlayerController animal, GameObject body, Transform start)
    {
        animal.player = body;
        animal.stPos = start;
        animal.trForward = body.Transform.Find(PlayerController.FrontTriggerName);
        animal.PTC = animal.trForward!.GameObject.GetComponent<PlayerTriggerCollider>();
        animal.PTCBack = body.Transform.Find("trback")!.GameObject.GetComponent<PlayerTriggerCollider>();
        animal.runSpeed = 3f;
        animal.speedFocus = 1f;
        animal.turnSpeed = 1.5f;
        animal.timeTurboMax = 4f;
        animal.Damage = 12;
        animal.attackSpeed = 7f;
        animal.scoresTotem = 50;
        animal.defaultCameraPosition = body.Transform.Find("CameraTarget");
        animal.sleepCameraPosition = body.Transform.Find("SleepCameraTarget");
        // One entry per enum value, so a new state gets its entry without a change here. The
        // entries are appended, so configuring the same animal twice would double them.
        foreach (AnimState state in Enum.GetValues<AnimState>())
        {
            animal.animations.Add(new AnimalAnimation { State = state });
        }
    }

    private static Camera FollowCamera(Transform target, PlayerController animal)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The same 3 up and 7 back as the follow settings below, so the view starts at its resting
        // distance instead of gliding in. Keep the two in step.
        cameraObject.Transform.Position = target.Position + new Vector3(0f, 3f, -7f);
        cameraObject.Transform.LookAt(target.Position);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 400f;
        cameraObject.AddComponent<AudioListener>();
        SmoothFollow follow = cameraObject.AddComponent<SmoothFollow>();
        follow.target = target;
        follow.distance = 7f;
        follow.height = 3f;
        follow.rotationDamping = 2.5f;
        follow.heightDamping = 2f;
        cameraObject.AddComponent<CameraOrbit>().follow = follow;
        CameraCollision collision = cameraObject.AddComponent<CameraCollision>();
        collision.follow = follow;
        // Clears the marker layer's single bit from the default mask, so a search marker between
        // camera and bear does not count as an obstacle.
        collision.obstacleMask = Physics.DefaultRaycastLayers & ~(1 << MarkerLayer);
        // Passed as a function and not a fixed height. Over the lake it gives the water level of
        // -0.8 where the bed lies lower, which keeps the reference at the surface.
        collision.surfaceHeight = GameTerrain.SurfaceHeight;
        // Read once, at this moment, so the forest has to be built before the camera.
        collision.canopy = Canopy.Current;
        FightView fight = cameraObject.AddComponent<FightView>();
        fight.follow = follow;
        fight.animal = animal;
        // Taken from the collision component, so its mask must be assigned first.
        fight.obstacleMask = collision.obstacleMask;
        FoliageFade foliage = cameraObject.AddComponent<FoliageFade>();
        foliage.follow = follow;
        foliage.canopy = Canopy.Current;
        return camera;
    }
}
