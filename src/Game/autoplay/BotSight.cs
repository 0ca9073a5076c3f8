/*
 * Reads the scene around the bear into a BotSituation for BotBrain, and keeps the objects behind
 * it in Threat, Prey, Food and Den for PlayerBot to steer by. The constructor gathers food, dens
 * and landmarks once, so an instance belongs to one loaded scene, while creatures are searched for
 * again about once a second. The four targets are null until See has run, and See replaces them
 * together. CanBeat serves both the choice of prey and the judgement of a threat.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.Game.Autoplay;

/// <summary>
/// The bot's eyes in the forest: the vitals and buttons a player reads off the screen, and the food,
/// dens, trees and creatures around the bear, turned into a <see cref="BotSituation"/> and the things to go for.
/// </summary>
public sealed class BotSight
{
    public const float FoodRange = 90f;
    public const float PreyRange = 60f;
    public const float CreatureScanSeconds = 1f;

    private readonly GameManager _gm;
    private readonly PlayerController _animal;
    private readonly UpgradeManager? _shop;
    private readonly List<GameObject> _food = [];
    private readonly List<SleepObjectBehaviour> _dens = [];
    private List<BotController> _creatures = [];
    /// <summary>
    /// Starts full, so the first call of See searches for creatures at once.
    /// </summary>
    private float _sinceScan = CreatureScanSeconds;

    public BotSight(GameManager gm, PlayerController animal)
    {
        _gm = gm;
        _animal = animal;
        _shop = gm.GetComponent<UpgradeManager>();
        _food.AddRange(GameObject.FindGameObjectsWithTag("food"));
        _food.AddRange(GameObject.FindGameObjectsWithTag("Nektar"));
        _dens.AddRange(EngineObject.FindObjectsOfType<SleepObjectBehaviour>());
        Landmarks = [.. GameObject.FindGameObjectsWithTag("CanDamage")];
    }

    /// <summary>Trees and rocks: touching one in flight offers the landing button.</summary>
    public List<GameObject> Landmarks { get; }

    public GameObject? Threat { get; private set; }

    public GameObject? Prey { get; private set; }

    public GameObject? Food { get; private set; }

    public GameObject? Den { get; private set; }

    public bool HasSwipe => _shop is { skillSwipe: > 0 };

    /// <summary>What the bot sees now; the clocks say how long since it last flew, searched and shopped.</summary>
    public BotSituation See(float dt, float sinceFlight, float sinceSearch, float sinceShop)
    {
        // The caller makes sure that player is not null; PlayerBot.Play checks it before it asks
        // for a decision.
        PlayerController a = _animal;
        Vector3 at = a.player!.Transform.Position;
        _sinceScan += dt;
        // PlayerBot passes 0.2 a call, so this scene-wide search runs on about every fifth one; in
        // between, Nearest works on the kept list and skips creatures that have died since.
        if (_sinceScan >= CreatureScanSeconds)
        {
            _sinceScan = 0f;
            _creatures = EngineObject.FindObjectsOfType<BotController>();
        }

        (BotController? threat, float threatDistance) = Nearest(at, ThreatRangeSqr, c => c.agressive);
        (BotController? prey, float preyDistance) = Nearest(at, PreyRange * PreyRange, CanBeat);
        (GameObject? food, _) = NearestObject(at, _food, FoodRange);
        GameObject? den = NearestDen(at);
        // Kept until the next call, because PlayerBot acts on them in the frames between two
        // decisions.
        Threat = threat?.GameObject;
        Prey = prey?.GameObject;
        Food = food;
        Den = den;
        // Maxima are floored at 1 to avoid dividing by zero; 30 of 120 gives 0.25. A missing
        // threat or prey becomes infinity here, since Nearest returns its search range when it
        // finds nothing. Healing asks for 80 raw points of energy, not a fraction.
        return new BotSituation
        {
            Screen = ScreenNow(),
            Health = a.healthCurrent / MathF.Max(1f, a.healthMax),
            Food = a.foodCurrent / MathF.Max(1f, a.foodMax),
            Energy = a.energyCurrent / MathF.Max(1f, a.energyMax),
            Asleep = a.isSleeping,
            Flying = a.playerType == PlayerType.Bird,
            SecondsSinceFlight = sinceFlight,
            CanAffordNewLife = _gm.playerInfo.xpCurrency >= a.scoresTotem,
            FoodAtHand = a.btnFood is { ActiveInHierarchy: true },
            DenAtHand = a.sleepButton is { ActiveInHierarchy: true },
            FoodKnown = food is not null,
            DenKnown = den is not null,
            ThreatDistance = threat is null ? float.PositiveInfinity : threatDistance,
            ThreatBeatable = threat is not null && CanBeat(threat),
            PreyDistance = prey is null ? float.PositiveInfinity : preyDistance,
            CanHeal = _shop is { skillHeal: > 0 } && a.energyCurrent >= 80f,
            CanSearch = _shop is { skillSearch: > 0 } && sinceSearch >= PlayerBot.SearchEverySeconds,
            ShopWorthVisiting = sinceShop >= PlayerBot.ShopEverySeconds && CanAffordUpgrade(),
            RecruitOffered = GameObject.Find("btnGetAlly") is not null || GameObject.Find("btnGetChild") is not null,
        };
    }

    private static float ThreatRangeSqr => BotBrain.ThreatRange * BotBrain.ThreatRange;

    /// <summary>
    /// The tutorial is tested first, so it hides whatever gameState says; a state not listed
    /// becomes Busy, which makes the bot rest.
    /// </summary>
    private BotScreen ScreenNow() => _gm switch
    {
        { totObj.ActiveInHierarchy: true } => BotScreen.Tutorial,
        { gameState: GameState.Lose } => BotScreen.Lost,
        { gameState: GameState.Win } => BotScreen.Won,
        { gameState: GameState.Play } => BotScreen.Playing,
        _ => BotScreen.Busy,
    };

    /// <summary>Whether the bear kills the creature before its bites take most of the bear's health.</summary>
    private bool CanBeat(BotController creature)
    {
        PlayerController a = _animal;
        // The floor of 1 keeps the division below finite when the bear deals no damage.
        float hit = MathF.Max(1f, a.Damage * a.dmg_multiplier);
        float seconds = MathF.Ceiling(creature.healthCurrent / hit) * PlayerBot.AttackEverySeconds;
        // Despite its name this is the damage taken, not a count. A creature with 100 health
        // against hits of 30 needs 4 strikes, or 3.4 seconds; at 10 damage a second that costs 34
        // health, so the bear must have more than about 56.7.
        float bites = seconds / BotController.BiteIntervalSeconds * creature.damage;
        return bites < a.healthCurrent * 0.6f;
    }

    private bool CanAffordUpgrade()
    {
        if (_shop is null || GameObject.Find("btnShop") is null)
        {
            return false;
        }

        // Agility and food share one price rule, so the lower of their levels stands for both; the
        // prices of skills play no part.
        int cheapest = Math.Min(UpgradeManager.HealthPrice(_shop.healthLvl), UpgradeManager.StatPrice(Math.Min(_shop.agilityLvl, _shop.foodLvl)));
        return _gm.playerInfo.xpCurrency >= cheapest;
    }

    /// <summary>
    /// Takes the range squared and compares squared distances, leaving one root for the end. With
    /// no match the distance returned is the range itself, so callers must test the creature for
    /// null.
    /// </summary>
    private (BotController? Creature, float Distance) Nearest(Vector3 at, float rangeSqr, Func<BotController, bool> wanted)
    {
        BotController? best = null;
        float bestSqr = rangeSqr;
        foreach (BotController c in _creatures)
        {
            if (c.IsDestroyed || c.isded || !c.GameObject.ActiveInHierarchy || !wanted(c))
            {
                continue;
            }

            float d = Vector3.DistanceSquared(at, c.Transform.Position);
            if (d <= bestSqr)
            {
                bestSqr = d;
                best = c;
            }
        }

        return (best, MathF.Sqrt(bestSqr));
    }

    /// <summary>
    /// The range is plain metres here, unlike in Nearest. Passing float.MaxValue squares to
    /// infinity and so means no limit, which the landing code relies on.
    /// </summary>
    public static (GameObject? Object, float Distance) NearestObject(Vector3 at, List<GameObject> objects, float range)
    {
        GameObject? best = null;
        float bestSqr = range * range;
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(at, go.Transform.Position);
            if (d <= bestSqr)
            {
                bestSqr = d;
                best = go;
            }
        }

        return (best, MathF.Sqrt(bestSqr));
    }

    /// <summary>
    /// Dens have no range limit, so a tired bear may set out for one across the whole map.
    /// </summary>
    private GameObject? NearestDen(Vector3 at)
    {
        GameObject? best = null;
        float bestSqr = float.PositiveInfinity;
        foreach (SleepObjectBehaviour den in _dens)
        {
            if (!den.IsDestroyed && Vector3.DistanceSquared(at, den.Transform.Position) is float d && d < bestSqr)
            {
                bestSqr = d;
                best = den.GameObject;
            }
        }

        return best;
    }
}
