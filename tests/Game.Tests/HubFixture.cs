/*
 * Builds a small playable scene in code for tests of the game rules. The constructor registers
 * Build as the callback of a scene and loads that scene; Build creates the objects, wires them
 * into the hub's components by hand and keeps the important ones in the properties. A test can
 * adjust the result through configure, then calls Play to leave the tutorial, and PlaceInFront or
 * Trigger to give the animal something to meet.
 */
using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Animation;
using Taiga.Platform.Audio;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests;

/// <summary>
/// A small game scene: the hub (game manager, then the animal), the body with its model and
/// trigger volumes, the panels, buttons, bars, flash objects and sound objects the rules touch.
/// </summary>
public sealed class HubFixture : SceneHarness
{
    public const string SceneName = "fixture";

    // Long enough that a sound played during a test is still playing when the test looks.
    private static readonly AudioClip Beep = new("beep", new float[44100 * 10]);

    /// <summary>
    /// The two hooks act at different times: presetRecord goes to the base constructor, before this
    /// scene is registered, while configure is kept for the end of Build.
    /// </summary>
    public HubFixture(Action? presetRecord = null, Action<HubFixture>? configure = null)
        : base(seed: 1, presetRecord, NoScenes)
    {
        // Registration has to come before Load, which asks for the scene by this name. Each run of
        // the callback makes new objects and overwrites the properties, so references a test took
        // before a reload would point at the old scene.
        Engine.Scenes.Register(SceneName, 0, () => Build(configure));
        Load(SceneName);
    }

    /// <summary>
    /// Like the properties after it, this is null until Build assigns it, so nothing may read it
    /// before the scene is built.
    /// </summary>
    public GameManager Manager { get; private set; } = null!;

    public UpgradeManager Shop { get; private set; } = null!;

    public PlayerController Animal { get; private set; } = null!;

    public GameObject Body { get; private set; } = null!;

    public Animator Model { get; private set; } = null!;

    public PlayerTriggerCollider Front { get; private set; } = null!;

    public PlayerTriggerCollider Back { get; private set; } = null!;

    public FadeRed Flash { get; private set; } = null!;

    public FadeRed DeathFade { get; private set; } = null!;

    private void Build(Action<HubFixture>? configure)
    {
        var floor = new GameObject("floor") { Layer = PlayerTriggerCollider.IgnoredLayer };
        // The box is 1 high and centred at -0.5, so its top lies at -0.5 + 0.5 = 0, the height
        // where the body starts.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        Body = new GameObject("Bear") { Tag = "Player" };
        Body.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider capsule = Body.AddComponent<CapsuleCollider>();
        // The centre is half of the 1.6 height, which puts the lower end of the capsule at the
        // body's origin, level with the top of the floor.
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        capsule.Radius = 0.5f;
        capsule.Height = 1.6f;
        Body.AddComponent<DamageCol>();
        Body.AddComponent<FlyTrigger>().btnGRND = Button("btnGRND");
        Model = BearModel.Build(Body.Transform).GetComponent<Animator>()!;
        // The volumes are unit boxes, so this one spans 0.7 to 1.7 along the body's z axis. That
        // starts 0.2 beyond the capsule's radius of 0.5, and the back volume mirrors it.
        Front = Volume("trforward", new Vector3(0f, 0.5f, 1.2f));
        Back = Volume("trback", new Vector3(0f, 0.5f, -1.2f));
        Body.AddComponent<TrailRenderer>();
        var start = new GameObject("stPos");
        // Differs from the body's own starting point at the origin, so a move to stPos shows in
        // the position.
        start.Transform.Position = new Vector3(5f, 0f, 5f);

        var screenGame = new GameObject("screenGame");
        var hub = new GameObject(GameManager.ObjectName);
        // The hub's components go on in a fixed order: UpgradeManager, GameManager,
        // PlayerController, LevelUp. Their fields are assigned only after AddComponent returns, so
        // code that runs while a component is being added cannot rely on them.
        Shop = hub.AddComponent<UpgradeManager>();
        Manager = hub.AddComponent<GameManager>();
        Manager.screenGame = screenGame;
        Manager.screenWin = Button("screenWin", active: false);
        Manager.screenLose = Button("screenLose", active: false);
        Manager.totObj = Button("tutorial");
        Manager.bntGold = Button("bntGold", active: false);
        Manager.PL = Body;
        Manager.CurrencyText = new GameObject("currency").AddComponent<Text>();
        Manager.xpBar = new GameObject("xpBar").AddComponent<Image>();

        Animal = hub.AddComponent<PlayerController>();
        Animal.player = Body;
        Animal.stPos = start.Transform;
        Animal.trForward = Front.Transform;
        Animal.PTC = Front;
        Animal.PTCBack = Back;
        // Plain test values that expected results may depend on; a single test can change them
        // through configure without touching the others.
        Animal.runSpeed = 3f;
        Animal.speedFocus = 1f;
        Animal.turnSpeed = 1.5f;
        Animal.timeTurboMax = 5f;
        Animal.Damage = 10;
        Animal.attackSpeed = 6f;
        Animal.scoresTotem = 50;
        Animal.barHealth = new GameObject("barHealth").AddComponent<Image>();
        Animal.barEnergy = new GameObject("barEnergy").AddComponent<Image>();
        Animal.barFood = new GameObject("barFood").AddComponent<Image>();
        Animal.inHp = Icon("iconHealth");
        Animal.inFd = Icon("iconFood");
        Animal.counterLEVEL = new GameObject("counterLEVEL").AddComponent<Text>();
        Animal.btnFly = Button("btnFly");
        Animal.btnTurbo = Button("btnTurbo", active: false);
        Animal.btnDown = Button("btnDown", active: false);
        Animal.TurboBottom = Button("TurboBottom", active: false);
        Animal.btnFood = Button("btnFood", active: false);
        Animal.sleepButton = Button("sleepButton", active: false);
        Animal.defaultCameraPosition = new GameObject("camAwake").Transform;
        Animal.sleepCameraPosition = new GameObject("camAsleep").Transform;
        hub.AddComponent<LevelUp>();

        Flash = FlashObject(FadeRed.ObjectName);
        DeathFade = FlashObject("FadeDeath");
        Animal.FadeDeath = DeathFade.GameObject;
        Button("GameMenu");
        // Playing looks these objects up by name, so a rule's sound can be tested only if its
        // object is in this list or added by configure.
        foreach (string sound in (string[])["soundWin", "soundRespawn", "soundLvl", "soundEat", "soundPlayerAttack", "soundPunch"])
        {
            AudioSource source = new GameObject(sound).AddComponent<AudioSource>();
            // Otherwise a source could start by itself, and Playing would be true before a rule
            // asked for the sound.
            source.PlayOnAwake = false;
            source.Clip = Beep;
        }

        // Runs last so that the callback finds every property set and can replace any value given
        // above.
        configure?.Invoke(this);
    }

    private PlayerTriggerCollider Volume(string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, then placed in local space, so the volume
        // sits at a fixed offset from the body and follows it as it moves and turns.
        go.Transform.SetParent(Body.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, 1f);
        return go.AddComponent<PlayerTriggerCollider>();
    }

    /// <summary>
    /// An object with a name and an active flag and nothing else, which is why it also serves for
    /// the win and lose screens and the tutorial panel: tests can look at whether it is active.
    /// </summary>
    private static GameObject Button(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    private static fadeStats Icon(string name)
    {
        var go = new GameObject(name);
        // Starts fully transparent, so any visible alpha later comes from a rule. The Image is
        // added before fadeStats, which therefore finds it in place.
        go.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        return go.AddComponent<fadeStats>();
    }

    private static FadeRed FlashObject(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Image>().Color = Color.Red.WithAlpha(0f);
        FadeRed fade = go.AddComponent<FadeRed>();
        // These are set after AddComponent, so they are not yet there while FadeRed is being
        // added.
        fade.intensity = 0.5f;
        fade.speed = 1f;
        return fade;
    }

    /// <summary>Closes the tutorial so that the animal plays.</summary>
    public void Play()
    {
        Manager.SaveTutor();
        Manager.ChangeState("Play");
    }

    /// <summary>
    /// Throws when there is no such object or it has no AudioSource, so a misspelt name fails the
    /// test instead of reading as silence.
    /// </summary>
    public bool Playing(string sound) => GameObject.Find(sound)!.GetComponent<AudioSource>()!.IsPlaying;

    /// <summary>Puts an object in front of the front volume, as its trigger would report it.</summary>
    public GameObject PlaceInFront(string name, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = Front.Transform.Position;
        Collider collider = Trigger(go);
        // Sends the message by hand, so the test need not step the physics until the two boxes
        // meet.
        Front.GameObject.SendMessage("OnTriggerStay", collider);
        return go;
    }

    /// <summary>A small trigger box on the object, so that volumes and zones can meet it.</summary>
    public static Collider Trigger(GameObject go)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Smaller than the unit volumes: centred in one, it reaches 0.25 from the middle where the
        // volume reaches 0.5, so it lies wholly inside.
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        return box;
    }
}
