using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>The wander step and the chase facing that ground creatures and swarms share.</summary>
public static class CreatureMotion
{
    public const float WalkFactor = 3f;
    public const float RunFactor = 5f;

    /// <summary>A dead body leaves its scripted motion to the physics: it falls, and comes to rest on the ground.</summary>
    public static void Drop(Rigidbody? rb)
    {
        if (rb is null)
        {
            return;
        }

        rb.IsKinematic = false;
        rb.UseGravity = true;
        foreach (Collider body in rb.GetComponents<Collider>())
        {
            body.IsTrigger = false;
        }
    }

    /// <summary>How far ahead a walker looks for a trunk, a rock or another body to go round (metres).</summary>
    public const float LookAhead = 1.5f;

    /// <summary>What a walker goes round: every solid layer but the ground's (slopes are walked, not avoided).</summary>
    public const int ObstacleMask = Physics.DefaultRaycastLayers & ~(1 << PlayerTriggerCollider.IgnoredLayer);

    /// <summary>
    /// Walking and running turn by the wander rate and move along the facing (against it with
    /// <paramref name="moveback"/>); something solid ahead turns the walker aside to go round it.
    /// A walker that holds its own <paramref name="body"/> passes it, to save looking it up.
    /// </summary>
    public static void Wander(Transform tr, int state, float runSpeed, float turnSpeed, bool moveback, float dt, Transform? player = null, Rigidbody? body = null)
    {
        float factor = state switch
        {
            BotController.AWALK => WalkFactor,
            BotController.ARUN => RunFactor,
            _ => 0f,
        };
        if (factor == 0f)
        {
            return;
        }

        tr.Rotate(0f, turnSpeed * dt, 0f);
        float step = runSpeed * factor * dt;
        Vector3 way = tr.Forward * (moveback ? -1f : 1f);
        tr.Position += AvoidingStep(tr, way, player, moveback, body) * step;
    }

    /// <summary>The direction to step in wanting <paramref name="way"/>, never round the player; when it turns aside, the walker turns to face it.</summary>
    public static Vector3 AvoidingStep(Transform tr, Vector3 way, Transform? player, bool moveback = false, Rigidbody? body = null)
    {
        Vector3 dir = Steering.AroundObstacles(tr, way, LookAhead, ObstacleMask, player, body: body);
        if (Vector3.Dot(dir, Vector3.Normalize(way with { Y = 0f })) < 0.999f)
        {
            tr.Rotation = Quaternion.LookRotation(moveback ? -dir : dir, Vector3.UnitY);
        }

        return dir;
    }

    /// <summary>The yaw-only facing from one point to another, turned about when the model faces backwards.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 to, bool moveback)
    {
        Vector3 d = to - from;
        float yaw = (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg) + (moveback ? 180f : 0f);
        return Quaternion.Euler(0f, yaw, 0f);
    }
}
