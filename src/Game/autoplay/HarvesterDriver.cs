using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Input;

namespace Taiga.Game.Autoplay;

/// <summary>
/// The bot at the wheel of the harvester: with the drive and steering keys it makes for the nearest
/// standing crop ahead, row after row (racing the rival where there is one), backs out when it sticks,
/// starts each level and goes on when it is won.
/// </summary>
public sealed class HarvesterDriver
{
    /// <summary>Degrees off the crop before the wheel is turned.</summary>
    public const float SteerDeadZoneDegrees = 6f;
    public const float ChooseEverySeconds = 0.5f;
    public const float MetresPerDegreeOff = 0.25f;
    public const float TightTurnDegrees = 50f;
    public const float TurnRoomMetres = 7f;
    public const float StuckMetres = 1f;
    public const float StuckSeconds = 2f;
    public const float ReverseSeconds = 1.5f;

    private readonly BotControls _controls;
    private readonly CarController _car;
    private readonly gGame? _game;
    private GameObject[] _crops = [];
    private GameObject? _target;
    private Vector3 _anchor;
    private float _sinceTap;
    private float _sinceChoice;
    private float _sinceMoved;
    private float _reverseFor;

    public HarvesterDriver(BotControls controls, CarController car, gGame? game)
    {
        _controls = controls;
        _car = car;
        _game = game;
    }

    public void Drive(float dt)
    {
        _sinceTap += dt;
        if (Shown(_game?.screenTut) || Shown(_game?.screenWin) || Shown(_game?.screenLose))
        {
            _controls.Release();
            string button = Shown(_game?.screenTut) ? "Go" : Shown(_game?.screenWin) ? "Next" : "Retry";
            if (_sinceTap >= PlayerBot.TapEverySeconds)
            {
                _sinceTap = 0f;
                BotControls.Click(button);
            }

            return;
        }

        Vector3 at = _car.Transform.Position;
        _sinceChoice += dt;
        if (_sinceChoice >= ChooseEverySeconds || _target is not { IsDestroyed: false, Tag: gGame.CropTag })
        {
            _sinceChoice = 0f;
            _target = NearestCrop(at);
            if (_target is null)
            {
                // The field's crops may stand up after the harvester (and after a cut, another round).
                _crops = GameObject.FindGameObjectsWithTag(gGame.CropTag);
                _target = NearestCrop(at);
            }
        }

        WatchStuck(at, dt);
        Vector3 to = (_target?.Transform.Position ?? at + _car.Transform.Forward) - at;
        float angle = BotSteering.SignedYawDegrees(_car.Transform.Forward, to);
        if (_reverseFor <= 0f && MathF.Abs(angle) > TightTurnDegrees && new Vector2(to.X, to.Z).Length() < TurnRoomMetres)
        {
            // Inside the turning circle the crop can only be orbited: back off to make room.
            _reverseFor = ReverseSeconds;
        }

        bool reversing = _reverseFor > 0f;
        // Backing out of a fence with the wheel the other way round turns the nose towards the crop.
        _controls.Hold(Key.W, !reversing);
        _controls.Hold(Key.S, reversing);
        _controls.Hold(Key.D, reversing ? angle < -SteerDeadZoneDegrees : angle > SteerDeadZoneDegrees);
        _controls.Hold(Key.A, reversing ? angle > SteerDeadZoneDegrees : angle < -SteerDeadZoneDegrees);
    }

    /// <summary>The crop cheapest to reach: near, and ahead rather than beside, which a wide turning circle would only orbit.</summary>
    private GameObject? NearestCrop(Vector3 at)
    {
        GameObject? best = null;
        float bestCost = float.PositiveInfinity;
        Vector3 forward = _car.Transform.Forward;
        foreach (GameObject crop in _crops)
        {
            if (crop.IsDestroyed || crop.Tag != gGame.CropTag)
            {
                continue;
            }

            Vector3 to = crop.Transform.Position - at;
            float cost = to.Length() + (MathF.Abs(BotSteering.SignedYawDegrees(forward, to)) * MetresPerDegreeOff);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = crop;
            }
        }

        return best;
    }

    private void WatchStuck(Vector3 at, float dt)
    {
        _reverseFor -= dt;
        _sinceMoved += dt;
        if (Vector3.Distance(at, _anchor) > StuckMetres)
        {
            _anchor = at;
            _sinceMoved = 0f;
        }
        else if (_sinceMoved >= StuckSeconds)
        {
            _sinceMoved = 0f;
            _reverseFor = ReverseSeconds;
        }
    }

    private static bool Shown(GameObject? screen) => screen is { ActiveInHierarchy: true };
}
