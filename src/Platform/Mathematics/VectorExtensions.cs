/*
 * Extends the vector types themselves, so callers write Vector3.MoveTowards(...) or v.Normalized.
 * Nothing here keeps state, and the helpers that divide by a length handle zero length first, so a
 * zero vector does not turn into NaN.
 */
namespace Taiga.Platform.Mathematics;

/// <summary>Named directions and small helpers on vectors in the game's axes (x right, y up, z forward).</summary>
public static class VectorExtensions
{
    extension(Vector3)
    {
        public static Vector3 Forward => Vector3.UnitZ;

        public static Vector3 Back => -Vector3.UnitZ;

        public static Vector3 Up => Vector3.UnitY;

        public static Vector3 Down => -Vector3.UnitY;

        public static Vector3 Right => Vector3.UnitX;

        public static Vector3 Left => -Vector3.UnitX;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
        {
            Vector3 delta = target - current;
            float distance = delta.Length();
            // Returning target itself lets repeated steps land on it exactly; from 0 to 10 with
            // maxDistance 3 gives 3, 6, 9, 10.
            return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
        }

        public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
        {
            float lengthSquared = v.LengthSquared();
            // Comparing squares leaves the root to vectors that are too long: (3, 4, 0) limited to
            // 1 becomes (0.6, 0.8, 0).
            return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
        }

        /// <summary>Unsigned angle in degrees between two directions.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
            // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp.
            return denominator < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
        {
            float lengthSquared = planeNormal.LengthSquared();
            // Dividing by the squared length allows a normal of any length: (1, 2, 0) on normal
            // (0, 2, 0) gives (1, 0, 0).
            return lengthSquared < 1e-15f ? v : v - (planeNormal * Vector3.Dot(v, planeNormal) / lengthSquared);
        }
    }

    extension(Vector3 v)
    {
        /// <summary>The unit vector in v's direction, or zero for a zero vector.</summary>
        public Vector3 Normalized => v.LengthSquared() < 1e-15f ? Vector3.Zero : Vector3.Normalize(v);
    }

    extension(Vector2 v)
    {
        public Vector2 Normalized => v.LengthSquared() < 1e-15f ? Vector2.Zero : Vector2.Normalize(v);
    }
}
