namespace Taiga.Platform.Rendering;

/// <summary>
/// A line of sight kept clear: fragments of materials with "_SeeThrough" set that lie within
/// <see cref="Radius"/> of the segment from <see cref="From"/> to <see cref="To"/> are dithered away,
/// as much as <see cref="Strength"/> (0..1) says. Clear (strength 0) by default.
/// </summary>
public readonly record struct ViewCorridor(Vector3 From, Vector3 To, float Radius, float Strength)
{
    /// <summary>The material float that lets a corridor see through it (1) or not (0, the default).</summary>
    public const string SeeThroughParameter = "_SeeThrough";

    /// <summary>Whether the corridor thins anything inside a sphere: it is open and passes within its radius of the sphere.</summary>
    public bool Reaches(Vector3 center, float radius)
    {
        if (Strength <= 0f)
        {
            return false;
        }

        Vector3 along = To - From;
        float t = Math.Clamp(Vector3.Dot(center - From, along) / MathF.Max(along.LengthSquared(), 1e-4f), 0f, 1f);
        return Vector3.Distance(center, From + (along * t)) < Radius + radius;
    }
}
