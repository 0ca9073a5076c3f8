using Taiga.Game.Player;
using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>
/// Sends out copies of one kind beside itself while the player walks the ground: the first once
/// <see cref="TimeBeginGenerate"/> real seconds have been counted, then one every
/// <see cref="TimeRepeat"/> seconds while fewer than <see cref="MaxAlive"/> of its copies remain.
/// </summary>
public sealed class BotGenerate : GameBehaviour
{
    public float TimeGenerate;
    public float TimeBeginGenerate;

    /// <summary>Seconds counted between two copies after the first.</summary>
    public float TimeRepeat = 30f;

    /// <summary>The generator waits while this many of its copies still exist.</summary>
    public int MaxAlive = 2;
    public GameObject? g;
    public BotToSpawn? botToSpawn;
    public Transform? trBots;

    /// <summary>Unit of the sideways offset: copies land 2 to 6 times this far along the world x axis.</summary>
    public float h = 1.1f;

    private readonly LiveCopies _alive = new();
    private PlayerController? _animal;

    protected override void Start()
    {
        _animal = PlayerController.Instance;
        botToSpawn?.PrepareTemplate();
    }

    protected override void Update()
    {
        if (_animal is null || _animal.playerType != PlayerType.Ground)
        {
            return;
        }

        TimeGenerate += Time.UnscaledDeltaTime;
        if (TimeGenerate < TimeBeginGenerate)
        {
            return;
        }

        // The count is never reset; the threshold moves on instead, so the first copy comes on time.
        if (_alive.CountAlive() < MaxAlive)
        {
            Generate();
        }

        TimeBeginGenerate = TimeGenerate + TimeRepeat;
    }

    public void Generate()
    {
        if (botToSpawn is null || Resources.Load(botToSpawn.NameInResources) is not { } template)
        {
            return;
        }

        Vector3 at = Transform.Position + new Vector3(Random.Range(2f * h, 6f * h), 0f, 0f);
        g = Instantiate(template, at, Quaternion.Euler(0f, Random.Range(0, 359), 0f), trBots);
        g.Name = botToSpawn.NameInResources;
        _alive.Add(g);
    }
}
