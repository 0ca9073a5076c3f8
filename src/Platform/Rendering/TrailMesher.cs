/*
 * Turns a trail's points into a strip of camera-facing triangles. Draw walks the points in order,
 * works out a left and right edge for each, and joins them to the previous pair. Vertex sends each
 * corner to the batch opened by Begin and closed by End.
 */
using Raylib_cs;
using Color = Taiga.Platform.Mathematics.Color;

namespace Taiga.Platform.Rendering;

/// <summary>Draws a trail as a ribbon that faces the camera, through raylib's batch (world-space vertices).</summary>
internal sealed class TrailMesher
{
    public void Draw(TrailRenderer trail, Vector3 cameraPosition)
    {
        int count = trail.PositionCount;
        if (count < 2)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        Vector3 prevLeft = default;
        Vector3 prevRight = default;
        Color prevColor = default;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = trail.GetPosition(i);
            // The last point has no successor, so it reuses the segment before it; the count check
            // above guarantees one.
            Vector3 along = i + 1 < count ? trail.GetPosition(i + 1) - p : p - trail.GetPosition(i - 1);
            Vector3 side = Vector3.Cross(along, cameraPosition - p);
            // Coincident points, or a segment aimed at the camera, give a near-zero cross product
            // that Normalize could turn into NaN.
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;

            // Age 0 is the fresh end (start width and colour), 1 the fading end.
            float age = trail.GetAge01(i);
            float width = Mathf.Lerp(trail.StartWidth, trail.EndWidth, age);
            Color color = Color.Lerp(trail.StartColor, trail.EndColor, age);
            Vector3 left = p - (side * (width * 0.5f));
            Vector3 right = p + (side * (width * 0.5f));
            if (i > 0)
            {
                Vertex(prevLeft, prevColor);
                Vertex(prevRight, prevColor);
                Vertex(right, color);
                Vertex(prevLeft, prevColor);
                Vertex(right, color);
                Vertex(left, color);
            }

            prevLeft = left;
            prevRight = right;
            prevColor = color;
        }

        Rlgl.End();
    }

    private static void Vertex(Vector3 v, Color c)
    {
        // Colour is batch state, so it must be set before the vertex it applies to.
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
