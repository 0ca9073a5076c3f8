using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>
/// Owns the weighted spawners' kind list and the village zone, and drives its spawners: each frame
/// its cursor visits <see cref="step"/> of them in turn, and a visited spawner tries a spawn when it
/// is due (see <see cref="SpawnBot.TryCreateBot"/>).
/// </summary>
public sealed class SpawnBotInit : GameBehaviour
{
    public BotToSpawn[] botsToSpawn = [new("botHuman", 3), new("botMan", 3)];
    public Transform? VillageCenter;

    /// <summary>The zone's sphere radius as it stands; the spawners compare their squared distance with it.</summary>
    public float VillageRadiusSqr;

    public SpawnBot[] spawns = [];

    /// <summary>Cursor over <see cref="spawns"/>: the spawner visited last.</summary>
    public int x;

    /// <summary>Spawners visited per frame.</summary>
    public int step = 1;

    protected override void Awake()
    {
        if (VillageCenter?.GameObject.GetComponent<SphereCollider>() is { } zone)
        {
            VillageRadiusSqr = zone.Radius;
            zone.Enabled = false;
        }
    }

    protected override void Start()
    {
        spawns = GetComponentsInChildren<SpawnBot>();
        foreach (BotToSpawn kind in botsToSpawn)
        {
            kind.PrepareTemplate();
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < step && spawns.Length > 0; i++)
        {
            x = (x + 1) % spawns.Length;
            spawns[x].TryCreateBot();
        }
    }
}
