using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Player;

/// <summary>
/// Lifts the follow camera while the bear fights (it strikes, or something bit it a moment ago), so
/// the camera looks down over the bear's back, and aims it between the bear and its foe, stepping
/// back when needed, so that both stay on screen.
/// </summary>
public sealed class FightView : GameBehaviour
{
    public SmoothFollow? follow;
    public PlayerController? animal;

    /// <summary>The camera's height over its target during a fight (metres).</summary>
    public float fightHeight = 6.5f;

    /// <summary>A strike or a bite keeps the fight view this long (seconds of game time).</summary>
    public float afterSeconds = 2.5f;

    /// <summary>How fast the height changes (metres per second).</summary>
    public float liftSpeed = 4f;

    /// <summary>How fast the aim swings over to the fight and back (fraction per second).</summary>
    public float aimRate = 4f;

    /// <summary>The camera steps back at most this far to get both in the picture (metres).</summary>
    public float maxStepBack = 8f;

    /// <summary>Part of the half picture the two are kept within, so neither sits on the edge.</summary>
    public float screenMargin = 0.8f;

    /// <summary>Layers the camera does not step back into.</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;

    private const float StepLength = 0.5f;
    private const float CameraRadius = 0.35f;
    private const float FoeReach = 12f;

    private float _calmHeight;
    private float _lastStrike;
    private float _aim;
    private Vector3 _aimPoint;
    private Camera? _camera;

    protected override void Start()
    {
        _calmHeight = follow?.height ?? 0f;
        _camera = GetComponent<Camera>();
    }

    // Before the follow camera's late step, which reads the height.
    protected override void Update()
    {
        if (follow is null || animal is null)
        {
            return;
        }

        if (animal.attackf > 0f || animal.attackfBack > 0f)
        {
            _lastStrike = Time.GameTime;
        }

        float since = Time.GameTime - MathF.Max(_lastStrike, animal.lastDamage);
        bool fighting = (_lastStrike > 0f || animal.lastDamage > 0f) && since < afterSeconds;
        follow.height = Mathf.MoveTowards(follow.height, fighting ? fightHeight : _calmHeight, liftSpeed * Time.DeltaTime);
        _aim = Mathf.MoveTowards(_aim, fighting && Foe() is not null ? 1f : 0f, aimRate * Time.DeltaTime);
    }

    // After the follow camera and its collision have placed it: only the aim changes, and a step back.
    protected override void LateUpdate()
    {
        Transform? bear = follow?.target;
        if (_aim <= 0f || bear is null || bear.IsDestroyed)
        {
            return;
        }

        Vector3 foe = Foe()?.Transform.Position ?? _aimPoint;
        Vector3 centre = (bear.Position + foe) * 0.5f;
        _aimPoint = foe;
        Vector3 look = Vector3.Lerp(bear.Position, centre, _aim);
        Vector3 at = Transform.Position;
        Vector3 view = look - at;
        if (view.LengthSquared() < 1e-6f)
        {
            return;
        }

        view = Vector3.Normalize(view);
        Quaternion rotation = Quaternion.LookRotation(view);
        float back = StepBack(at, view, rotation, bear.Position, foe) * _aim;
        Transform.Position = at - (view * back);
        Transform.Rotation = rotation;
    }

    /// <summary>How far behind its place the camera must stand to hold both points in the picture.</summary>
    private float StepBack(Vector3 at, Vector3 view, Quaternion rotation, Vector3 a, Vector3 b)
    {
        float room = Physics.Raycast(at, -view, out RaycastHit hit, maxStepBack + CameraRadius, obstacleMask, QueryTriggerInteraction.Ignore)
            ? MathF.Max(hit.Distance - CameraRadius, 0f)
            : maxStepBack;
        float back = 0f;
        while (back < room && !(InPicture(at - (view * back), rotation, a) && InPicture(at - (view * back), rotation, b)))
        {
            back += StepLength;
        }

        return MathF.Min(back, room);
    }

    private bool InPicture(Vector3 at, Quaternion rotation, Vector3 point)
    {
        Vector3 local = Vector3.Transform(point - at, Quaternion.Inverse(rotation));
        if (local.Z <= 0.1f)
        {
            return false;
        }

        float fov = _camera?.FieldOfView ?? 60f;
        float aspect = _camera?.Aspect ?? 16f / 9f;
        float tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad) * screenMargin;
        return MathF.Abs(local.Y / local.Z) < tanHalf && MathF.Abs(local.X / local.Z) < tanHalf * aspect;
    }

    /// <summary>What the bear fights: the creature before it, else behind it, else the last one that bit it.</summary>
    private GameObject? Foe()
    {
        if (animal is null)
        {
            return null;
        }

        foreach (PlayerTriggerCollider? volume in (ReadOnlySpan<PlayerTriggerCollider?>)[animal.PTC, animal.PTCBack])
        {
            if (volume is { coltag: "Animal", colobj: { IsDestroyed: false } held })
            {
                return held;
            }
        }

        GameObject? biter = animal.lastBiter;
        return biter is { IsDestroyed: false, ActiveInHierarchy: true } && animal.player is { } body
            && Vector3.Distance(biter.Transform.Position, body.Transform.Position) < FoeReach
            ? biter
            : null;
    }
}
