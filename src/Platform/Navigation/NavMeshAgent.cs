using Taiga.Platform.Core;

namespace Taiga.Platform.Navigation;

/// <summary>
/// Moves its object straight towards a destination over the ground height of <see cref="NavMesh"/>:
/// it accelerates up to <see cref="Speed"/>, brakes to stop at <see cref="StoppingDistance"/> and
/// turns to face its motion. On the way it steers round solid obstacles on <see cref="ObstacleMask"/>
/// (the walkers' <see cref="Steering"/> step) and brakes behind another agent in its way rather than
/// drive through it. Distances are measured on the ground plane (x, z).
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Speed change per second, both speeding up and braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate in degrees per second when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once it is this close to the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Bit mask of the navigation areas the agent may use; 0 means it may go nowhere.</summary>
    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Turns the object to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Slows down ahead of the destination instead of overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>How far the agent reaches ahead and behind its centre (half its length for a car): the agent behind keeps that far off.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The agent's breadth: obstacles and other agents within half of it either side of its way are in its way.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>How far beyond its reach the agent looks for obstacles and other agents (metres).</summary>
    public float LookAhead { get; set; } = 1.5f;

    /// <summary>Layers of the solid obstacles steered round; 0 steers round none (other agents are still kept clear of).</summary>
    public int ObstacleMask { get; set; }

    /// <summary>Height above the origin at which obstacles are looked for.</summary>
    public float ObstacleHeight { get; set; } = 0.5f;

    private Vector3 _destination;
    private Vector3 _velocity;
    private AgentCrowd? _crowd;

    /// <summary>Where the agent is heading; setting it is the same as <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until <see cref="ResetPath"/> (also after arriving).</summary>
    public bool HasPath { get; private set; }

    /// <summary>Paths are straight lines, ready at once.</summary>
    public bool PathPending => false;

    /// <summary>Ground distance left to the destination; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Flat(_destination - Transform.Position).Length() : 0f;

    /// <summary>Holds the agent still (braking) while keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity; may be set (a bump), and the agent steers on from it.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = Flat(value);
    }

    /// <summary>Heads for a point; false (and no path) when <see cref="AreaMask"/> allows no area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (AreaMask == 0)
        {
            ResetPath();
            return false;
        }

        _destination = target;
        HasPath = true;
        return true;
    }

    public void ResetPath() => HasPath = false;

    /// <summary>Moves the agent to a point at once, dropping its path and speed.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = OnGround(position);
        _velocity = Vector3.Zero;
        HasPath = false;
    }

    protected internal override void OnEnable()
    {
        _velocity = Vector3.Zero;
        _crowd = Engine.Current.SceneServices.GetOrAdd<AgentCrowd>();
        _crowd.Add(this);
    }

    protected internal override void OnDisable()
    {
        HasPath = false;
        _velocity = Vector3.Zero;
        _crowd?.Remove(this);
        _crowd = null;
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
        Vector3 toTarget = HasPath ? Flat(_destination - position) : Vector3.Zero;
        float distance = toTarget.Length();
        bool moving = HasPath && !IsStopped && distance > StoppingDistance && distance > 1e-4f;
        Vector3 wanted = Vector3.Zero;
        Vector3 way = Vector3.Zero;
        float room = 0f;
        if (moving)
        {
            way = toTarget / distance;
            if (ObstacleMask != 0)
            {
                way = Steering.AroundObstacles(Transform, way, Radius + LookAhead, ObstacleMask, height: ObstacleHeight, halfWidth: Width / 2f);
            }

            // The stopping point, or the back of another agent in the way if that comes first.
            room = MathF.Min(distance - StoppingDistance, _crowd?.RoomAhead(this, position, way, LookAhead) ?? float.PositiveInfinity);
            float topSpeed = Speed;
            if (AutoBraking || room < distance - StoppingDistance)
            {
                // The fastest speed from which braking still stops in the room left.
                topSpeed = MathF.Min(topSpeed, MathF.Sqrt(2f * Acceleration * room));
            }

            wanted = way * topSpeed;
        }

        _velocity = Vector3.MoveTowards(_velocity, wanted, Acceleration * deltaSeconds);
        Vector3 step = _velocity * deltaSeconds;
        float forward = Vector3.Dot(step, way);
        if (moving && forward > room)
        {
            // Never run past the stopping point, nor into the agent ahead, in one step.
            step -= way * (forward - room);
            _velocity = Vector3.Zero;
        }

        Transform.Position = OnGround(position + step);
        Turn(deltaSeconds);
    }

    private void Turn(float deltaSeconds)
    {
        if (!UpdateRotation || _velocity.LengthSquared() < 1e-4f)
        {
            return;
        }

        Quaternion facing = Quaternion.LookRotation(_velocity);
        Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, facing, AngularSpeed * deltaSeconds);
    }

    private Vector3 OnGround(Vector3 p) => p with { Y = NavMesh.HeightAt(p.X, p.Z) + BaseOffset };

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
