using Taiga.Platform.Core;

namespace Taiga.Platform.Navigation;

/// <summary>
/// Moves its object straight towards a destination over the ground height of <see cref="NavMesh"/>:
/// it accelerates up to <see cref="speed"/>, brakes to stop at <see cref="stoppingDistance"/> and
/// turns to face its motion. Distances are measured on the ground plane (x, z).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed in metres per second.</summary>
    public float speed = 3.5f;

    /// <summary>Speed change per second, both speeding up and braking.</summary>
    public float acceleration = 8f;

    /// <summary>Turn rate in degrees per second when <see cref="updateRotation"/> is on.</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops once it is this close to the destination.</summary>
    public float stoppingDistance;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float baseOffset;

    /// <summary>Bit mask of the navigation areas the agent may use; 0 means it may go nowhere.</summary>
    public int areaMask = NavMesh.AllAreas;

    /// <summary>Turns the object to face its motion.</summary>
    public bool updateRotation = true;

    /// <summary>Slows down ahead of the destination instead of overshooting it.</summary>
    public bool autoBraking = true;

    private Vector3 _destination;
    private Vector3 _velocity;

    /// <summary>Where the agent is heading; setting it is the same as <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/> (also after arriving).</summary>
    public bool hasPath { get; private set; }

    /// <summary>Paths are straight lines, ready at once.</summary>
    public bool pathPending => false;

    /// <summary>Ground distance left to the destination; 0 without a path.</summary>
    public float remainingDistance => hasPath ? Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>Holds the agent still (braking) while keeping its path.</summary>
    public bool isStopped { get; set; }

    /// <summary>Current velocity; may be set (a bump), and the agent steers on from it.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = Flat(value);
    }

    /// <summary>Heads for a point; false (and no path) when <see cref="areaMask"/> allows no area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (areaMask == 0)
        {
            ResetPath();
            return false;
        }

        _destination = target;
        hasPath = true;
        return true;
    }

    public void ResetPath() => hasPath = false;

    /// <summary>Moves the agent to a point at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = OnGround(position);
        _velocity = Vector3.Zero;
        hasPath = false;
    }

    protected internal override void OnEnable() => _velocity = Vector3.Zero;

    protected internal override void OnDisable()
    {
        hasPath = false;
        _velocity = Vector3.Zero;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    /// <summary>Advances the agent by game seconds.</summary>
    internal void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        Vector3 position = Transform.Position;
        Vector3 toTarget = hasPath ? Flat(_destination - position) : Vector3.Zero;
        float distance = toTarget.Length();
        bool moving = hasPath && !isStopped && distance > stoppingDistance && distance > 1e-4f;
        Vector3 wanted = Vector3.Zero;
        if (moving)
        {
            float topSpeed = speed;
            if (autoBraking)
            {
                // The fastest speed from which braking still stops at the stopping distance.
                topSpeed = MathF.Min(topSpeed, MathF.Sqrt(2f * acceleration * (distance - stoppingDistance)));
            }

            wanted = toTarget / distance * topSpeed;
        }

        _velocity = Vector3.MoveTowards(_velocity, wanted, acceleration * deltaSeconds);
        Vector3 step = _velocity * deltaSeconds;
        float toStop = distance - stoppingDistance;
        if (moving && step.LengthSquared() >= toStop * toStop)
        {
            // Never run past the stopping point in one step.
            step = toTarget * (toStop / distance);
            _velocity = Vector3.Zero;
        }

        Transform.Position = OnGround(position + step);
        Turn(deltaSeconds);
    }

    private void Turn(float deltaSeconds)
    {
        if (!updateRotation || _velocity.LengthSquared() < 1e-4f)
        {
            return;
        }

        Quaternion facing = Quaternion.LookRotation(_velocity);
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, facing, angularSpeed * deltaSeconds);
    }

    private Vector3 OnGround(Vector3 p) => p with { Y = NavMesh.HeightAt(p.X, p.Z) + baseOffset };

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
