using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>On the body: water lifts a walking animal into flight; obstacles offer the landing button in flight.</summary>
public sealed class FlyTrigger : GameBehaviour
{
    public GameObject? btnGRND;

    protected override void OnTriggerEnter(Collider other)
    {
        PlayerController animal = PlayerController.Instance;
        if (other.CompareTag("water") && animal.playerType == PlayerType.Ground)
        {
            animal.Fly();
        }

        if (other.CompareTag("CanDamage"))
        {
            btnGRND?.SetActive(animal.playerType == PlayerType.Bird);
        }
    }

    /// <summary>How deep the animal's feet may go below a water surface: it swims or flies, it never sinks.</summary>
    public const float WadeDepth = 0.3f;

    // The water rule holds as long as the animal is in the water, so landing on the lake lifts it again.
    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("water"))
        {
            return;
        }

        PlayerController animal = PlayerController.Instance;
        if (animal.playerType == PlayerType.Ground)
        {
            animal.Fly();
        }

        float floor = other.Transform.Position.Y - WadeDepth;
        Vector3 at = Transform.Position;
        if (at.Y < floor)
        {
            Transform.Position = at with { Y = floor };
            if (GetComponent<Rigidbody>() is { } body && body.Velocity.Y < 0f)
            {
                body.Velocity = body.Velocity with { Y = 0f };
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("CanDamage"))
        {
            btnGRND?.SetActive(false);
        }
    }
}
