using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>
/// A wildlife creature: wanders, turns aggressive when hurt, chases and bites the player's animal,
/// dies with its kind's rewards and the mission's kill count, and removes itself far away, at
/// borders and in water.
/// </summary>
public sealed class BotController : GameBehaviour, IAttackable
{
    public const int AIDLE = 0;
    public const int ARUN = 1;
    public const int AWALK = 2;
    public const int AATTACK = 7;

    public const int DEFAULT = 0;
    public const int RAT = 1;
    public const int RABBIT = 2;
    public const int ALCATRAZ = 3;
    public const int STAG = 4;
    public const int MAGPIE = 5;
    public const int RAVEN = 6;
    public const int FOX = 7;
    public const int BOAR = 8;
    public const int HUMAN = 9;
    public const int DOG = 10;

    /// <summary>Squared horizontal distance (120 m) beyond which a creature leaves.</summary>
    public const float DISTTODESTROYSQR = 14400f;

    /// <summary>Squared distance beyond which a "food" object leaves.</summary>
    public const float FoodDestroySqr = 9000f;
    public const float DEADTIMER = 1.0f;
    public const float BiteIntervalSeconds = 1.5f;

    /// <summary>A player this far above or below is out of the chase.</summary>
    public const float ChaseHeightLimit = 1.6f;
    public const int WanderRollFrames = 12;
    public const float WaterRemovalSeconds = 0.001f;

    public int botType;
    public float distToFollow;
    public float distToAttack;
    public float damage = 2f;
    public float speedAnimal;
    public float healthCurrent = 100f;
    public float healthMax = 100f;
    public bool agressive;
    public int state;
    public GameObject? head;
    public bool moveback;
    public float runSpeed;
    public float turnSpeed;
    public bool isded;
    public Animation? anim;
    public Animator? animator;
    public GameManager? gm;
    public Quaternion tq = Quaternion.Identity;
    public float ddd;
    public float dddxy;
    public bool iNeed;
    public Transform? trPlayer;
    public Transform? trThis;
    public PlayerController? plc;
    public Rigidbody? rb;
    public int tmp_s;
    public float timeAttack;
    public float dedtimer;

    protected override void Awake()
    {
        GameObject? hub = GameObject.Find(GameManager.ObjectName);
        gm = hub?.GetComponent<GameManager>();
        plc = hub?.GetComponent<PlayerController>();
        trPlayer = gm?.PL?.Transform;
        trThis = Transform;
        rb = GetComponentInChildren<Rigidbody>(includeInactive: true);

        dedtimer = DEADTIMER;
        healthCurrent = healthMax;
        distToFollow *= distToFollow;
        distToAttack *= distToAttack;

        botType = BotKinds.Recognise(GameObject.Name, botType);
        anim = GetComponentInChildren<Animation>(includeInactive: true);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        Show(BotKinds.Start(botType));
    }

    protected override void OnEnable()
    {
        state = AWALK;
        Show(BotKinds.Start(botType));
    }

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

        CreatureMotion.Wander(trThis!, state, runSpeed, turnSpeed, moveback, dt);
        if (Time.FrameCount % WanderRollFrames == 0)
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

        if (CompareTag("Animal"))
        {
            Chase(dt);
        }
        else if (CompareTag("food") && trPlayer is not null)
        {
            ddd = Vector3.DistanceSquared(trThis!.Position, trPlayer.Position);
            if (ddd > FoodDestroySqr && !iNeed)
            {
                Destroy(GameObject);
            }

            runSpeed = speedAnimal;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CompareTag("food") && other.CompareTag("BotBorder"))
        {
            TurnAbout();
            agressive = false;
            healthMax = healthCurrent;
        }

        if (other.CompareTag("water"))
        {
            TurnAbout();
            isded = true;
            dedtimer = WaterRemovalSeconds;
        }
    }

    void IAttackable.TakeDamage(float damage) => healthCurrent -= damage;

    /// <summary>Enters a motion state and plays the kind's animation for it.</summary>
    public void ChangeState(int a)
    {
        state = a;
        Show(BotKinds.ForState(botType, a));
    }

    private void Chase(float dt)
    {
        if (trPlayer is null)
        {
            return;
        }

        Vector3 here = trThis!.Position;
        Vector3 player = trPlayer.Position;
        ddd = Vector3.DistanceSquared(here, player);
        dddxy = Vector2.DistanceSquared(new Vector2(here.X, here.Z), new Vector2(player.X, player.Z));
        if (dddxy > DISTTODESTROYSQR && !iNeed)
        {
            Destroy(GameObject);
        }

        if (!(ddd < distToFollow && MathF.Abs(here.Y - player.Y) < ChaseHeightLimit && agressive))
        {
            runSpeed = speedAnimal;
            return;
        }

        runSpeed = speedAnimal;
        tq = CreatureMotion.Facing(here, player, moveback);
        trThis.Rotation = tq;

        bool close = ddd < 0.75f * distToAttack;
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

        runSpeed = close ? 0.25f * speedAnimal : speedAnimal;
    }

    private void Bite()
    {
        tmp_s = 0;
        Vector3 mouth = (head ?? GameObject).Transform.Position;
        if (Vector3.DistanceSquared(mouth, trPlayer!.Position) < distToAttack && plc is not null)
        {
            plc.healthCurrent -= damage;
            plc.lastDamage = Time.GameTime;
            GameObject.Find(FadeRed.ObjectName)?.GetComponent<FadeRed>()?.StartFade();
            if (botType == DOG)
            {
                Log.Debug("enterSOUND");
            }

            if (BotKinds.Reward(botType).BiteSound is { } sound)
            {
                plc.SoundPlay(sound);
            }

            ChangeState(AATTACK);
        }

        if (ddd > 2f * distToAttack)
        {
            ChangeState(ARUN);
        }

        timeAttack = BiteIntervalSeconds;
    }

    private void Die()
    {
        isded = true;
        CreatureMotion.Drop(rb);
        BotReward reward = BotKinds.Reward(botType);
        gm!.playerInfo.XP += reward.Xp;
        gm.playerInfo.xpCurrency += reward.Currency;
        if (reward.DeathClip is { } clip)
        {
            anim?.Play(clip);
        }

        if (plc is not null)
        {
            if (reward.DeathSound is { } sound)
            {
                plc.SoundPlay(sound);
            }

            switch (reward.Counter)
            {
                case BotCounter.Stag:
                    plc.currentStag++;
                    break;
                case BotCounter.Fox:
                    plc.currentFox++;
                    break;
                case BotCounter.Wofs:
                    plc.currentWofs++;
                    break;
            }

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
        else if (shown.Speed is { } speed && animator is not null)
        {
            animator.Speed = speed;
        }
    }
}
