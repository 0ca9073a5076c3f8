using Taiga.Platform.Core;

namespace Taiga.Game.World;

/// <summary>
/// The follow camera: stays behind and above its target, easing its turn and height; the player's
/// orbit (yawOffset, pitchOffset) swings it round the target on top of that.
/// </summary>
public sealed class SmoothFollow : GameBehaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float rotationDamping;
    public float heightDamping;

    /// <summary>Degrees the player has swung the camera round the target, clockwise seen from above.</summary>
    public float yawOffset;

    /// <summary>Degrees the player has tipped the camera up (positive) or down over the target.</summary>
    public float pitchOffset;

    /// <summary>The camera never looks up at the target from below this elevation, nor straight down.</summary>
    private const float MinElevationDegrees = 2f;
    private const float MaxElevationDegrees = 80f;

    // What the orbit added last frame, taken off again so the follow eases its own yaw and height.
    private float _orbitYaw;
    private float _orbitLift;

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        float dt = Time.DeltaTime;
        float wantedYaw = target.EulerAngles.Y;
        float wantedHeight = target.Position.Y + height;
        float yaw = Mathf.LerpAngle(Transform.EulerAngles.Y - _orbitYaw, wantedYaw, rotationDamping * dt);
        float currentHeight = Mathf.Lerp(Transform.Position.Y - _orbitLift, wantedHeight, heightDamping * dt);

        Vector3 behind = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0f, yaw, 0f)) * distance;
        Vector3 followed = (target.Position - behind) with { Y = currentHeight };
        Vector3 placed = yawOffset == 0f && pitchOffset == 0f ? followed : Orbited(followed - target.Position) + target.Position;
        (_orbitYaw, _orbitLift) = (yawOffset, placed.Y - followed.Y);
        Transform.Position = placed;
        Transform.LookAt(target);
    }

    /// <summary>The camera's offset from the target swung round by the yaw and tipped by the pitch, at the same distance.</summary>
    private Vector3 Orbited(Vector3 offset)
    {
        Vector3 swung = Vector3.Transform(offset, Quaternion.Euler(0f, yawOffset, 0f));
        float flat = MathF.Sqrt((swung.X * swung.X) + (swung.Z * swung.Z));
        if (flat < 1e-4f)
        {
            return swung;
        }

        float elevation = MathF.Atan2(swung.Y, flat) * Mathf.Rad2Deg;
        float tipped = Math.Clamp(elevation + pitchOffset, MathF.Min(elevation, MinElevationDegrees), MathF.Max(elevation, MaxElevationDegrees)) * Mathf.Deg2Rad;
        float length = swung.Length();
        Vector3 across = new Vector3(swung.X, 0f, swung.Z) / flat;
        return (across * (length * MathF.Cos(tipped))) + (Vector3.UnitY * (length * MathF.Sin(tipped)));
    }
}
