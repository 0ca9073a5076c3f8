using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>
/// A swarm creature (a bee, or a spider handled at death): wanders like a ground creature, chases
/// and stings once hurt, measuring from "BeeBig" and facing the bear, and leaves far away, in a
/// "DeadForAnimal" volume or some time after its death.
/// </summary>
public sealed class BotForBossController : Creature
{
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

    public const float DEADTIMER = 30.0f;
    public const string ReferenceName = "BeeBig";
    public const string BeeName = "BotBee";

    /// <summary>A sting takes this much whatever the scene says.</summary>
    public const float StingDamage = 3f;
    public const float KillVolumeSeconds = 3f;

    // Swarms ignore water; a sting attempted beyond ten squared bite radii sends the bee running, a miss very close sends it walking.
    private static readonly CreatureRules SwarmRules = new(DEADTIMER, "DeadForAnimal", KillVolumeSeconds, TurnsAboutAtRemoval: false, RunAwaySqrFactor: 10f, MissWalkSqrFactor: 0.5f);

    public GameObject? SpawnPoint;
    public bool isBoss;

    public BotForBossController()
        : base(defaultHealth: 0f)
    {
    }

    protected override CreatureRules Rules => SwarmRules;

    protected override Transform? FacingTarget => gm?.PL?.Transform;

    protected override Transform? FindReference() => GameObject.Find(ReferenceName)?.Transform;

    protected override int RecogniseKind(string objectName) => SwarmKinds.Recognise(objectName, botType);

    protected override BotAnimation StartAnimation() => SwarmKinds.Start(botType);

    protected override BotAnimation AnimationFor(int motionState) => SwarmKinds.ForState(botType, motionState);

    // A sting in reach lands (flash, attack clip) even with no animal to hurt.
    protected override bool Wound()
    {
        if (plc is not null)
        {
            plc.healthCurrent -= StingDamage;
            if (SwarmKinds.Reward(botType).BiteSound is { } sound)
            {
                plc.SoundPlay(sound);
            }
        }

        return true;
    }

    protected override void Perish()
    {
        BotReward reward = SwarmKinds.Reward(botType);
        if (reward.Xp > 0)
        {
            Pay(reward);
        }

        PlayDeath(reward);
        if (botType == BEE)
        {
            CreatureMotion.Drop(GetComponent<Rigidbody>());
            if (isBoss)
            {
                SpawnPoint?.SetActive(false);
            }
        }
    }
}
