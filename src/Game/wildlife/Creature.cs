using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>
/// What every wildlife creature does, ground or swarm: the frame's order (pause, dead body, death,
/// wound, wander, chase), the border and removal triggers, the chase-and-bite rhythm and the kill.
/// A family of creatures fills in its reference object, kinds, animations, bite and death.
/// </summary>
public abstract class Creature : GameBehaviour
{
    public const int AIDLE = 0;
    public const int ARUN = 1;
    public const int AWALK = 2;
    public const int AATTACK = 7;

    /// <summary>Squared horizontal distance (120 m) beyond which a creature leaves.</summary>
    public const float DISTTODESTROYSQR = 14400f;

    /// <summary>Squared distance beyond which a "food" object leaves.</summary>
    public const float FoodDestroySqr = 9000f;
    public const float BiteIntervalSeconds = 1.5f;

    /// <summary>A reference this far above or below is out of the chase.</summary>
    public const float ChaseHeightLimit = 1.6f;
    public const int WanderRollFrames = 12;

    /// <summary>Inside this squared factor of the bite radius the creature attacks and slows to fight.</summary>
    public const float CloseSqrFactor = 0.75f;

    /// <summary>The share of its speed a creature keeps while it fights.</summary>
    public const float FightSpeedFactor = 0.25f;

    public int botType;
    public float distToFollow;
    public float distToAttack;
    public float speedAnimal;
    public float healthCurrent;
    public float healthMax;
    public bool agressive;
    public int state;
    public GameObject? head;
    public bool moveback;
    public float runSpeed;
    public float turnSpeed;
    public bool isded;
    public Animation? anim;
    public GameManager? gm;
    public Quaternion tq = Quaternion.Identity;
    public float ddd;
    public float dddxy;
    public bool iNeed;
    public Transform? trPlayer;
    public Transform? trThis;
    public PlayerController? plc;
    public int tmp_s;
    public float timeAttack;
    public float dedtimer;

    private Rigidbody? _body;

    protected Creature(float defaultHealth)
    {
        healthCurrent = defaultHealth;
        healthMax = defaultHealth;
    }

    /// <summary>The values this family of creatures differs in.</summary>
    protected abstract CreatureRules Rules { get; }

    protected override void Awake()
    {
        GameObject? hub = GameObject.Find(GameManager.ObjectName);
        gm = hub?.GetComponent<GameManager>();
        plc = hub?.GetComponent<PlayerController>();
        trPlayer = FindReference();
        trThis = Transform;

        dedtimer = Rules.DeadSeconds;
        healthCurrent = healthMax;
        distToFollow *= distToFollow;
        distToAttack *= distToAttack;

        botType = RecogniseKind(GameObject.Name);

        // The model (with its clip player) may sit on a child of the creature.
        anim = GetComponentInChildren<Animation>(includeInactive: true);
        Show(StartAnimation());
    }

    protected override void OnEnable() => Show(StartAnimation());

    protected override void Update()
    {
        if (gm is null || gm.gameState != GameState.Play)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (isded)
        {
            dedtimer -= dt;
            if (dedtimer < 0f)
            {
                Destroy(GameObject);
            }

            return;
        }

        if (healthCurrent <= 0f)
        {
            if (!CompareTag("Comp"))
            {
                Die();
            }

            return;
        }

        if (healthCurrent < healthMax)
        {
            agressive = true;
        }

        CreatureMotion.Wander(trThis!, state, runSpeed, turnSpeed, moveback, dt, trPlayer, Body);
        if (Time.FrameCount % WanderRollFrames == 0)
        {
            RollWander();
        }

        if (trPlayer is null)
        {
            return;
        }

        if (CompareTag("Animal"))
        {
            Chase(dt);
        }
        else if (CompareTag("food"))
        {
            ddd = Vector3.DistanceSquared(trThis!.Position, trPlayer.Position);
            if (ddd > FoodDestroySqr && !iNeed)
            {
                Destroy(GameObject);
            }

            runSpeed = speedAnimal;
        }
    }

    // Every frame compares the object's tag and hands the body to the steering.
    protected override void PrefetchFrameWork()
    {
        Prefetch(GameObject);
        Prefetch(_body);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CompareTag("food") && other.CompareTag("BotBorder"))
        {
            TurnAbout();
            agressive = false;
            healthMax = healthCurrent;
        }

        if (other.CompareTag(Rules.RemovalTag))
        {
            if (Rules.TurnsAboutAtRemoval)
            {
                TurnAbout();
            }

            isded = true;
            dedtimer = Rules.RemovalSeconds;
        }
    }

    // The steering skips the creature's own body: looked up once, again only if it went.
    private Rigidbody? Body => _body is { IsDestroyed: false } ? _body : _body = GetComponent<Rigidbody>();

    /// <summary>Enters a motion state and plays the kind's animation for it.</summary>
    public void ChangeState(int a)
    {
        state = a;
        Show(AnimationFor(a));
    }

    /// <summary>The transform the creature measures its chase and bite against, found at creation.</summary>
    protected abstract Transform? FindReference();

    /// <summary>What the chase turns towards.</summary>
    protected virtual Transform? FacingTarget => trPlayer;

    /// <summary>The state machine whose playback speed an animation may set, if the family has one.</summary>
    protected virtual Animator? StateMachine => null;

    /// <summary>The kind an object of this name is; an unknown name keeps <see cref="botType"/>.</summary>
    protected abstract int RecogniseKind(string objectName);

    /// <summary>What plays at creation and whenever the creature is enabled.</summary>
    protected abstract BotAnimation StartAnimation();

    protected abstract BotAnimation AnimationFor(int motionState);

    /// <summary>Hurts the animal with a bite in reach; false when the bite cannot land.</summary>
    protected abstract bool Wound();

    /// <summary>The kind's own death: rewards, clip, sound and whatever else falls with it.</summary>
    protected abstract void Perish();

    /// <summary>Experience before currency: the currency's setter saves the record with both.</summary>
    protected void Pay(BotReward reward)
    {
        gm!.playerInfo.XP += reward.Xp;
        gm.playerInfo.xpCurrency += reward.Currency;
    }

    protected void PlayDeath(BotReward reward)
    {
        if (reward.DeathClip is { } clip)
        {
            anim?.Play(clip);
        }

        if (reward.DeathSound is { } sound)
        {
            plc?.SoundPlay(sound);
        }
    }

    private void RollWander()
    {
        tmp_s = Random.Range(1, 80);
        if (tmp_s == 2)
        {
            ChangeState(AWALK);
        }
        else if (tmp_s == 1)
        {
            ChangeState(ARUN);
        }
    }

    private void Chase(float dt)
    {
        Vector3 here = trThis!.Position;
        Vector3 reference = trPlayer!.Position;
        ddd = Vector3.DistanceSquared(here, reference);
        dddxy = Vector2.DistanceSquared(new Vector2(here.X, here.Z), new Vector2(reference.X, reference.Z));
        if (dddxy > DISTTODESTROYSQR && !iNeed)
        {
            Destroy(GameObject);
        }

        runSpeed = speedAnimal;
        if (!(ddd < distToFollow && MathF.Abs(here.Y - reference.Y) < ChaseHeightLimit && agressive))
        {
            return;
        }

        if (FacingTarget is { } target)
        {
            tq = CreatureMotion.Facing(here, target.Position, moveback);
            trThis.Rotation = tq;
        }

        bool close = ddd < CloseSqrFactor * distToAttack;
        if (close)
        {
            ChangeState(AATTACK);
        }

        if (timeAttack > 0f)
        {
            timeAttack -= dt;
        }
        else
        {
            Bite();
        }

        runSpeed = close ? FightSpeedFactor * speedAnimal : speedAnimal;
    }

    private void Bite()
    {
        tmp_s = 0;
        Vector3 mouth = (head ?? GameObject).Transform.Position;
        if (Vector3.DistanceSquared(mouth, trPlayer!.Position) < distToAttack && Wound())
        {
            GameObject.Find(FadeRed.ObjectName)?.GetComponent<FadeRed>()?.StartFade();
            ChangeState(AATTACK);
        }
        else if (ddd < Rules.MissWalkSqrFactor * distToAttack)
        {
            ChangeState(AWALK);
        }

        if (ddd > Rules.RunAwaySqrFactor * distToAttack)
        {
            ChangeState(ARUN);
        }

        timeAttack = BiteIntervalSeconds;
    }

    private void Die()
    {
        isded = true;
        Perish();
        if (plc is not null)
        {
            GameEvents.Of(plc.GameObject).ReportKill();
        }
    }

    private void TurnAbout()
    {
        tq = trThis!.Rotation;
        trThis.Rotate(0f, 180f, 0f);
    }

    private void Show(BotAnimation shown)
    {
        if (shown.Clip is { } clip)
        {
            anim?.Play(clip);
        }
        else if (shown.Speed is { } speed && StateMachine is { } machine)
        {
            machine.Speed = speed;
        }
    }
}
