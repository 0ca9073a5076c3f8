using Taiga.Game.Settings;
using Taiga.Game.Content;
using Taiga.Game.Content.Sounds;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Search;
using Taiga.Game.UI;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The search skill in the game: the sonar on the main camera (off until used), its HUD button that
/// the shop shows once the skill is bought, the prey marker template, and which creatures it finds.
/// </summary>
public static class SearchSkill
{
    public const string AimTemplate = "Search/Aim";
    public const string ButtonName = "btnSearch";

    /// <summary>Height of the marker above its creature's feet.</summary>
    public const float MarkerHeight = 2.4f;

    /// <summary>Creatures found in blue: the people in the forest, not prey.</summary>
    private static readonly string[] Finds = ["botHuman", "botMan"];

    private static readonly Color SonarBlue = new(0.14f, 0.36f, 0.5f, 0.92f);

    public static SonarEffect Build(GameManager gm, UpgradeManager shop, PlayerController animal, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(animal);
        ArgumentNullException.ThrowIfNull(camera);
        SonarShader.Register();
        if (!Engine.Current.Templates.Contains(AimTemplate))
        {
            Engine.Current.Templates.Register(AimTemplate, Aim);
        }

        gm.aimPrefab = Resources.Load(AimTemplate);

        SonarEffect sonar = camera.GameObject.AddComponent<SonarEffect>();
        sonar.Enabled = false;
        sonar.material = new Material(SonarShader.Name) { Name = "Sonar" };
        sonar.targetsMaterial = new Material("Highlight") { Name = "SonarTarget" };
        // Slow near the bear, fast towards the horizon: the band is seen to sweep through the clearing.
        sonar.expandCurve = static p => p * p;
        AudioSource sound = camera.GameObject.AddComponent<AudioSource>();
        sound.Clip = Ping();
        sound.PlayOnAwake = false;
        sonar.sonarSound = sound;
        animal.sonar = sonar;

        Transform screen = gm.screenGame!.Transform;
        Button button = Button(HudGroups.In(screen, HudGroups.BottomRight), ButtonName, "Search", new Vector2(1f, 0f), GameHud.ActionAt(2, 0), GameHud.ActionSize, () => Use(sonar), SonarBlue, 20);
        button.GameObject.SetActive(false);
        shop.btnSearch = button.GameObject;
        if (screen.Parent?.GameObject.GetComponent<ControlMap>() is { } controls)
        {
            controls.Bind(GameControls.Search, button);
            screen.GameObject.GetComponent<OnScreenControls>()?.Add(button.GameObject, HudWidgets.KeyCap(button.Transform), GameControls.Search);
        }

        return sonar;
    }

    /// <summary>Makes a creature template findable: humans in blue, every other creature as prey with a marker.</summary>
    public static void MarkTarget(GameObject creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        creature.Layer = Array.IndexOf(Finds, creature.Name) >= 0 ? SonarColliderBehaviour.FindLayer : SonarColliderBehaviour.PreyLayer;
        creature.AddComponent<SonarTarget>();
    }

    // A running sweep is left to finish; the button only starts one.
    private static void Use(SonarEffect sonar)
    {
        if (!sonar.Enabled)
        {
            sonar.Enabled = true;
        }
    }

    /// <summary>The sonar's call: a soft falling ping with a long echo.</summary>
    private static AudioClip Ping()
    {
        var ring = new Envelope(0.005f, 0.3f, 0.25f, 0.9f);
        return new AudioClip("sonar", Synth.Normalize(Synth.Mix(
            (Synth.Sweep(1480f, 1180f, 1.2f, Waveform.Sine, ring), 0f),
            (Synth.Sweep(1480f, 1180f, 1.2f, Waveform.Sine, ring, 0.35f), 0.45f),
            (Synth.Sweep(1480f, 1180f, 1.2f, Waveform.Sine, ring, 0.12f), 0.9f)), 0.6f));
    }

    /// <summary>The prey marker: a glowing arrow over the creature that a tap reaches.</summary>
    private static GameObject Aim()
    {
        var aim = new GameObject("Aim");
        SphereCollider tap = aim.AddComponent<SphereCollider>();
        tap.IsTrigger = true;
        tap.Radius = 0.6f;
        tap.Center = new Vector3(0f, MarkerHeight, 0f);
        aim.AddComponent<ClickBehaviour>();

        var arrow = new GameObject("Arrow");
        arrow.Transform.SetParent(aim.Transform, worldPositionStays: false);
        arrow.Transform.LocalPosition = new Vector3(0f, MarkerHeight, 0f);
        arrow.AddComponent<MeshFilter>().Mesh = new MeshBuilder()
            .Frustum(new Vector3(0f, 0f, 0f), 0f, 0.3f, 0.6f, 12, Color.White)
            .Sphere(new Vector3(0f, 0.5f, 0f), new Vector3(0.14f), Color.White)
            .ToMesh("aim");
        MeshRenderer renderer = arrow.AddComponent<MeshRenderer>();
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material("Unlit") { Name = "Aim", Color = SonarTarget.Red };
        return aim;
    }
}
