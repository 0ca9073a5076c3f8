using System.Collections;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Search;

/// <summary>
/// Something the sonar can find: a wave lights it (red prey on layer 20, blue finds on layer 21);
/// prey also shows a marker that turns green, and makes the prey the hunt target, while the animal is near.
/// </summary>
public sealed class SonarTarget : GameBehaviour
{
    public const int MarkerLayer = 22;
    public const float ReachDistance = 2f;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);

    public MeshRenderer? renderer;
    public Material? defaultMaterial;
    public GameObject? aim;
    public float progress;
    public Coroutine? colorFade;
    public MeshRenderer? aimRenderer;
    public Material? aimMaterial;

    /// <summary>The highlight colour of a layer.</summary>
    public static Color HighlightColor(int layer) => layer switch
    {
        SonarColliderBehaviour.PreyLayer => Red,
        SonarColliderBehaviour.FindLayer => Blue,
        _ => Color.White,
    };

    protected override void Awake()
    {
        renderer = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        defaultMaterial = renderer?.Material;
        InitializeTarget();
    }

    /// <summary>Gives prey its hidden marker, tappable and red.</summary>
    public void InitializeTarget()
    {
        if (GameObject.Layer != SonarColliderBehaviour.PreyLayer)
        {
            return;
        }

        // Without a game manager (a creature on its own) there is no marker to make.
        if (SingleInstance<GameManager>.Find() is not { } manager)
        {
            return;
        }

        if (manager.aimPrefab is not { } template)
        {
            Log.Warning($"Prey '{GameObject.Name}' gets no sonar marker: give the game manager an aimPrefab.");
            return;
        }

        aim = Instantiate(template, Transform);
        aim.Transform.LocalPosition = Vector3.Zero;
        aim.Layer = MarkerLayer;
        aimRenderer = aim.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        aimMaterial = aimRenderer?.Material;
        aimMaterial?.Color = Red;
        aim.GetComponentInChildren<ClickBehaviour>(includeInactive: true)?.clickObject = GameObject;
        aim.SetActive(false);
    }

    /// <summary>A wave reached the target: show the marker and start the highlight.</summary>
    public void WaveCollide()
    {
        aim?.SetActive(true);
        colorFade = StartCoroutine(ColorFade());
    }

    /// <summary>The sonar ended: the target wears its own material again.</summary>
    public void EndSonar() => renderer?.SharedMaterial = defaultMaterial;

    /// <summary>A tap on the marker: a green marker starts the hunt on this prey.</summary>
    public void Click()
    {
        if (aim is { ActiveSelf: true } && aimMaterial?.Color == Green)
        {
            PlayerController.Instance.StartHount(GameObject);
        }
    }

    // Every frame asks whether the marker shows.
    protected override void PrefetchFrameWork() => Prefetch(aim);

    protected override void Update()
    {
        if (aim is not { ActiveSelf: true } || aimMaterial is null || SingleInstance<PlayerController>.Find() is not { player: { } body } animal)
        {
            return;
        }

        bool near = Vector3.Distance(body.Transform.Position, Transform.Position) < ReachDistance;
        Color want = near ? Green : Red;
        if (aimMaterial.Color == want)
        {
            return;
        }

        aimMaterial.Color = want;
        aimRenderer!.SharedMaterial = aimMaterial;
        if (near)
        {
            animal.huntTarget = GameObject;
        }
        else if (animal.huntTarget == GameObject)
        {
            animal.huntTarget = null;
        }
    }

    private IEnumerator ColorFade()
    {
        if (renderer is null || SonarEffect.Instance?.targetsMaterial is not { } look)
        {
            yield break;
        }

        // The renderer's own highlight, carrying the target's textures and settings.
        var lit = new Material(look);
        if (defaultMaterial is not null)
        {
            lit.CopyPropertiesFromMaterial(defaultMaterial);
        }

        lit.SetColor("_MainColor", HighlightColor(GameObject.Layer));
        renderer.SharedMaterial = lit;
        progress = 0f;
        while (progress <= 1f)
        {
            progress += Time.DeltaTime;
            lit.SetFloat("_Progress", progress);
            yield return null;
        }
    }
}
