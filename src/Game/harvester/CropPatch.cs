using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Harvester;

/// <summary>A patch of standing crop ("Uroz"): a harvester driving into it cuts it; the player's cut scores, the rival's drops grain behind it.</summary>
public sealed class CropPatch : GameBehaviour
{
    /// <summary>Score of one cut patch.</summary>
    public int points = 1;

    /// <summary>Physics steps of grain a rival drops per cut patch (one grain every fifth step).</summary>
    public float grainSteps = 15f;

    private bool _cut;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_cut || other.GetComponentInParent<CarController>() is not { } car)
        {
            return;
        }

        _cut = true;
        if (car.isBot)
        {
            car.time_zerno = MathF.Max(car.time_zerno, grainSteps);
        }
        else
        {
            car._game?.AddScore(points);
        }

        Destroy(GameObject);
    }
}
