using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>A sleep area: offers the sleep button while the animal stands in it and gives its nearest spot.</summary>
public sealed class SleepObjectBehaviour : GameBehaviour
{
    public const string PointsName = "SleepPoints";

    public Transform[] sleepPoints = [];

    protected override void Awake()
    {
        Transform? points = Transform.Find(PointsName);
        if (points is not null)
        {
            sleepPoints = points.GetComponentsInChildren<Transform>(includeInactive: true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            PlayerController.Instance.EnterSleepArea(this);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            PlayerController.Instance.ExitSleepArea();
        }
    }

    /// <summary>The sleep spot nearest to the position; the first of equals wins.</summary>
    public Transform? ClosestPoint(Vector3 position)
    {
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (Transform point in sleepPoints)
        {
            float distance = Vector3.DistanceSquared(point.Position, position);
            if (distance < bestDistance)
            {
                best = point;
                bestDistance = distance;
            }
        }

        return best;
    }
}
