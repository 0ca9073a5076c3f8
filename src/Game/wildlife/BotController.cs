/*
 * Fills in, for ground wildlife, the steps that Creature leaves to its subclasses: the rules, the
 * components, the animations, the bite and the death. Whatever differs between kinds is looked up
 * in BotKinds by botType. The consequences for the player land on plc as lost health, sounds and
 * kill counts, while damage to the creature comes in through IAttackable.
 */
using Taiga.Game.Player;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>
/// A wildlife creature: wanders, turns aggressive when hurt, chases and bites the player's animal,
/// dies with its kind's rewards and the mission's kill count, and removes itself far away, at
/// borders and in water.
/// </summary>
public sealed class BotController : Creature, IAttackable
{
    /// <summary>
    /// BotKinds has no entry for this kind, so it starts with "run", shows nothing for its states
    /// and gets the small-game reward of 0 experience and 50 currency.
    /// </summary>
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

    public const float DEADTIMER = 1.0f;
    public const float WaterRemovalSeconds = 0.001f;

    // Water takes a creature at once, turned about; a bite attempt beyond about 1.41 bite radii sends it running.
    private static readonly CreatureRules GroundRules = new(DEADTIMER, "water", WaterRemovalSeconds, TurnsAboutAtRemoval: true, RunAwaySqrFactor: 2f, MissWalkSqrFactor: 0f);

    public float damage = 2f;
    public Animator? animator;
    public Rigidbody? rb;

    public BotController()
        : base(defaultHealth: 100f)
    {
    }

    protected override CreatureRules Rules => GroundRules;

    protected override Animator? StateMachine => animator;

    protected override void Awake()
    {
        // Both lookups come before the base call, so StateMachine already returns the animator
        // while the base wakes.
        rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        base.Awake();
    }

    protected override void OnEnable()
    {
        state = AWALK;
        base.OnEnable();
    }

    /// <summary>
    /// The parameter hides the damage field: health drops by the attacker's amount, not by this
    /// creature's own bite strength.
    /// </summary>
    void IAttackable.TakeDamage(float damage) => healthCurrent -= damage;

    protected override Transform? FindReference() => gm?.PL?.Transform;

    /// <summary>
    /// botType goes in as the fallback: "BotFox(Clone)" gives FOX, while an unlisted name keeps the
    /// value already set.
    /// </summary>
    protected override int RecogniseKind(string objectName) => BotKinds.Recognise(objectName, botType);

    protected override BotAnimation StartAnimation() => BotKinds.Start(botType);

    protected override BotAnimation AnimationFor(int motionState) => BotKinds.ForState(botType, motionState);

    protected override bool Wound()
    {
        // Without an animal the bite reports failure before anything is changed or played.
        if (plc is null)
        {
            return false;
        }

        plc.healthCurrent -= damage;
        plc.lastDamage = Time.GameTime;
        plc.lastBiter = GameObject;
        if (botType == DOG)
        {
            Log.Debug("enterSOUND");
        }

        if (BotKinds.Reward(botType).BiteSound is { } sound)
        {
            plc.SoundPlay(sound);
        }

        return true;
    }

    /// <summary>
    /// The reward is paid and the death played even with no animal; only the kill count needs one.
    /// A stag, for example, hands Pay 40 experience and 40 currency, then raises currentStag.
    /// </summary>
    protected override void Perish()
    {
        CreatureMotion.Drop(rb);
        BotReward reward = BotKinds.Reward(botType);
        Pay(reward);
        PlayDeath(reward);
        if (plc is not null)
        {
            Count(plc, reward.Counter);
        }
    }

    private static void Count(PlayerController animal, BotCounter counter)
    {
        // BotCounter.None matches no case, so a boar's death pays but leaves the counters alone.
        switch (counter)
        {
            case BotCounter.Stag:
                animal.currentStag++;
                break;
            case BotCounter.Fox:
                animal.currentFox++;
                break;
            case BotCounter.Wofs:
                animal.currentWofs++;
                break;
        }
    }
}
