using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Harvester;

/// <summary>A patch of standing crop ("Uroz"): a harvester driving into it cuts it down to stubble; the player's cut scores, the rival's drops grain behind it.</summary>
public sealed class CropPatch : GameBehaviour
{
    /// <summary>Score of one cut patch.</summary>
    public int points = 1;

    /// <summary>Physics steps of grain a rival drops per cut patch (one grain every fifth step).</summary>
    public float grainSteps = 15f;

    /// <summary>What the patch looks like once cut, switched off till then.</summary>
    public MeshRenderer? stubble;

    private bool _cut;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_cut || other.GetComponentInParent<CarController>() is not { } car)
        {
            return;
        }

        _cut = true;
        car.GetComponent<ChaffSpray>()?.Burst(Transform.Position);
        if (car.isBot)
        {
            car.time_zerno = MathF.Max(car.time_zerno, grainSteps);
        }
        else
        {
            car._game?.AddScore(points);
        }

        // Cut crop no longer counts as crop, but its stubble stays on the field.
        GameObject.Tag = GameObject.Untagged;
        if (GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = false;
        }

        // Renderers switched, not meshes: the field's merged cells hide and show them in place.
        if (stubble is not null && GetComponent<MeshRenderer>() is { } standing)
        {
            standing.Enabled = false;
            stubble.Enabled = true;
        }
    }
}
