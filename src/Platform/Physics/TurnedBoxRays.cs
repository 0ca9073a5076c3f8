using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>
/// A quick test before a box shape's exact ray test: a creature's box turned with its body fills little
/// of its world box, and most rays that pass near it meet the world box but not the turned one.
/// </summary>
internal static class TurnedBoxRays
{
    /// <summary>
    /// False only when the ray misses the shape's turned box (a box set in its body, as every collider of
    /// a box is), a hair wider, before <paramref name="maxLambda"/>; true for any other shape.
    /// </summary>
    public static bool MayMeet(RigidBodyShape shape, in JVector origin, in JVector direction, float maxLambda)
    {
        if (shape is not TransformedShape { OriginalShape: BoxShape box } placed || shape.RigidBody is not { } body)
        {
            return true;
        }

        JQuaternion turn = body.Orientation;
        JMatrix inBody = placed.Transformation;
        JVector half = box.Size * 0.5f;
        JVector centre = body.Position + JVector.Transform(placed.Translation, turn);
        JVector x = JVector.Transform(JVector.Transform(new JVector(half.X, 0f, 0f), inBody), turn);
        JVector y = JVector.Transform(JVector.Transform(new JVector(0f, half.Y, 0f), inBody), turn);
        JVector z = JVector.Transform(JVector.Transform(new JVector(0f, 0f, half.Z), inBody), turn);
        JVector start = origin - centre;
        float enter = 0f;
        float exit = maxLambda;
        return Slab(JVector.Cross(y, z), x, start, direction, ref enter, ref exit)
            && Slab(JVector.Cross(z, x), y, start, direction, ref enter, ref exit)
            && Slab(JVector.Cross(x, y), z, start, direction, ref enter, ref exit);
    }

    // The span of the ray between the box's two faces across normal, the faces pushed out by the slack.
    private static bool Slab(in JVector normal, in JVector edge, in JVector start, in JVector direction, ref float enter, ref float exit)
    {
        float reach = MathF.Abs(JVector.Dot(normal, edge)) + (TreeRays.BoxSlackMetres * normal.Length());
        float at = JVector.Dot(normal, start);
        float along = JVector.Dot(normal, direction);
        if (MathF.Abs(along) < 1e-12f)
        {
            return MathF.Abs(at) <= reach;
        }

        float a = (-reach - at) / along;
        float b = (reach - at) / along;
        enter = MathF.Max(enter, MathF.Min(a, b));
        exit = MathF.Min(exit, MathF.Max(a, b));
        return enter <= exit;
    }
}
