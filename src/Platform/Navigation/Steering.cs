using Jitter2.Dynamics;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Navigation;

/// <summary>
/// Local avoidance for walkers: the way ahead if it is clear, else the nearest clear turn of a fan
/// either side, so a walker goes round a trunk, a rock or another walker instead of through it.
/// </summary>
public static class Steering
{
    /// <summary>Turns tried either side of the wanted way, nearest first (degrees).</summary>
    private static readonly float[] Turns = [30f, 60f, 90f, 125f];

    /// <summary>
    /// The direction for <paramref name="walker"/> (its body skipped) to walk in wanting
    /// <paramref name="way"/> (made horizontal): the way itself when nothing solid on
    /// <paramref name="layerMask"/> stands within <paramref name="lookAhead"/>, else the nearest clear
    /// turn; the way itself when every turn is blocked. Whatever belongs to <paramref name="goal"/>'s
    /// object tree is walked up to, not round. A walker with a <paramref name="halfWidth"/> also keeps
    /// its flanks clear (two more rays, one along each side). A caller that holds the walker's
    /// <paramref name="body"/> passes it to save looking it up on every call.
    /// </summary>
    public static Vector3 AroundObstacles(Transform walker, Vector3 way, float lookAhead, int layerMask, Transform? goal = null, float height = 0.5f, float halfWidth = 0f, Rigidbody? body = null)
    {
        ArgumentNullException.ThrowIfNull(walker);
        var flat = new Vector3(way.X, 0f, way.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return way;
        }

        flat = Vector3.Normalize(flat);
        Vector3 eye = walker.Position + new Vector3(0f, height, 0f);
        RigidBody? self = (body ?? walker.GameObject.GetComponent<Rigidbody>())?.Link?.Body;
        Transform? goalRoot = goal?.Root;
        PhysicsWorld world = PhysicsWorld.Of(walker.GameObject.Owner);
        if (Clear(world, eye, flat, lookAhead, layerMask, self, goalRoot, halfWidth))
        {
            return flat;
        }

        foreach (float turn in Turns)
        {
            foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
            {
                Vector3 dir = Vector3.Transform(flat, Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * turn * MathF.PI / 180f));
                if (Clear(world, eye, dir, lookAhead, layerMask, self, goalRoot, halfWidth))
                {
                    return dir;
                }
            }
        }

        return flat;
    }

    private static bool Clear(PhysicsWorld world, Vector3 eye, Vector3 dir, float lookAhead, int layerMask, RigidBody? self, Transform? goalRoot, float halfWidth)
    {
        if (!Clear(world, eye, dir, lookAhead, layerMask, self, goalRoot))
        {
            return false;
        }

        if (halfWidth <= 0f)
        {
            return true;
        }

        var side = new Vector3(dir.Z, 0f, -dir.X) * halfWidth;
        return Clear(world, eye + side, dir, lookAhead, layerMask, self, goalRoot) && Clear(world, eye - side, dir, lookAhead, layerMask, self, goalRoot);
    }

    private static bool Clear(PhysicsWorld world, Vector3 eye, Vector3 dir, float lookAhead, int layerMask, RigidBody? self, Transform? goalRoot) =>
        !world.Raycast(eye, dir, out RaycastHit hit, lookAhead, layerMask, QueryTriggerInteraction.Ignore, self)
        || (goalRoot is not null && hit.Collider is { } collider && collider.Transform.Root == goalRoot);
}
