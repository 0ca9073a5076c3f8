using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Wildlife;

/// <summary>
/// Creates creatures from its template list at its own position while the player is in a ring
/// around it, one at a time once the earlier ones have wandered off.
/// </summary>
public sealed class BotSpawnPoint : GameBehaviour
{
    public const string TemplateFolder = "Bots/";
    public const string PlayerObjectName = "Player";

    /// <summary>A new creature comes only when every earlier one of the point is farther than this (metres).</summary>
    public const float ClearRadius = 8f;
    public const float SameSpotDistance = 0.001f;
    public const float NoCreatureDistance = 99999f;

    /// <summary>The shared registry of spawned creatures; it starts empty in every scene.</summary>
    public static List<GameObject> Bots => Engine.Current.Services.GetOrAdd<SpawnedBots>().List;

    public Transform? pltr;
    public float MaxInstanceDistance = 180f;
    public float MinInstanceDistance = 70f;
    public int MaxBotsInSpawnPoint = 7;
    public float Timer = 1f;
    public int RandomInstancePercent = 50;
    public string[] PrefabNames = ["botMan", "botHuman"];
    public List<GameObject> bots = [];
    public float t;
    public float d;
    public float md;
    public GameObject? g;
    public int rnd;

    protected override void Start()
    {
        // The marker that shows the point while the scene is laid out.
        Destroy(GetComponent<MeshRenderer>());
        Destroy(GetComponent<MeshFilter>());
        pltr = GameObject.Find(PlayerObjectName)?.Transform;
        bots = [];
        Bots.Clear();
        PrepareTemplates(PrefabNames);
    }

    /// <summary>Authors the kinds' templates now, so that a first copy mid-play does not build one (a raven's is about 280 KB in one frame).</summary>
    public static void PrepareTemplates(string[] kinds)
    {
        foreach (string kind in kinds)
        {
            Resources.Load(TemplateFolder + kind);
        }
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (t > Timer)
        {
            t = 0f;
            CreateBot();
        }
    }

    /// <summary>One spawn attempt: a chance roll, the distance ring, the clear spot and the cap.</summary>
    public void CreateBot()
    {
        rnd = Random.Range(1, 100);
        if (rnd > RandomInstancePercent || pltr is null || PrefabNames.Length == 0)
        {
            return;
        }

        Vector3 here = Transform.Position;
        d = Vector3.Distance(pltr.Position, here);
        if (!(MinInstanceDistance < d && d < MaxInstanceDistance))
        {
            return;
        }

        md = NoCreatureDistance;
        for (int i = 0; i < bots.Count; i++)
        {
            if (bots[i].IsDestroyed)
            {
                bots.RemoveAt(i);
                i--;
                continue;
            }

            float away = Vector3.Distance(bots[i].Transform.Position, here);
            if (away > SameSpotDistance && away < md)
            {
                md = away;
            }
        }

        // The cap counts this point's own creatures: each point keeps its own patch of forest stocked.
        if (!(md > ClearRadius) || bots.Count >= MaxBotsInSpawnPoint)
        {
            return;
        }

        GameObject? template = Resources.Load(TemplateFolder + PrefabNames[Random.Range(0, PrefabNames.Length)]);
        if (template is null)
        {
            return;
        }

        g = Instantiate(template, here, Quaternion.Euler(0f, Random.Range(0, 359), 0f), Transform);
        bots.Add(g);
    }
}
