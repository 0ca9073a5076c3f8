using Taiga.Game.Player;
using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>
/// Sends a dog out beside itself every <see cref="TimeSpawnMax"/> real seconds while the player walks
/// the ground, so dogs come even while the game is held; it waits while <see cref="MaxAlive"/> of its
/// dogs still exist, so a held game does not pile them up.
/// </summary>
public sealed class BotSpawn : GameBehaviour
{
    /// <summary>Where a dog appears relative to the spawner: along the world x axis and a little above.</summary>
    public static readonly Vector3 SpawnOffset = new(20f, 5f, 0f);

    public float TimeSpawn;
    public float TimeSpawnMax;
    public GameObject? g;
    public string[] PrefabNames = ["Dog"];

    /// <summary>The spawner waits while this many of its dogs still exist.</summary>
    public int MaxAlive = 6;

    private readonly LiveCopies _alive = new();
    private PlayerController? _animal;

    protected override void Start()
    {
        _animal = PlayerController.Instance;
        BotSpawnPoint.PrepareTemplates(PrefabNames);
    }

    protected override void Update()
    {
        if (_animal is null || _animal.playerType != PlayerType.Ground)
        {
            return;
        }

        TimeSpawn += Time.UnscaledDeltaTime;
        if (TimeSpawn >= TimeSpawnMax)
        {
            TimeSpawn = 0f;
            if (_alive.CountAlive() < MaxAlive)
            {
                SpawnBot();
            }
        }
    }

    /// <summary>Spawns one copy at once.</summary>
    public void SpawnBot()
    {
        Log.Info("Spawnnn");
        if (PrefabNames.Length == 0 || Resources.Load(BotSpawnPoint.TemplateFolder + PrefabNames[Random.Range(0, PrefabNames.Length)]) is not { } template)
        {
            return;
        }

        g = Instantiate(template, Transform.Position + SpawnOffset, Quaternion.Euler(0f, Random.Range(0, 359), 0f));
        _alive.Add(g);
    }
}
