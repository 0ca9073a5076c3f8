/*
 * Looks up the route point with its id once at start and keeps that position, which the trigger
 * handler later hands to the rival's CarController as its target.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Harvester;

/// <summary>A route point's trigger: the player's harvester passing the rival's next point moves the rival's target on to it.</summary>
public sealed class gPoint : GameBehaviour
{
    public const string PlayerTag = "Player";

    public int id;
    public bool on;
    public Vector3 _pv;

    protected override void Start()
    {
        if (CarController.FindPoint(id) is { } point)
        {
            _pv = point.Transform.Position;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != PlayerTag || CarController.FindPoint(id) is null)
        {
            return;
        }

        on = true;
        Log.Debug("направление на точку " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Points count only in sequence: with botPoint at 3, id 4 advances the rival, while 3 or 5
        // leaves its number and target unchanged.
        if (GameObject.Find(CarController.RivalName)?.GetComponent<CarController>() is { } rival && id == rival.botPoint + 1)
        {
            rival.botPoint = id;
            rival.botPT = _pv;
        }
    }
}
