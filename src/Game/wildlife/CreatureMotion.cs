using Taiga.Platform.Core;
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

    /// <summary>Walking and running turn by the wander rate and move along the facing (against it with <paramref name="moveback"/>).</summary>
    public static void Wander(Transform tr, int state, float runSpeed, float turnSpeed, bool moveback, float dt)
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
        tr.Position += tr.Forward * (moveback ? -step : step);
    }

    /// <summary>The yaw-only facing from one point to another, turned about when the model faces backwards.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 to, bool moveback)
    {
        Vector3 d = to - from;
        float yaw = (MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg) + (moveback ? 180f : 0f);
        return Quaternion.Euler(0f, yaw, 0f);
    }
}
