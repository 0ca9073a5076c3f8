using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>On the body: offers the landing button while something is just ahead of a flying animal.</summary>
public sealed class RayCastPlace : GameBehaviour
{
    public const float StartAhead = 0.25f;
    public const float Reach = 1f;

    public GameObject? btnGrnd;

    private Collider? _lastHit;

    protected override void Update()
    {
        Vector3 forward = Transform.Forward;
        if (!Physics.Raycast(Transform.Position + (StartAhead * forward), forward, out RaycastHit hit, Reach))
        {
            _lastHit = null;
            return;
        }

        // The lines are written when the ray meets something new, not on every frame it stays there.
        bool fresh = hit.Collider != _lastHit;
        _lastHit = hit.Collider;
        if (fresh)
        {
            Log.Debug("Shoot");
        }

        if (!hit.Collider.CompareTag(PlayerTriggerCollider.Forgotten) && PlayerController.Instance.playerType == PlayerType.Bird)
        {
            if (fresh || btnGrnd is { ActiveSelf: false })
            {
                Log.Debug("CanDamage");
            }

            btnGrnd?.SetActive(true);
        }
        else
        {
            btnGrnd?.SetActive(false);
        }
    }
}
