namespace Taiga.Platform.Core;

/// <summary>
/// A transform's world values (matrix, its inverse, rotation) and the stamps that tell when they are out
/// of date. No one outside the transform holds one, so a destroyed object's cache serves the next copy.
/// </summary>
internal sealed class WorldCache
{
    public Matrix4x4 LocalToWorld { get; set; }

    public Matrix4x4 WorldToLocal { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The transform's version the rotation was built at; -1 when never.</summary>
    public int RotationVersion { get; set; } = -1;

    public int RotationParentStamp { get; set; }

    /// <summary>Grows whenever the rotation is rebuilt, so that children see their parent's change.</summary>
    public int RotationStamp { get; set; }

    public int MatrixVersion { get; set; } = -1;

    public int MatrixParentStamp { get; set; }

    public int MatrixStamp { get; set; }

    /// <summary>The matrix stamp the inverse was built at; the stamp only grows, so an older inverse never matches.</summary>
    public int InverseStamp { get; set; } = -1;

    /// <summary>Puts every value out of date; the stamps run on, so a child comparing with them sees a change.</summary>
    public void Invalidate()
    {
        RotationVersion = -1;
        MatrixVersion = -1;
    }
}
