using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.World;

/// <summary>
/// After the follow camera has placed itself: pulls it in towards the bear when something solid
/// stands between them (a bundle of rays round the line of sight, cast from the bear outwards), and
/// keeps it above the ground and out of the water.
/// </summary>
public sealed class CameraCollision : GameBehaviour
{
    public SmoothFollow? follow;

    /// <summary>The camera's own size: rays run this far either side of the line of sight.</summary>
    public float radius = 0.35f;

    /// <summary>The rays start this far out from the target, past the bear's own body.</summary>
    public float startOffset = 0.9f;

    /// <summary>The camera comes no closer than this to its target.</summary>
    public float minDistance = 1.5f;

    /// <summary>Height kept above the ground or the water beneath the camera.</summary>
    public float clearance = 0.6f;

    /// <summary>Layers that block the view (ground, trees, rocks, houses).</summary>
    public int obstacleMask = Physics.DefaultRaycastLayers;

    /// <summary>Height of the ground or water surface under a point (x, z); none means no floor.</summary>
    public Func<float, float, float>? surfaceHeight;

    protected override void LateUpdate()
    {
        Transform? target = follow?.target;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        Vector3 from = target.Position;
        Vector3 wanted = Transform.Position;
        Vector3 at = Pulled(from, wanted);
        if (surfaceHeight is not null)
        {
            at.Y = MathF.Max(at.Y, surfaceHeight(at.X, at.Z) + clearance);
        }

        if (at != wanted)
        {
            Transform.Position = at;
            Transform.LookAt(target);
        }
    }

    private Vector3 Pulled(Vector3 from, Vector3 wanted)
    {
        Vector3 line = wanted - from;
        float length = line.Length();
        if (length <= minDistance)
        {
            return wanted;
        }

        Vector3 n = line / length;
        Vector3 side = Vector3.Cross(Vector3.UnitY, n);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        Vector3 up = Vector3.Cross(n, side);
        float reach = length;
        reach = MathF.Min(reach, Clear(from, n, length, Vector3.Zero));
        reach = MathF.Min(reach, Clear(from, n, length, side * radius));
        reach = MathF.Min(reach, Clear(from, n, length, -side * radius));
        reach = MathF.Min(reach, Clear(from, n, length, up * radius));
        reach = MathF.Min(reach, Clear(from, n, length, -up * radius));
        return from + (n * MathF.Max(reach, minDistance));
    }

    /// <summary>How far along the line of sight the camera may stand before this ray meets something.</summary>
    private float Clear(Vector3 from, Vector3 n, float length, Vector3 offset)
    {
        Vector3 origin = from + offset + (n * startOffset);
        float span = length - startOffset;
        return Physics.Raycast(origin, n, out RaycastHit hit, span, obstacleMask, QueryTriggerInteraction.Ignore)
            ? startOffset + hit.Distance - radius
            : length;
    }
}
