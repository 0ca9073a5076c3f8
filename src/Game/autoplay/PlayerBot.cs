using Taiga.Game.GameFlow;
using Taiga.Game.Harvester;
using Taiga.Game.Player;
using Taiga.Game.Progression;
using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;

namespace Taiga.Game.Autoplay;

/// <summary>
/// Plays the forest as a player would, through the stick, keys and taps on the screen's buttons
/// (it reads the scene, it never writes to it): it starts a level from the menu, goes on across
/// scene loads, and logs a line of its progress each minute of play. It acts at the start of each
/// frame, like a script, and is no object of the scene, so a run it plays dumps as its replay does.
/// </summary>
public sealed class PlayerBot : IDisposable
{
    public const float DecideEverySeconds = 0.2f;
    public const float TapEverySeconds = 0.5f;
    public const float AttackEverySeconds = 0.85f;
    public const float EatEverySeconds = 0.05f;
    public const float FoodRange = 90f;
    public const float PreyRange = 60f;
    public const float ExploreRadius = 70f;
    public const float WaypointReached = 4f;
    public const float StuckRadius = 2.5f;
    public const float StuckSeconds = 6f;
    public const float CreatureScanSeconds = 1f;
    public const float ShopEverySeconds = 30f;
    public const float SearchEverySeconds = 40f;
    public const float FlightHeight = 4f;
    public const float LandingHeight = 1.5f;

    private static readonly string[] ShopButtons = ["btnUpgradeHealth", "btnUpgradeAgility", "btnUpgradeFood", "btnBuyHeal", "btnBuySearch", "btnBuySwipe", "btnBuyHorn"];

    private readonly Engine _engine;
    private readonly BotControls _controls = new();
    // The bot's own draws: its wandering never takes numbers from the game's streams.
    private readonly System.Random _random = new(20240611);
    private Scene? _scene;
    private HarvesterDriver? _harvester;
    private GameManager? _gm;
    private PlayerController? _animal;
    private UpgradeManager? _shop;
    private GameEvents? _events;
    private readonly List<GameObject> _food = [];
    private readonly List<SleepObjectBehaviour> _dens = [];
    private readonly List<GameObject> _landmarks = [];
    private List<BotController> _creatures = [];
    private GameState _lastState;
    private BotAction _action;
    private GameObject? _target;
    private GameObject? _preyTarget;
    private GameObject? _foodTarget;
    private GameObject? _denTarget;
    private Vector3 _waypoint;
    private Vector3 _home;
    private Vector3 _stuckAnchor;
    private float _stuckFor;
    private float _sinceDecision;
    private float _sinceTap = TapEverySeconds;
    private float _sinceAttack = AttackEverySeconds;
    private float _sinceScan = CreatureScanSeconds;
    private float _sinceFlight = float.PositiveInfinity;
    private float _sinceShop;
    private float _sinceSearch;
    private int _shopStep = -1;

    public AutoplayTally Tally { get; } = new();

    /// <summary>The action chosen last, for tests and the log.</summary>
    public BotAction Action => _action;

    /// <summary>Puts a bot on the engine until disposed.</summary>
    public PlayerBot(Engine engine)
    {
        _engine = engine;
        engine.FrameStarting += Play;
    }

    public void Dispose()
    {
        _engine.FrameStarting -= Play;
        Unbind();
    }

    private void Play(int frame)
    {
        float dt = Time.UnscaledDeltaTime;
        if (!ReferenceEquals(_scene, _engine.ActiveScene))
        {
            Bind(_engine.ActiveScene);
        }

        _sinceTap += dt;
        if (_harvester is not null)
        {
            _harvester.Drive(dt);
            return;
        }

        if (_gm is null || _animal?.player is null)
        {
            PlayMenu();
            return;
        }

        if (Tally.Advance(dt))
        {
            PlayerData record = _gm.playerInfo;
            Log.Info(Tally.Line(record.LevelCurrent, record.XP, record.xpCurrency, record.MyAlly + record.MyChildren));
        }

        CountStateChanges();
        _sinceAttack += dt;
        _sinceScan += dt;
        _sinceFlight += dt;
        _sinceShop += dt;
        _sinceSearch += dt;
        _sinceDecision += dt;
        if (_shopStep >= 0)
        {
            Shop();
            return;
        }

        if (_sinceDecision >= DecideEverySeconds)
        {
            _sinceDecision = 0f;
            _action = BotBrain.Decide(Observe());
        }

        Act(dt);
    }

    private void Bind(Scene scene)
    {
        Unbind();
        _scene = scene;
        _gm = GameObject.Find("GameManager")?.GetComponent<GameManager>();
        _animal = _gm?.GetComponent<PlayerController>();
        _shop = _gm?.GetComponent<UpgradeManager>();
        _food.Clear();
        _dens.Clear();
        _landmarks.Clear();
        _creatures = [];
        _shopStep = -1;
        _controls.Release();
        _harvester = EngineObject.FindObjectsOfType<CarController>().FirstOrDefault(c => !c.isBot) is { } car
            ? new HarvesterDriver(_controls, car, GameObject.Find(gGame.HostName)?.GetComponent<gGame>())
            : null;
        if (_gm is null || _animal?.player is null)
        {
            return;
        }

        _events = GameEvents.Of(_gm.GameObject);
        _events.Killed += Tally.CountKill;
        _lastState = _gm.gameState;
        _food.AddRange(GameObject.FindGameObjectsWithTag("food"));
        _food.AddRange(GameObject.FindGameObjectsWithTag("Nektar"));
        _dens.AddRange(EngineObject.FindObjectsOfType<SleepObjectBehaviour>());
        _landmarks.AddRange(GameObject.FindGameObjectsWithTag("CanDamage"));
        _home = _animal.player.Transform.Position;
        NewWaypoint();
    }

    private void Unbind()
    {
        _events?.Killed -= Tally.CountKill;
        _events = null;
    }

    /// <summary>On a menu: open the level select, then pick the furthest level reached (of the forest, or of the harvester).</summary>
    private void PlayMenu()
    {
        if (_sinceTap < TapEverySeconds * 2f)
        {
            return;
        }

        _sinceTap = 0f;
        int level = _scene?.Name switch
        {
            MenuScene.Name => Math.Clamp(PlayerPrefs.GetInt(SaveKeys.MaxOpenLevel, 1), 1, GameManager.LastLevel),
            HarvesterMenuScene.Name => Math.Clamp(PlayerPrefs.GetInt(HarvesterKeys.pclevel, 1), 1, HarvesterKeys.LevelCount),
            _ => 0,
        };
        if (level == 0)
        {
            return;
        }

        if (!BotControls.Click("btnLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            BotControls.Tap(Key.Enter);
        }
    }

    private void CountStateChanges()
    {
        GameState state = _gm!.gameState;
        if (state != _lastState)
        {
            if (state == GameState.Lose)
            {
                Tally.CountDeath();
            }
            else if (state == GameState.Win)
            {
                Tally.CountWin();
            }

            _lastState = state;
        }
    }

    private BotSituation Observe()
    {
        PlayerController a = _animal!;
        Vector3 at = a.player!.Transform.Position;
        if (_sinceScan >= CreatureScanSeconds)
        {
            _sinceScan = 0f;
            _creatures = EngineObject.FindObjectsOfType<BotController>();
        }

        (BotController? threat, float threatDistance) = Nearest(at, ThreatRangeSqr, c => c.agressive);
        (BotController? prey, float preyDistance) = Nearest(at, PreyRange * PreyRange, CanBeat);
        (GameObject? food, _) = NearestObject(at, _food, FoodRange);
        GameObject? den = NearestDen(at);
        _target = threat?.GameObject;
        _preyTarget = prey?.GameObject;
        _foodTarget = food;
        _denTarget = den;
        return new BotSituation
        {
            Screen = ScreenNow(),
            Health = a.healthCurrent / MathF.Max(1f, a.healthMax),
            Food = a.foodCurrent / MathF.Max(1f, a.foodMax),
            Energy = a.energyCurrent / MathF.Max(1f, a.energyMax),
            Asleep = a.isSleeping,
            Flying = a.playerType == PlayerType.Bird,
            SecondsSinceFlight = _sinceFlight,
            CanAffordNewLife = _gm!.playerInfo.xpCurrency >= a.scoresTotem,
            FoodAtHand = a.btnFood is { ActiveInHierarchy: true },
            DenAtHand = a.sleepButton is { ActiveInHierarchy: true },
            FoodKnown = food is not null,
            DenKnown = den is not null,
            ThreatDistance = threat is null ? float.PositiveInfinity : threatDistance,
            ThreatBeatable = threat is not null && CanBeat(threat),
            PreyDistance = prey is null ? float.PositiveInfinity : preyDistance,
            CanHeal = _shop is { skillHeal: > 0 } && a.energyCurrent >= 80f,
            CanSearch = _shop is { skillSearch: > 0 } && _sinceSearch >= SearchEverySeconds,
            ShopWorthVisiting = _sinceShop >= ShopEverySeconds && CanAffordUpgrade(),
            RecruitOffered = GameObject.Find("btnGetAlly") is not null || GameObject.Find("btnGetChild") is not null,
        };
    }

    private static float ThreatRangeSqr => BotBrain.ThreatRange * BotBrain.ThreatRange;

    private BotScreen ScreenNow() => _gm! switch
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
        PlayerController a = _animal!;
        float hit = MathF.Max(1f, a.Damage * a.dmg_multiplier);
        float seconds = MathF.Ceiling(creature.healthCurrent / hit) * AttackEverySeconds;
        float bites = seconds / BotController.BiteIntervalSeconds * creature.damage;
        return bites < a.healthCurrent * 0.6f;
    }

    private bool CanAffordUpgrade()
    {
        if (_shop is null || GameObject.Find("btnShop") is null)
        {
            return false;
        }

        int cheapest = Math.Min(UpgradeManager.HealthPrice(_shop.healthLvl), UpgradeManager.StatPrice(Math.Min(_shop.agilityLvl, _shop.foodLvl)));
        return _gm!.playerInfo.xpCurrency >= cheapest;
    }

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

    private static (GameObject? Object, float Distance) NearestObject(Vector3 at, List<GameObject> objects, float range)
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

    private void Act(float dt)
    {
        switch (_action)
        {
            case BotAction.CloseTutorial:
                ClickNow("btnCloseTutorial");
                break;
            case BotAction.Revive:
                ClickNow("btnNewLife");
                break;
            case BotAction.Restart:
                ClickNow("btnLoseRestart");
                break;
            case BotAction.NextLevel:
                ClickNow("btnNextLevel");
                break;
            case BotAction.Rest:
                _controls.Release();
                break;
            case BotAction.Wake:
            case BotAction.Sleep:
                _controls.Release();
                TapNow(Key.Z);
                break;
            case BotAction.Heal:
                TapNow(Key.H);
                break;
            case BotAction.Eat:
                _controls.Release();
                if (_sinceTap >= EatEverySeconds)
                {
                    _sinceTap = 0f;
                    BotControls.Tap(Key.E);
                }

                break;
            case BotAction.Flee when _target is not null:
                Steer(_animal!.player!.Transform.Position - _target.Transform.Position, dt);
                break;
            case BotAction.Fight when _target is not null:
                Chase(_target, dt);
                break;
            case BotAction.Hunt when _preyTarget is not null:
                Chase(_preyTarget, dt);
                break;
            case BotAction.SeekFood when _foodTarget is not null:
                GoTo(_foodTarget.Transform.Position, dt);
                break;
            case BotAction.SeekDen when _denTarget is not null:
                GoTo(_denTarget.Transform.Position, dt);
                break;
            case BotAction.Shop:
                _controls.Release();
                _sinceShop = 0f;
                _shopStep = 0;
                BotControls.Tap(Key.U);
                _sinceTap = 0f;
                break;
            case BotAction.Recruit:
                TapNow(Key.G);
                break;
            case BotAction.Search:
                _sinceSearch = 0f;
                BotControls.Tap(Key.V);
                break;
            case BotAction.Fly:
                _sinceFlight = 0f;
                BotControls.Tap(Key.F);
                _action = BotAction.Explore;
                break;
            case BotAction.Land:
                FlyToLand();
                break;
            default:
                Explore(dt);
                break;
        }
    }

    /// <summary>One buy button a step while the shop is open, then the shop key again to close it.</summary>
    private void Shop()
    {
        if (_sinceTap < TapEverySeconds / 2f)
        {
            return;
        }

        _sinceTap = 0f;
        if (GameObject.Find("ShopPanel") is null)
        {
            _shopStep = _shopStep == 0 ? 1 : -1;
            return;
        }

        if (_shopStep < ShopButtons.Length)
        {
            BotControls.Click(ShopButtons[_shopStep]);
            _shopStep++;
            return;
        }

        BotControls.Tap(Key.U);
        _shopStep = -1;
    }

    /// <summary>Low towards the nearest tree or rock, whose touch offers the landing button, and the landing key once it shows.</summary>
    private void FlyToLand()
    {
        Transform body = _animal!.player!.Transform;
        (GameObject? landmark, _) = NearestObject(body.Position, _landmarks, float.MaxValue);
        Vector3 goal = landmark?.Transform.Position ?? _home;
        Vector3 toGoal = goal - body.Position;
        toGoal.Y = 0f;
        float climb = Math.Clamp((goal.Y + LandingHeight - body.Position.Y) / 4f, -0.6f, 1f);
        _controls.Stick(new Vector2(BotSteering.Toward(body.Forward, toGoal).X, climb));
        _controls.Hold(Key.T, true);
        if (GameObject.Find("btnLanding") is not null || GameObject.Find("btnDown") is not null)
        {
            TapNow(Key.L);
        }
    }

    private void Explore(float dt)
    {
        Vector3 at = _animal!.player!.Transform.Position;
        if (HorizontalDistance(at, _waypoint) < WaypointReached)
        {
            NewWaypoint();
        }

        GoTo(_waypoint, dt);
    }

    private void Chase(GameObject target, float dt)
    {
        if (_animal!.PTC is not { coltag: "Animal" })
        {
            GoTo(target.Transform.Position, dt);
            return;
        }

        // Stand and strike while the creature is in front.
        _controls.Stick(new Vector2(BotSteering.Toward(_animal.player!.Transform.Forward, target.Transform.Position - _animal.player.Transform.Position).X * 0.3f, 0f));
        if (_sinceAttack >= AttackEverySeconds)
        {
            _sinceAttack = 0f;
            BotControls.Tap(_shop is { skillSwipe: > 0 } && _animal.energyCurrent >= 60f ? Key.Q : Key.Space);
        }
    }

    private void GoTo(Vector3 point, float dt) => Steer(point - _animal!.player!.Transform.Position, dt);

    private void Steer(Vector3 direction, float dt)
    {
        Transform body = _animal!.player!.Transform;
        direction.Y = 0f;
        Vector2 stick = BotSteering.Toward(body.Forward, direction);
        bool flying = _animal.playerType == PlayerType.Bird;
        if (flying)
        {
            // In flight the stick's forward axis climbs; the forward key moves.
            stick.Y = Math.Clamp((_home.Y + FlightHeight - body.Position.Y) / 4f, -0.6f, 1f);
        }

        _controls.Hold(Key.T, flying);
        _controls.Stick(stick);
        WatchStuck(body.Position, dt);
    }

    /// <summary>A bear that wants to move but stays in one spot picks a new heading.</summary>
    private void WatchStuck(Vector3 at, float dt)
    {
        if (HorizontalDistance(at, _stuckAnchor) > StuckRadius)
        {
            _stuckAnchor = at;
            _stuckFor = 0f;
            return;
        }

        _stuckFor += dt;
        Tally.NoteStuck(_stuckFor);
        if (_stuckFor >= StuckSeconds && _action != BotAction.Explore)
        {
            _action = BotAction.Explore;
            _sinceDecision = -StuckSeconds;
        }

        if (_stuckFor >= StuckSeconds * 2f)
        {
            _stuckAnchor = at;
            _stuckFor = 0f;
            NewWaypoint();
        }
    }

    private void NewWaypoint()
    {
        double angle = _random.NextDouble() * Math.PI * 2.0;
        float radius = (float)(ExploreRadius * Math.Sqrt(_random.NextDouble()));
        _waypoint = _home + new Vector3(MathF.Cos((float)angle) * radius, 0f, MathF.Sin((float)angle) * radius);
    }

    private void TapNow(Key key)
    {
        if (_sinceTap >= TapEverySeconds)
        {
            _sinceTap = 0f;
            BotControls.Tap(key);
        }
    }

    private void ClickNow(string button)
    {
        _controls.Release();
        if (_sinceTap >= TapEverySeconds)
        {
            _sinceTap = 0f;
            BotControls.Click(button);
        }
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
