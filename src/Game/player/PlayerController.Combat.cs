using System.Collections;
using Taiga.Platform.Core;

namespace Taiga.Game.Player;

/// <summary>The basic attack, the three skills, the damage formula and the hunt of a marked prey.</summary>
public sealed partial class PlayerController
{
    public const float AttackSeconds = 0.8f;
    public const float MinAttackTimer = 0.2f;
    public const float AttackEnergy = 5f;
    public const float SwipeEnergy = 45f;
    public const float BackAttackEnergy = 25f;
    public const float HealEnergy = 80f;
    public const float HealFraction = 0.5f;
    public const float SkillDamageFactor = 2f;
    public const float HuntReachDistance = 0.5f;
    public const float HuntGain = 20f;
    public const int HuntCurrency = 10;

    public int Damage;
    public int defaultDamage;
    public float speedTimer;
    public float dmg_multiplier = 1f;
    public float attacktimer;
    public float attackf;
    public float attackfBack;
    public float attackfull;
    public float attackSpeed;
    public PlayerTriggerCollider? PTCBack;
    public GameObject? huntTarget;

    /// <summary>Kills by kind, raised by the creatures as they die.</summary>
    public int currentStag;
    public int currentFox;
    public int currentWofs;
    public int currentHorse;
    public int currentChild;

    /// <summary>Skins and tints bought in the skin shop.</summary>
    public int currentHair;
    public int currentColor;

    /// <summary>
    /// The creatures around: every object tagged "Animal", collected at start and refreshed by the radar and the
    /// spawners; the slots after them are empty, so that a refresh makes a new array only when the crowd outgrows it.
    /// </summary>
    public GameObject?[] animals = [];

    /// <summary>Game time in seconds of the last bite the animal took.</summary>
    public float lastDamage;

    /// <summary>The creature that bit the animal last.</summary>
    public GameObject? lastBiter;

    private void Hit(PlayerTriggerCollider? volume, float k)
    {
        if (attacktimer > MinAttackTimer && volume is not null && volume.coltag == "Animal")
        {
            if (Exists(volume.colobj))
            {
                volume.colobj!.GetComponent<IAttackable>()?.TakeDamage(dmg_multiplier * (k * Damage));
            }

            SoundPlay("soundPunch");
        }
    }

    /// <summary>The basic attack; with a marked prey it also starts the hunt.</summary>
    public void PlayerAttack()
    {
        if (eatf != 0f || attackf != 0f)
        {
            return;
        }

        if (Exists(huntTarget))
        {
            StartHount(huntTarget!);
        }

        SoundPlay("soundPlayerAttack");
        energyCurrent = MathF.Max(energyCurrent - AttackEnergy, 0f);
        attackf = attacktimer;
        Hit(PTC, 1f);
        StridonHelper.SetFinitAnimation(animator, nameof(AnimState.Attack), true);
    }

    /// <summary>Double damage ahead and a lunge forward.</summary>
    public void SpellSwipe()
    {
        if (energyCurrent < SwipeEnergy || eatf != 0f || attackf != 0f)
        {
            return;
        }

        SoundPlay("soundPlayerAttack");
        energyCurrent = MathF.Max(energyCurrent - SwipeEnergy, 0f);
        attackf = attacktimer;
        Hit(PTC, SkillDamageFactor);
        animstate = (int)AnimState.Attack;
        if (rbpl is not null && player is not null)
        {
            rbpl.Velocity = player.Transform.Forward * attackSpeed;
        }
    }

    /// <summary>Double damage behind.</summary>
    public void SpellBeckAttack()
    {
        if (eatf != 0f || attackf != 0f || attackfull != 0f || energyCurrent < BackAttackEnergy)
        {
            return;
        }

        SoundPlay("soundPlayerAttack");
        energyCurrent = MathF.Max(energyCurrent - BackAttackEnergy, 0f);
        attackfBack = attacktimer;
        Hit(PTCBack, SkillDamageFactor);
        animstate = (int)AnimState.Attack2;
    }

    /// <summary>Restores half the maximum health; works in any mode.</summary>
    public void SpellHeal()
    {
        if (energyCurrent < HealEnergy)
        {
            return;
        }

        healthCurrent = MathF.Min(healthCurrent + (HealFraction * healthMax), healthMax);
        energyCurrent = MathF.Max(energyCurrent - HealEnergy, 0f);
    }

    private void CountDownDamageBuff(float dt)
    {
        if (speedTimer > 0f)
        {
            speedTimer -= dt;
        }
        else
        {
            speedTimer = 0f;
            Damage = defaultDamage;
        }
    }

    public void StartHount(GameObject target) => StartCoroutine(Hunt(target));

    private IEnumerator Hunt(GameObject target)
    {
        if (player is null)
        {
            yield break;
        }

        Transform body = player.Transform;
        float d = Vector3.Distance(body.Position, target.Transform.Position);
        while (d > HuntReachDistance)
        {
            if (!Exists(target))
            {
                yield break;
            }

            float dt = Time.DeltaTime;
            Vector3 goal = target.Transform.Position;
            body.Position = Vector3.Lerp(body.Position, goal, Mathf.Clamp01(4f * dt));
            FaceTowards(body, goal - body.Position, 8f * dt);
            d = Vector3.Distance(body.Position, goal);
            yield return null;
        }

        if (Exists(target))
        {
            HuntEat(target);
        }
    }

    /// <summary>Eases the body's forward toward a direction; a zero direction leaves it as it is.</summary>
    private static void FaceTowards(Transform body, Vector3 direction, float fraction)
    {
        Vector3 forward = Vector3.Lerp(body.Forward, direction, Mathf.Clamp01(fraction));
        if (forward.LengthSquared() > 1e-8f)
        {
            body.Rotation = Quaternion.LookRotation(forward);
        }
    }

    /// <summary>Eats a hunted prey: it is gone, and the animal is fed, healed, rested and paid.</summary>
    public void HuntEat(GameObject target)
    {
        Destroy(target);
        foodCurrent += HuntGain;
        healthCurrent += HuntGain;
        energyCurrent += HuntGain;
        Manager.playerInfo.xpCurrency += HuntCurrency;
        SoundPlay("soundEat");
        eatf = 0f;
        PTC?.Forget(PlayerTriggerCollider.Cleared);
    }
}
