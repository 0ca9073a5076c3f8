using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;
using Taiga.Platform.Physics;

namespace Taiga.Game.World;

/// <summary>
/// A car on the road: a civil car drives its navigation agent from waypoint to a random successor,
/// slows in brake zones and is bumped by the cars it touches.
/// </summary>
public sealed class Car : GameBehaviour
{
    public const float CheckInterval = 0.2f;
    public const float CruiseSpeed = 8f;
    public const float BrakeSpeed = 4f;
    public const float CivilAcceleration = 40f;

    /// <summary>How far beyond its bumper a car looks for a car or an obstacle in its way (metres).</summary>
    public const float LookAhead = 4f;

    /// <summary>A waypoint this far or farther is never the closest.</summary>
    public const float CloserSearchStart = 9990f;

    public Transform? current_wp;
    public bool inBrakeZone;
    public Transform? tr;
    public BotType botType;
    public NavMeshAgent? agent;
    public float meleeRange = 3f;
    public float rotationSpeed = 10f;
    public WP[] wp = [];
    public float RemainingDistanceLimit;
    public float[] RDLs = [4f, 8f, 6f];
    public float ChaseTimer;

    protected override void Start()
    {
        tr = Transform;
        wp = [.. FindObjectsOfType<WP>()];
        if (current_wp is null && wp.Length > 0)
        {
            current_wp = wp[Random.Range(0, wp.Length)].Transform;
        }

        agent = GetComponent<NavMeshAgent>();
        if (agent is null)
        {
            return;
        }

        // Switching the agent off and on restarts it where the car stands.
        agent.Enabled = false;
        agent.Enabled = true;
        agent.UpdateRotation = true;

        // The agent keeps the car's own length clear of the cars ahead and steers round what stands on the road.
        if (GetComponent<BoxCollider>() is { } body)
        {
            agent.Radius = body.Size.Z / 2f;
            agent.Width = body.Size.X;
        }

        agent.LookAhead = LookAhead;
        agent.ObstacleMask = CreatureMotion.ObstacleMask;
        if (agent.AreaMask == 0)
        {
            Destroy(GameObject);
            return;
        }

        if (botType == BotType.Civil)
        {
            RemainingDistanceLimit = RDLs[0];
            agent.Acceleration = CivilAcceleration;
        }
    }

    protected override void Update()
    {
        ChaseTimer += Time.DeltaTime;
        if (ChaseTimer > CheckInterval)
        {
            next_wp();
            ChaseTimer = 0f;
        }
    }

    /// <summary>The waypoint check: on arrival head for a random successor; the speed follows the brake zones.</summary>
    public void next_wp()
    {
        if (botType != BotType.Civil || agent is null)
        {
            return;
        }

        // A car with no path yet counts as arrived.
        if (agent.RemainingDistance < RemainingDistanceLimit && current_wp?.GameObject.GetComponent<WP>() is { next_wps.Count: > 0 } here)
        {
            Transform? next = here.next_wps[Random.Range(0, here.next_wps.Count)];
            if (next is not null)
            {
                current_wp = next;
                agent.Destination = next.Position;
            }
        }

        agent.Speed = inBrakeZone ? BrakeSpeed : CruiseSpeed;
    }

    /// <summary>Makes the nearest waypoint the current one and steers to it.</summary>
    public void CloserWP()
    {
        float best = CloserSearchStart;
        Transform? closest = null;
        foreach (GameObject candidate in GameObject.FindGameObjectsWithTag("WP"))
        {
            float d = Vector3.Distance(Transform.Position, candidate.Transform.Position);
            if (d < best)
            {
                best = d;
                closest = candidate.Transform;
            }
        }

        if (closest is not null)
        {
            current_wp = closest;
            MoveTowards(closest);
        }
    }

    public void MoveTowards(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        agent?.Destination = target.Position;
    }

    public void RotateTowards(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector3 direction = Vector3.Normalize(target.Position - Transform.Position);
        Quaternion look = Quaternion.LookRotation(direction);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Time.DeltaTime * rotationSpeed);
    }

    public bool IsInMeleeRangeOf(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Vector3.Distance(Transform.Position, target.Position) < meleeRange;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (agent is null || !other.CompareTag("car"))
        {
            return;
        }

        // A code-driven car's rigid body is kinematic and reports no velocity; its agent knows how fast it goes.
        GameObject car = other.GameObject;
        Vector3 theirs = car.GetComponent<NavMeshAgent>()?.Velocity ?? car.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero;
        agent.Velocity -= theirs;
    }
}
