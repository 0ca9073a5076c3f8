using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Wildlife;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Herd;

/// <summary>
/// A herd animal: neutral, it grazes round where the scene put it; a herd member, it follows the
/// player's animal and fights the aggressive creatures its sphere volume notices.
/// </summary>
public sealed class allyScript : GameBehaviour
{
    public const string PlayerObjectName = "Player";

    /// <summary>A standing herd member sets off for its place once the player is farther than this (metres).</summary>
    public const float FollowDistance = 8f;

    /// <summary>A herd member this close to its place round the player has arrived and stands (metres).</summary>
    public const float ArriveDistance = 0.6f;

    /// <summary>Extra speed for each metre a herd member is away from its place (per second), so it keeps up with a running bear.</summary>
    public const float CatchUpRate = 1.5f;

    /// <summary>The fastest a hurrying herd member goes (metres per second).</summary>
    public const float TopSpeed = 10f;

    /// <summary>Herd members closer than this to each other step apart (metres).</summary>
    public const float KeepApart = 1.8f;

    /// <summary>A herd member strikes its enemy from within this distance (metres).</summary>
    public const float ReachDistance = 3f;

    /// <summary>Farther than this from the player a herd member leaves its fight and comes back (metres).</summary>
    public const float LeashDistance = 100f;

    /// <summary>A grazing animal turns back once it is farther than this from its start (metres).</summary>
    public const float GrazeRadius = 10f;
    public const float GrazeSpeed = 1f;

    /// <summary>One roll in this many lands a blow while in reach.</summary>
    public const int BlowOdds = 100;
    public const float ChildScale = 0.6f;

    public bool isAlly;
    public float moveSpeed = 1.7f;
    public float turnSpeed;
    public bool changeRot;
    public bool changeStand;
    public bool changeWalkRot;
    public Animator? anim;
    public GameObject? pl;
    public GameObject? enemy;
    public float damage;
    public Vector3 startPos;

    /// <summary>Coat tints; one is picked at start and multiplies the model's colours.</summary>
    public Color[] horseTexture = [];

    /// <summary>The model whose renderers receive the picked coat.</summary>
    public GameObject? mat;
    public bool iFuckedWithYou;
    public bool iAmYourChild;

    private bool _walkingShown;
    private bool _goingToPlace;

    protected override void Start()
    {
        pl = GameObject.Find(PlayerObjectName);
        startPos = Transform.Position;
        int stand = Random.Range(0, 10);
        if (stand == 1)
        {
            changeStand = true;
        }
        else if (stand == 0)
        {
            changeStand = false;
        }

        if (horseTexture.Length > 0 && mat is not null)
        {
            Color coat = horseTexture[Random.Cosmetic.Range(0, horseTexture.Length)];
            foreach (MeshRenderer part in mat.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                part.Material.Color = coat;
            }
        }

        if (iAmYourChild)
        {
            iFuckedWithYou = true;
            Transform.LocalScale = new Vector3(ChildScale);
        }

        anim?.Play("Idle", 0, Random.Cosmetic.Range(0f, 1f));
    }

    protected override void Update()
    {
        // Blows and grazing rolls count frames, not time: a paused or ended game must not let them run.
        if (SingleInstance<GameManager>.Find() is { gameState: not GameState.Play })
        {
            return;
        }

        Transform.Rotation = Quaternion.Euler(0f, Transform.EulerAngles.Y, 0f);
        if (isAlly)
        {
            if (!Fight())
            {
                Follow();
            }
        }
        else
        {
            Graze();
        }
    }

    /// <summary>Fights the enemy while it is aggressive and alive; false when there is nothing to fight here.</summary>
    private bool Fight()
    {
        if (enemy is null || pl is null || Vector3.Distance(Transform.Position, pl.Transform.Position) >= LeashDistance)
        {
            return false;
        }

        BotController? bot = enemy.IsDestroyed ? null : enemy.GetComponent<BotController>();
        if (bot is null || !bot.agressive || bot.healthCurrent <= 0f)
        {
            enemy = null;
            return false;
        }

        Face(enemy.Transform.Position);
        if (Vector3.Distance(Transform.Position, enemy.Transform.Position) > ReachDistance)
        {
            Walk(moveSpeed);
            return true;
        }

        ShowWalking(false);
        StridonHelper.SetFinitAnimation(anim, "Attack", true);
        if (Random.Range(0, BlowOdds) == 0)
        {
            bot.healthCurrent -= damage;
        }

        return true;
    }

    /// <summary>
    /// Stands near the player; once the player is farther than <see cref="FollowDistance"/>, goes to its
    /// own place round the player (hurrying the farther it is) and stands there again, facing the player.
    /// </summary>
    private void Follow()
    {
        if (pl is null)
        {
            return;
        }

        Transform player = pl.Transform;
        HerdPlaces herd = HerdPlaces.Current;
        int index = herd.IndexOf(this);
        _goingToPlace |= Ground(player.Position - Transform.Position).Length() > FollowDistance;
        Vector3 place = HerdPlaces.Place(index, player.Position, player.EulerAngles.Y);
        float away = Ground(place - Transform.Position).Length();
        _goingToPlace &= away > ArriveDistance;
        if (_goingToPlace)
        {
            Face(place);
            Walk(MathF.Min(moveSpeed + (away * CatchUpRate), TopSpeed));
        }
        else
        {
            Face(player.Position);
            ShowWalking(false);
        }

        StepApart(herd, index);
    }

    /// <summary>Eases away from herd members standing too close; two on one spot part in a direction their numbers give.</summary>
    private void StepApart(HerdPlaces herd, int index)
    {
        Vector3 push = Vector3.Zero;
        foreach (allyScript other in herd.Members)
        {
            Vector3 from = Ground(Transform.Position - other.Transform.Position);
            float d = from.Length();
            if (other == this || d >= KeepApart)
            {
                continue;
            }

            if (d < 1e-3f)
            {
                float angle = index * 2.4f;
                from = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                d = 1f;
            }

            push += from / d * (KeepApart - d);
        }

        Transform.Position += push * MathF.Min(1f, 4f * Time.DeltaTime);
    }

    private static Vector3 Ground(Vector3 v) => v with { Y = 0f };

    private void Graze()
    {
        int roll = Random.Range(0, 201);
        if (roll == 0)
        {
            changeStand = false;
            ShowWalking(false);
            return;
        }

        if (roll == 200)
        {
            changeStand = true;
        }
        else if (!changeStand)
        {
            ShowWalking(false);
            return;
        }

        roll = Random.Range(0, 201);
        if (roll == 200)
        {
            changeRot = true;
        }
        else if (roll == 0)
        {
            changeRot = false;
        }

        roll = Random.Range(0, 201);
        if (roll == 200)
        {
            changeWalkRot = true;
        }
        else if (roll == 0)
        {
            changeWalkRot = false;
        }

        float dt = Time.DeltaTime;
        if (changeWalkRot)
        {
            Transform.Rotate(0f, (changeRot ? 1f : -1f) * turnSpeed * dt, 0f);
        }

        Walk(GrazeSpeed);
        if (Vector3.Distance(Transform.Position, startPos) > GrazeRadius)
        {
            Transform.Rotate(0f, -2f * turnSpeed * dt, 0f);
        }
    }

    /// <summary>Turns about the vertical axis to face a point.</summary>
    private void Face(Vector3 target)
    {
        Vector3 to = target - Transform.Position;
        if (to.X * to.X + to.Z * to.Z > 1e-6f)
        {
            Transform.Rotation = Quaternion.Euler(0f, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
        }
    }

    private void Walk(float speed)
    {
        Transform.Position += CreatureMotion.AvoidingStep(Transform, Transform.Forward, pl?.Transform) * (speed * Time.DeltaTime);
        ShowWalking(true);
    }

    /// <summary>Switches the model between its walk and idle states only when that changes.</summary>
    private void ShowWalking(bool walking)
    {
        if (anim is null || walking == _walkingShown)
        {
            return;
        }

        _walkingShown = walking;
        anim.SetBool("Walk", walking);
        anim.SetBool("Idle", !walking);
    }

    // An aggressive creature wins the member's attention over a calm one: the herd defends the bear.
    protected override void OnTriggerStay(Collider other)
    {
        if (isAlly && other.CompareTag("Animal") && !Aggressive(enemy) && Aggressive(other.GameObject))
        {
            enemy = other.GameObject;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isAlly && other.CompareTag("Animal") && other.GameObject == enemy)
        {
            enemy = null;
        }
    }

    protected override void OnDisable() => HerdPlaces.Current.Leave(this);

    private static bool Aggressive(GameObject? creature) =>
        creature is { IsDestroyed: false } && creature.GetComponent<BotController>() is { agressive: true, healthCurrent: > 0f };

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.CompareTag("ally"))
        {
            GetComponent<Rigidbody>()?.AddForce(-collision.Impulse);
        }
    }
}
