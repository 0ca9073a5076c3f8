using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Animation;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Player;

/// <summary>
/// The player's animal: vitals, movement and flight, combat, feeding, sleep and animation.
/// It sits beside the game manager; its visible, physical body is <see cref="player"/>.
/// </summary>
public sealed partial class PlayerController : GameBehaviour
{
    public GameObject? player;
    public Transform? stPos;
    public Rigidbody? rbpl;
    public Animator? animator;
    public GameManager? gm;

    private TrailRenderer? _trail;
    private GameEvents? _events;

    /// <summary>The scene's animal, found or created on first use.</summary>
    public static PlayerController Instance => SingleInstance<PlayerController>.Get();

    protected override void Awake()
    {
        SingleInstance<PlayerController>.Store(this);
        if (player is not null && stPos is not null)
        {
            player.Transform.SetPositionAndRotation(stPos.Position, stPos.Rotation);
        }

        maxspeed = runSpeed;
        if (trForward is not null)
        {
            trforlocalscale = trForward.LocalScale;
        }

        gm = GetComponent<GameManager>();
        animator = player?.GetComponentInChildren<Animator>(includeInactive: true);
        rbpl = player?.GetComponent<Rigidbody>();
        rbpl?.UseGravity = true;
        _trail = player?.GetComponentInChildren<TrailRenderer>(includeInactive: true);

        animstate = (int)AnimState.Idle;
        eattimer = EatSeconds;
        XPtimer = EatSeconds;
        attacktimer = AttackSeconds;

        // The game manager beside the animal loads the record; the animal takes its maxima from it.
        _events = GameEvents.Of(GameObject);
        _events.RecordLoaded += TakeMaximaFromRecord;
        Manager.LoadPlayerData();
        healthCurrent = healthMax;
        foodCurrent = foodMax;
        energyCurrent = energyMax;
        if (Manager.playerInfo.PLEVEL <= 1)
        {
            Manager.playerInfo.PLEVEL = 1;
        }
    }

    protected override void Start()
    {
        isGround = true;
        defaultDamage = Damage;
        runSpeed_multiplier = SpeedSkillMultiplier();
        animals = GameObject.FindGameObjectsWithTag("Animal");
        singleJoyBack = GameObject.Find("SingleJoyBack")?.GetComponent<Image>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        FallIntoFlight();
        CountDownTurbo();
        ShowDownButton();
        WarnLowHealth();
        CheckDeath();
        CountDownDamageBuff(dt);
        FillBars();
        ClampVitals();
        if (Manager.gameState == GameState.Play)
        {
            UpdateStats();
            AnimUpdate();
            AnimalEvents();
        }
    }

    protected override void OnDestroy() => _events?.RecordLoaded -= TakeMaximaFromRecord;

    protected override void FixedUpdate()
    {
        if (Manager.gameState == GameState.Play && !isSleeping)
        {
            UpdateMovement();
        }
    }

    /// <summary>The game manager beside the animal (or the scene's one when the animal stands alone).</summary>
    private GameManager Manager => gm ??= GameManager.Instance;

    private static bool Exists(GameObject? go) => go is not null && !go.IsDestroyed;
}
