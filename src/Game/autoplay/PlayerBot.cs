/*
 * Runs once a frame from the engine's FrameStarting event and sends each frame down one path. A
 * changed scene is bound first; then a harvester scene goes to HarvesterDriver, a scene without a
 * bear to PlayMenu, and a forest level to the tally, the clocks and either an open shop visit or a
 * decision. Decisions come from BotSight and BotBrain about five times a second, and Act repeats
 * the last one every frame in between. Taps on keys and buttons share the _sinceTap clock, so one
 * kind delays the other.
 */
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
    /// <summary>
    /// BotSight.CanBeat also reckons with this interval, so changing it changes which fights the
    /// bot accepts.
    /// </summary>
    public const float AttackEverySeconds = 0.85f;
    public const float EatEverySeconds = 0.05f;
    public const float ExploreRadius = 70f;
    public const float WaypointReached = 4f;
    public const float StuckRadius = 2.5f;
    public const float StuckSeconds = 6f;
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
    private GameEvents? _events;
    private BotSight? _sight;
    private GameState _lastState;
    /// <summary>
    /// Outlives the decision that set it; Act itself and WatchStuck may overwrite it before the
    /// next one.
    /// </summary>
    private BotAction _action;
    private Vector3 _waypoint;
    /// <summary>
    /// Where the bear stood when the scene was bound: the centre of its wandering, the base for
    /// flight height and the fallback place to land.
    /// </summary>
    private Vector3 _home;
    private Vector3 _stuckAnchor;
    private float _stuckFor;
    /// <summary>
    /// May be set below zero to put off the next decision.
    /// </summary>
    private float _sinceDecision;
    private float _sinceTap = TapEverySeconds;
    private float _sinceAttack = AttackEverySeconds;
    /// <summary>
    /// Infinity lets the first flight start without a wait, while the shop and search clocks begin
    /// at zero and make the bot wait.
    /// </summary>
    private float _sinceFlight = float.PositiveInfinity;
    private float _sinceShop;
    private float _sinceSearch;
    /// <summary>
    /// -1 means no visit; 0 to 6 is the next entry of ShopButtons, and 7 means the shop is to be
    /// closed.
    /// </summary>
    private int _shopStep = -1;

    public AutoplayTally Tally { get; } = new();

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
        // The references held belong to one scene, so they are looked up anew before anything else
        // uses them.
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

        // Reached only in a forest level, so time in menus and on the harvester does not count
        // towards the minute.
        if (Tally.Advance(dt))
        {
            PlayerData record = _gm.playerInfo;
            Log.Info(Tally.Line(record.LevelCurrent, record.XP, record.xpCurrency, record.MyAlly + record.MyChildren));
        }

        CountStateChanges();
        _sinceAttack += dt;
        _sinceFlight += dt;
        _sinceShop += dt;
        _sinceSearch += dt;
        _sinceDecision += dt;
        // A visit takes over the frame: nothing is decided or steered until Shop sets the step
        // back to -1.
        if (_shopStep >= 0)
        {
            Shop();
            return;
        }

        if (_sinceDecision >= DecideEverySeconds)
        {
            _sinceDecision = 0f;
            _action = BotBrain.Decide(_sight!.See(DecideEverySeconds, _sinceFlight, _sinceSearch, _sinceShop));
        }

        Act(dt);
    }

    private void Bind(Scene scene)
    {
        // Must come before _events is replaced, or the old scene's handler could no longer be
        // removed.
        Unbind();
        _scene = scene;
        _gm = GameObject.Find("GameManager")?.GetComponent<GameManager>();
        _animal = _gm?.GetComponent<PlayerController>();
        _sight = null;
        _shopStep = -1;
        // Keys held for the last scene would otherwise stay down in the new one.
        _controls.Release();
        // Done before the early return below, so a harvester scene gets its driver even without a
        // GameManager. Cars marked isBot are passed over.
        _harvester = EngineObject.FindObjectsOfType<CarController>().FirstOrDefault(c => !c.isBot) is { } car
            ? new HarvesterDriver(_controls, car, GameObject.Find(gGame.HostName)?.GetComponent<gGame>())
            : null;
        if (_gm is null || _animal?.player is null)
        {
            return;
        }

        _events = GameEvents.Of(_gm.GameObject);
        _events.Killed += Tally.CountKill;
        // Taking the present state as the starting point keeps it from being counted as a change
        // on the first frame.
        _lastState = _gm.gameState;
        _sight = new BotSight(_gm, _animal);
        _home = _animal.player.Transform.Position;
        NewWaypoint();
    }

    private void Unbind()
    {
        // Does nothing when no events are bound, so the first Bind and Dispose can both call it.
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
        // Saved progress is clamped to the levels that exist, and a missing save counts as level
        // 1. Any other scene gives 0 and is left alone.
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

        // A failed click means the level button does not show yet, so Enter is tapped and the
        // click is tried again a second later.
        if (!BotControls.Click("btnLevel" + level.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            BotControls.Tap(Key.Enter);
        }
    }

    private void CountStateChanges()
    {
        GameState state = _gm!.gameState;
        // Only a change counts, so a lost screen that stays up for many frames is one death, and
        // losing again after a revival is another.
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

    private void Act(float dt)
    {
        // Cases with a when guard fall through to Explore if their target is null.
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
            // One key serves both ways, so the spacing in TapNow matters: a tap every frame could
            // undo the one before.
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
                // Uses its own, much shorter spacing, up to 20 taps a second, where TapNow would
                // allow two.
                if (_sinceTap >= EatEverySeconds)
                {
                    _sinceTap = 0f;
                    BotControls.Tap(Key.E);
                }

                break;
            case BotAction.Flee when _sight!.Threat is not null:
                // Bear minus threat points straight away from the threat: with the bear at x 10
                // and the threat at x 4, it heads towards +x.
                Steer(_animal!.player!.Transform.Position - _sight.Threat.Transform.Position, dt);
                break;
            case BotAction.Fight when _sight!.Threat is not null:
                Chase(_sight.Threat, dt);
                break;
            case BotAction.Hunt when _sight!.Prey is not null:
                Chase(_sight.Prey, dt);
                break;
            case BotAction.SeekFood when _sight!.Food is not null:
                GoTo(_sight.Food.Transform.Position, dt);
                break;
            case BotAction.SeekDen when _sight!.Den is not null:
                GoTo(_sight.Den.Transform.Position, dt);
                break;
            case BotAction.Shop:
                _controls.Release();
                _sinceShop = 0f;
                // Hands the following frames to Shop; resetting _sinceTap gives the panel a
                // quarter of a second to appear.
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
                // Without this the next frame would tap the flight key again before a new decision
                // is made.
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
        // A missing panel at step 0 is given one more try; at a later step it ends the visit.
        if (GameObject.Find("ShopPanel") is null)
        {
            _shopStep = _shopStep == 0 ? 1 : -1;
            return;
        }

        if (_shopStep < ShopButtons.Length)
        {
            // The result is ignored, so a button that is hidden or disabled just uses up its step.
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
        (GameObject? landmark, _) = BotSight.NearestObject(body.Position, _sight!.Landmarks, float.MaxValue);
        Vector3 goal = landmark?.Transform.Position ?? _home;
        Vector3 toGoal = goal - body.Position;
        toGoal.Y = 0f;
        // Aims 1.5 metres above the goal: 3.5 metres above it gives -0.5, a bird higher still
        // sinks at no more than -0.6, and one 2.5 metres below it climbs at full stick.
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
        // Keeps walking until PTC carries the tag "Animal"; a null PTC also counts as no contact.
        if (_animal!.PTC is not { coltag: "Animal" })
        {
            GoTo(target.Transform.Position, dt);
            return;
        }

        // Stand and strike while the creature is in front.
        _controls.Stick(new Vector2(BotSteering.Toward(_animal.player!.Transform.Forward, target.Transform.Position - _animal.player.Transform.Position).X * 0.3f, 0f));
        // Standing to strike does not pass through Steer, so a long fight on one spot adds nothing
        // to the stuck time.
        if (_sinceAttack >= AttackEverySeconds)
        {
            _sinceAttack = 0f;
            BotControls.Tap(_sight!.HasSwipe && _animal.energyCurrent >= 60f ? Key.Q : Key.Space);
        }
    }

    private void GoTo(Vector3 point, float dt) => Steer(point - _animal!.player!.Transform.Position, dt);

    private void Steer(Vector3 direction, float dt)
    {
        Transform body = _animal!.player!.Transform;
        direction.Y = 0f;
        Vector2 stick = BotSteering.Toward(body.Forward, direction);
        bool flying = _animal.playerType == PlayerType.Bird;
        // Holds about 4 metres above home: level with it the stick is at 1, at 4 metres it is 0
        // and at 6 metres -0.5.
        if (flying)
        {
            // In flight the stick's forward axis climbs; the forward key moves.
            stick.Y = Math.Clamp((_home.Y + FlightHeight - body.Position.Y) / 4f, -0.6f, 1f);
        }

        // Walking lets go of the key again, which also ends the hold that FlyToLand leaves behind.
        _controls.Hold(Key.T, flying);
        _controls.Stick(stick);
        WatchStuck(body.Position, dt);
    }

    /// <summary>A bear that wants to move but stays in one spot picks a new heading.</summary>
    private void WatchStuck(Vector3 at, float dt)
    {
        // The clock measures time within 2.5 metres of the anchor, not standing still, so circling
        // on the spot counts as stuck too.
        if (HorizontalDistance(at, _stuckAnchor) > StuckRadius)
        {
            _stuckAnchor = at;
            _stuckFor = 0f;
            return;
        }

        _stuckFor += dt;
        Tally.NoteStuck(_stuckFor);
        // First stage, at 6 seconds: drop the goal and explore. Setting the clock to -6 holds off
        // the next decision for 6.2 seconds, or it would pick the same goal again at once.
        if (_stuckFor >= StuckSeconds && _action != BotAction.Explore)
        {
            _action = BotAction.Explore;
            _sinceDecision = -StuckSeconds;
        }

        // Second stage, at 12 seconds: exploring has not helped either, so the waypoint changes
        // and the count starts afresh from here.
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
        // The square root spreads points evenly over the disc instead of crowding them at the
        // centre: a draw of 0.25 gives 35 metres, and a quarter of the area lies within that.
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
        // Runs every frame, not only on a tap, so the bear stands still while a screen is up.
        _controls.Release();
        if (_sinceTap >= TapEverySeconds)
        {
            _sinceTap = 0f;
            BotControls.Click(button);
        }
    }

    /// <summary>
    /// Leaves height out, so a waypoint at home's level can be reached from a hill or from the air.
    /// </summary>
    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
