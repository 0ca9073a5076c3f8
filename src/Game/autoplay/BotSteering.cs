namespace Taiga.Game.Autoplay;

/// <summary>Turns a wish to go somewhere into a stick position: turn towards it, and run once it is roughly ahead.</summary>
public static class BotSteering
{
    /// <summary>Degrees off the heading at which the stick is fully over.</summary>
    public const float FullTurnDegrees = 40f;

    /// <summary>Degrees off the heading within which the bear runs rather than turning on the spot.</summary>
    public const float RunConeDegrees = 70f;

    /// <summary>The stick (x right, y forward) that brings a bear facing <paramref name="forward"/> towards <paramref name="toTarget"/>.</summary>
    public static Vector2 Toward(Vector3 forward, Vector3 toTarget)
    {
        float angle = SignedYawDegrees(forward, toTarget);
        float x = Math.Clamp(angle / FullTurnDegrees, -1f, 1f);
        // A stick y of exactly 0.8 stands still; full forward runs.
        float y = MathF.Abs(angle) <= RunConeDegrees ? 1f : 0.3f;
        return new Vector2(x, y);
    }

    /// <summary>The yaw from one heading to another, positive towards the right, in -180..180 degrees.</summary>
    public static float SignedYawDegrees(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(from.X, from.Z);
        float b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * (180f / MathF.PI);
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
