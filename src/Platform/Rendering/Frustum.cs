namespace Taiga.Platform.Rendering;

/// <summary>
/// The six planes of a view volume, taken from a world-to-clip matrix (OpenGL depth -1..1), to skip
/// what cannot be seen. Planes face inward.
/// </summary>
internal readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    public Frustum(Matrix4x4 worldToClip)
    {
        // Row-vector convention: clip = v * M, so the planes come from M's columns.
        var x = new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41);
        var y = new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42);
        var z = new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43);
        var w = new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44);
        _left = Make(w + x);
        _right = Make(w - x);
        _bottom = Make(w + y);
        _top = Make(w - y);
        _near = Make(w + z);
        _far = Make(w - z);
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius) &&
        Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>
    /// False only when the sphere, swept from <paramref name="center"/> to <paramref name="center"/> +
    /// <paramref name="sweep"/>, lies wholly outside one plane: whether a caster's shadow can reach the view.
    /// </summary>
    public bool IntersectsSwept(Vector3 center, float radius, Vector3 sweep) =>
        Inside(_left, center, radius, sweep) && Inside(_right, center, radius, sweep) && Inside(_bottom, center, radius, sweep) &&
        Inside(_top, center, radius, sweep) && Inside(_near, center, radius, sweep) && Inside(_far, center, radius, sweep);

    private static bool Inside(Plane plane, Vector3 center, float radius, Vector3 sweep) =>
        Inside(plane, center, radius) || Inside(plane, center + sweep, radius);

    private static bool Inside(Plane plane, Vector3 center, float radius) => Plane.DotCoordinate(plane, center) >= -radius;

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
