using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.World;

/// <summary>
/// After the follow camera has placed itself: pulls it in towards the bear when something solid or a
/// tree's crown stands between them (a bundle of rays round the line of sight, cast from the bear
/// outwards), and keeps it above the ground and out of the water.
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

    /// <summary>Tree crowns, which block the view though nothing collides with them.</summary>
    public Canopy? canopy;

    /// <summary>Room kept round a crown: closer, its branches would fill the view.</summary>
    public float canopyMargin = 0.5f;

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

    /// <summary>Steeper views tried, in degrees over the wanted one, when something stands right behind the bear.</summary>
    private static readonly float[] Climbs = [0f, 30f, 55f, 80f, 89f];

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
        Vector3 best = from + (n * minDistance);
        float bestReach = -1f;
        foreach (float climb in Climbs)
        {
            // The same bearing, tipped up towards looking straight down on the bear.
            Vector3 dir = Vector3.Normalize(Vector3.Transform(n, Quaternion.CreateFromAxisAngle(side, -climb * Mathf.Deg2Rad)));
            float reach = Reach(from, dir, length, side);
            if (reach >= minDistance)
            {
                return from + (dir * reach);
            }

            if (reach > bestReach)
            {
                // Hemmed in all round: as far as the best way allows, never into what blocks it.
                (bestReach, best) = (reach, from + (dir * MathF.Max(reach, 0.05f)));
            }
        }

        return best;
    }

    /// <summary>How far along the direction the camera may stand, for a bundle of rays round it and the crowns.</summary>
    private float Reach(Vector3 from, Vector3 dir, float length, Vector3 side)
    {
        Vector3 up = Vector3.Cross(dir, side);
        float reach = length;
        reach = MathF.Min(reach, Clear(from, dir, length, Vector3.Zero));
        reach = MathF.Min(reach, Clear(from, dir, length, side * radius));
        reach = MathF.Min(reach, Clear(from, dir, length, -side * radius));
        reach = MathF.Min(reach, Clear(from, dir, length, up * radius));
        reach = MathF.Min(reach, Clear(from, dir, length, -up * radius));
        float crowns = canopy?.Clear(from, dir, length, canopyMargin) ?? length;
        if (crowns < length)
        {
            reach = MathF.Min(reach, crowns - radius);
        }

        return reach;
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
