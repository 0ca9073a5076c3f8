using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.UI.Signals;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>
/// A swarm creature (a bee, or a spider handled at death): wanders like a ground creature, chases
/// and stings once hurt, measuring from "BeeBig" and facing the bear, and leaves far away, in a
/// "DeadForAnimal" volume or some time after its death.
/// </summary>
public sealed class BotForBossController : GameBehaviour
{
    public const int AIDLE = 0;
    public const int ARUN = 1;
    public const int AWALK = 2;
    public const int AATTACK = 7;

    public const int RAT = 1;
    public const int RABBIT = 2;
    public const int ALCATRAZ = 3;
    public const int STAG = 4;
    public const int MAGPIE = 5;
    public const int RAVEN = 6;
    public const int SPIDER = 7;
    public const int BEE = 8;
    public const int BEATLE = 9;
    public const int ANT = 10;

    public const float DISTTODESTROYSQR = 14400f;
    public const float DEADTIMER = 30.0f;
    public const string ReferenceName = "BeeBig";
    public const string BeeName = "BotBee";

    /// <summary>A sting takes this much whatever the scene says.</summary>
    public const float StingDamage = 3f;
    public const float StingInterval = 1.5f;
    public const float KillVolumeSeconds = 3f;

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
    public GameObject? SpawnPoint;
    public bool isBoss;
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

    protected override void Awake()
    {
        GameObject? hub = GameObject.Find(GameManager.ObjectName);
        gm = hub?.GetComponent<GameManager>();
        plc = hub?.GetComponent<PlayerController>();
        trPlayer = GameObject.Find(ReferenceName)?.Transform;
        trThis = Transform;
        dedtimer = DEADTIMER;
        healthCurrent = healthMax;
        distToFollow *= distToFollow;
        distToAttack *= distToAttack;
        if (GameObject.Name is BeeName or BeeName + "(Clone)")
        {
            botType = BEE;
        }

        // The model (with its clip player) may sit on a child of the creature.
        anim = GetComponentInChildren<Animation>(includeInactive: true);
        Play("Fly");
    }

    protected override void OnEnable() => Play("Fly");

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
        if (Time.FrameCount % BotController.WanderRollFrames == 0)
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
            if (Vector3.DistanceSquared(trThis!.Position, trPlayer.Position) > BotController.FoodDestroySqr && !iNeed)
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
            tq = trThis!.Rotation;
            trThis.Rotate(0f, 180f, 0f);
            agressive = false;
            healthMax = healthCurrent;
        }

        if (other.CompareTag("DeadForAnimal"))
        {
            isded = true;
            dedtimer = KillVolumeSeconds;
        }
    }

    /// <summary>Enters a motion state; a bee plays its clip for it.</summary>
    public void ChangeState(int a)
    {
        state = a;
        switch (a)
        {
            case AIDLE:
                Play("Up");
                break;
            case ARUN:
            case AWALK:
                Play("Fly");
                break;
            case AATTACK:
                Play("Atack Fly");
                break;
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

        if (!(ddd < distToFollow && MathF.Abs(here.Y - reference.Y) < BotController.ChaseHeightLimit && agressive))
        {
            runSpeed = speedAnimal;
            return;
        }

        runSpeed = speedAnimal;
        if (gm!.PL is { } animal)
        {
            tq = CreatureMotion.Facing(here, animal.Transform.Position, moveback);
            trThis.Rotation = tq;
        }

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
            Sting();
        }

        runSpeed = close ? 0.25f * speedAnimal : speedAnimal;
    }

    private void Sting()
    {
        tmp_s = 0;
        Vector3 mouth = (head ?? GameObject).Transform.Position;
        if (Vector3.DistanceSquared(mouth, trPlayer!.Position) < distToAttack)
        {
            if (plc is not null)
            {
                plc.healthCurrent -= StingDamage;
                if (botType == BEE)
                {
                    plc.SoundPlay("soundBoarAttack");
                }
            }

            GameObject.Find(FadeRed.ObjectName)?.GetComponent<FadeRed>()?.StartFade();
            ChangeState(AATTACK);
        }
        else if (ddd < 0.5f * distToAttack)
        {
            ChangeState(AWALK);
        }

        if (ddd > 10f * distToAttack)
        {
            ChangeState(ARUN);
        }

        timeAttack = StingInterval;
    }

    private void Die()
    {
        isded = true;
        int reward = botType switch
        {
            SPIDER => 35,
            BEE => 45,
            _ => 0,
        };
        if (reward > 0)
        {
            gm!.playerInfo.XP += reward;
            gm.playerInfo.xpCurrency += reward;
        }

        if (botType == SPIDER)
        {
            anim?.Play("Die");
            plc?.SoundPlay("soundFoxDie");
        }
        else if (botType == BEE)
        {
            Play("Down");
            plc?.SoundPlay("soundBoarDie");
            CreatureMotion.Drop(GetComponent<Rigidbody>());
            if (isBoss)
            {
                SpawnPoint?.SetActive(false);
            }
        }

        if (plc is not null)
        {
            GameEvents.Of(plc.GameObject).ReportKill();
        }
    }

    private void Play(string clip)
    {
        if (botType == BEE)
        {
            anim?.Play(clip);
        }
    }
}
