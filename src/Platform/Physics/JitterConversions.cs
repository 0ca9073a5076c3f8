/*
 * Carries vectors and rotations across the Jitter boundary by reinterpreting their bytes, so a
 * round trip gives back the same bits.
 */
using Jitter2.LinearMath;

namespace Taiga.Platform.Physics;

/// <summary>Bit-for-bit conversions between System.Numerics and Jitter's maths types (same layout).</summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 v) => JVector.UnsafeFrom(in v);

    /// <summary>
    /// Nothing is normalised here, so a quaternion off unit length reaches Jitter that way.
    /// </summary>
    public static JQuaternion ToJitter(this Quaternion q) => JQuaternion.UnsafeFrom(in q);

    public static Vector3 ToNumerics(this JVector v) => v.UnsafeAs<Vector3>();

    public static Quaternion ToNumerics(this JQuaternion q) => q.UnsafeAs<Quaternion>();
}
