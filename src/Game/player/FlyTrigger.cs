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

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("CanDamage"))
        {
            btnGRND?.SetActive(false);
        }
    }
}
