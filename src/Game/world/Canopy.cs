using Taiga.Platform.Core;

namespace Taiga.Game.World;

/// <summary>
/// The tree crowns of the loaded scene as upright cylinders: nothing bumps into them, but they block
/// the follow camera's view of the bear as a trunk does.
/// </summary>
public sealed class Canopy
{
    private readonly List<(Vector2 Centre, float Radius, float Bottom, float Top)> _crowns = [];

    public static Canopy Current => Engine.Current.SceneServices.GetOrAdd<Canopy>();

    public int Count => _crowns.Count;

    public void Add(Vector3 foot, float radius, float bottom, float top) =>
        _crowns.Add((new Vector2(foot.X, foot.Z), radius, foot.Y + bottom, foot.Y + top));

    /// <summary>
    /// How far along the line from <paramref name="from"/> (unit <paramref name="dir"/>, at most
    /// <paramref name="length"/>) is clear of crowns grown by <paramref name="margin"/>; a crown the
    /// line starts in (the bear under a tree) is no obstacle.
    /// </summary>
    public float Clear(Vector3 from, Vector3 dir, float length, float margin = 0f)
    {
        float clear = length;
        var p = new Vector2(from.X, from.Z);
        var d = new Vector2(dir.X, dir.Z);
        float a = Vector2.Dot(d, d);
        foreach ((Vector2 centre, float crownRadius, float crownBottom, float crownTop) in _crowns)
        {
            if (a < 1e-8f || Inside(from, centre, crownRadius, crownBottom, crownTop))
            {
                continue;
            }

            float radius = crownRadius + margin, bottom = crownBottom - margin, top = crownTop + margin;
            Vector2 m = p - centre;
            float c = Vector2.Dot(m, m) - (radius * radius);

            float b = Vector2.Dot(m, d);
            float disc = (b * b) - (a * c);
            if (disc < 0f)
            {
                continue;
            }

            // Inside the crown's circle from t0 to t1, and between its heights from y0 to y1.
            float root = MathF.Sqrt(disc);
            float t0 = (-b - root) / a, t1 = (-b + root) / a;
            (float y0, float y1) = HeightSpan(from.Y, dir.Y, bottom, top);
            float enter = MathF.Max(MathF.Max(t0, y0), 0f);
            if (enter <= MathF.Min(t1, y1) && enter < clear)
            {
                clear = enter;
            }
        }

        return clear;
    }

    /// <summary>Whether the point is inside a crown.</summary>
    public bool Covers(Vector3 point) => _crowns.Exists(c => Inside(point, c.Centre, c.Radius, c.Bottom, c.Top));

    private static bool Inside(Vector3 point, Vector2 centre, float radius, float bottom, float top) =>
        Vector2.DistanceSquared(new Vector2(point.X, point.Z), centre) < radius * radius && point.Y >= bottom && point.Y <= top;

    private static (float From, float To) HeightSpan(float y, float dy, float bottom, float top)
    {
        if (MathF.Abs(dy) < 1e-6f)
        {
            return y >= bottom && y <= top ? (float.NegativeInfinity, float.PositiveInfinity) : (1f, 0f);
        }

        float ta = (bottom - y) / dy, tb = (top - y) / dy;
        return (MathF.Min(ta, tb), MathF.Max(ta, tb));
    }
}
