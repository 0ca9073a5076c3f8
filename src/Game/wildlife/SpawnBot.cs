using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Wildlife;

/// <summary>
/// A weighted spawn position under a <see cref="SpawnBotInit"/>: picks a kind by chance weight among
/// those allowed in or out of the village, spaces creatures and food apart, and caps creatures at the
/// radar's icon count.
/// </summary>
public sealed class SpawnBot : GameBehaviour
{
    public const string BotsParentName = "_Bots";
    public const float FoodSpacingSqr = 5f;
    public const float CreatureSpacingSqr = 90f;
    public const float SameSpotSqr = 0.001f;
    public const float NothingNearSqr = 9999999f;
    public const float CreatureLift = 0.1f;

    public PlayerController? plc;
    public Transform? pl;

    /// <summary>Creature cap: the radar's icon count, set by the scene that builds both (the radar is the HUD's, not ours to look up).</summary>
    public int max;
    public Transform? trBots;
    public bool isInsideVillage;
    public SpawnBotInit? spawnBotInit;
    public bool[] AvailableBots = [];
    public int AllChanches;
    public BotToSpawn? botToSpawn;
    public GameObject[] Foods = [];
    public float d;
    public float md;
    public GameObject? g;

    /// <summary>
    /// Squared band of distances to the player in which spawns are tried: beyond 30 m, so nothing
    /// appears before the bear's eyes, and within 120 m, where a creature would cull itself at once.
    /// </summary>
    public float dlow = 900f;
    public float dhi = 14400f;

    /// <summary>Seconds of game time between two attempts of this spawner.</summary>
    public float interval = 6f;

    /// <summary>Game time at which the spawner may try again.</summary>
    public float nextAttempt;

    protected override void Start()
    {
        plc = GameObject.Find(GameManager.ObjectName)?.GetComponent<PlayerController>();
        Log.Info("Start");
        trBots = GameObject.Find(BotsParentName)?.Transform;
        pl = GameObject.Find(BotSpawnPoint.PlayerObjectName)?.Transform;
        Destroy(GetComponent<MeshRenderer>());
        Destroy(GetComponent<MeshFilter>());
        spawnBotInit = GetComponentInParent<SpawnBotInit>() ?? FindObjectOfType<SpawnBotInit>();
        if (spawnBotInit is null)
        {
            return;
        }

        AvailableBots = new bool[spawnBotInit.botsToSpawn.Length];
        isInsideVillage = spawnBotInit.VillageCenter is { } centre
            && Vector3.DistanceSquared(Transform.Position, centre.Position) < spawnBotInit.VillageRadiusSqr;
        SetBotAvailability();
    }

    public void SetBotAvailability()
    {
        AllChanches = 0;
        BotToSpawn[] kinds = spawnBotInit!.botsToSpawn;
        for (int i = 0; i < kinds.Length; i++)
        {
            AvailableBots[i] = isInsideVillage ? kinds[i].Village : kinds[i].Forest;
            if (AvailableBots[i])
            {
                AllChanches += kinds[i].ChanceWeight;
            }
        }
    }

    /// <summary>Tries a spawn when this spawner's interval has passed and the player stands inside its band.</summary>
    public void TryCreateBot()
    {
        if (pl is null || Time.GameTime < nextAttempt)
        {
            return;
        }

        d = Vector3.DistanceSquared(Transform.Position, pl.Position);
        if (dlow < d && d < dhi)
        {
            nextAttempt = Time.GameTime + interval;
            CreateBot();
        }
    }

    /// <summary>One spawn attempt: the weighted pick, then the spacing and cap rules of its kind.</summary>
    public void CreateBot()
    {
        Log.Info("Create");
        botToSpawn = Pick();
        if (botToSpawn is null)
        {
            return;
        }

        Vector3 here = Transform.Position;
        Vector3 at;
        if (botToSpawn.isFoodOrWater)
        {
            Foods = [.. GameObject.FindGameObjectsWithTag("food"), .. GameObject.FindGameObjectsWithTag("water")];
            md = NothingNearSqr;
            foreach (GameObject food in Foods)
            {
                Vector3 offset = food.Transform.Position - here;
                md = MathF.Min(md, (offset.X * offset.X) + (offset.Z * offset.Z));
            }

            if (!(md > FoodSpacingSqr))
            {
                return;
            }

            at = here;
        }
        else
        {
            if (plc is null)
            {
                return;
            }

            int count = GameObject.FindGameObjectsWithTag("Animal", ref plc.animals);
            if (count >= max)
            {
                return;
            }

            md = NothingNearSqr;
            for (int i = 0; i < count; i++)
            {
                GameObject animal = plc.animals[i]!;
                float away = Vector3.DistanceSquared(animal.Transform.Position, here);
                if (animal.ActiveInHierarchy && away > SameSpotSqr && away < md)
                {
                    md = away;
                }
            }

            if (!(md > CreatureSpacingSqr))
            {
                return;
            }

            at = here + new Vector3(0f, CreatureLift, 0f);
        }

        if (Resources.Load(botToSpawn.NameInResources) is not { } template)
        {
            return;
        }

        g = Instantiate(template, at, Quaternion.Euler(0f, Random.Range(0, 359), 0f), trBots);
        g.Name = botToSpawn.NameInResources;
    }

    private BotToSpawn? Pick()
    {
        if (spawnBotInit is null || AllChanches <= 0)
        {
            return null;
        }

        BotToSpawn[] kinds = spawnBotInit.botsToSpawn;
        int r = Random.Range(0, AllChanches);
        for (int i = 0; i < kinds.Length; i++)
        {
            if (!AvailableBots[i])
            {
                continue;
            }

            r -= kinds[i].ChanceWeight;
            if (r < 0)
            {
                return kinds[i];
            }
        }

        return null;
    }
}
