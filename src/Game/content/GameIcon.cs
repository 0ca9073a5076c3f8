/*
 * Paints a square icon by testing sample points against simple shapes. For each pixel, Paint asks
 * At for the colour of 16 points, blends them and writes one texel. At works on a fixed 256-unit
 * tile, so the layout is the same at any size. It lays the shapes from back to front, each later
 * hit replacing the colour before it.
 */
using Taiga.Platform.Rendering;

namespace Taiga.Game.Content;

/// <summary>
/// The game's icon, painted in code from its own look: the bear's face in its coat colours on a
/// rounded tile of forest green, with two spruces behind. Each pixel averages 4x4 samples.
/// </summary>
public static class GameIcon
{
    private const int Samples = 4;
    private static readonly Color Tile = new(0.2f, 0.42f, 0.26f);
    private static readonly Color Spruce = new(0.1f, 0.24f, 0.14f);

    public static Texture2D Paint(int size = 256)
    {
        var icon = new Texture2D(size, size) { Name = "Icon" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                // The remainder of s picks the column and the quotient the row, each sample
                // centred in its cell. At size 64 a pixel spans 4 units, so pixel 0 samples at
                // 0.5, 1.5, 2.5 and 3.5.
                for (int s = 0; s < Samples * Samples; s++)
                {
                    // Shapes are laid out on a 256-unit tile, y up.
                    float u = (x + ((s % Samples) + 0.5f) / Samples) * 256f / size;
                    float v = (y + ((s / Samples) + 0.5f) / Samples) * 256f / size;
                    Color c = At(u, v);
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }

                // Dividing by the summed alpha keeps clear samples from darkening the rim: 8 of 16
                // samples on plain tile give the full tile green at alpha 0.5. A pixel without
                // coverage skips the division by zero.
                icon.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / (Samples * Samples)) : Color.Clear);
            }
        }

        return icon;
    }

    /// <summary>The colour of the topmost shape at a point of the tile.</summary>
    private static Color At(float u, float v)
    {
        var p = new Vector2(u, v);
        if (!InRoundedSquare(p, 8f, 248f, 44f))
        {
            return Color.Clear;
        }

        Color colour = Tile;
        if (InTriangle(p, new(20f, 60f), new(92f, 60f), new(56f, 220f)) || InTriangle(p, new(164f, 60f), new(236f, 60f), new(200f, 220f)))
        {
            colour = Spruce;
        }

        // Ears come before the face, which then covers their inner edges.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector2 ear = new(128f + (side * 62f), 166f);
            colour = InEllipse(p, ear, 30f, 30f) ? BearModel.Fur : colour;
            colour = InEllipse(p, ear, 15f, 15f) ? BearModel.InnerEar : colour;
        }

        colour = InEllipse(p, new(128f, 112f), 84f, 76f) ? BearModel.Fur : colour;
        // The nose lies wholly within the muzzle, so it has to be painted after it.
        colour = InEllipse(p, new(128f, 84f), 42f, 32f) ? BearModel.Muzzle : colour;
        colour = InEllipse(p, new(128f, 98f), 16f, 11f) ? BearModel.Black : colour;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            colour = InEllipse(p, new(128f + (side * 34f), 130f), 8f, 9f) ? BearModel.Black : colour;
        }

        return colour;
    }

    private static bool InRoundedSquare(Vector2 p, float min, float max, float radius)
    {
        // Zero between the corner centres (52 to 204 for the tile), so only corners are rounded:
        // (10, 10) gives 42 on both axes, beyond the radius of 44.
        float dx = MathF.Max(MathF.Max(min + radius - p.X, p.X - (max - radius)), 0f);
        float dy = MathF.Max(MathF.Max(min + radius - p.Y, p.Y - (max - radius)), 0f);
        return p.X >= min && p.X <= max && p.Y >= min && p.Y <= max && ((dx * dx) + (dy * dy)) <= radius * radius;
    }

    private static bool InEllipse(Vector2 p, Vector2 centre, float rx, float ry)
    {
        // Scales the ellipse to a unit circle, so both radii must be non-zero.
        Vector2 d = (p - centre) / new Vector2(rx, ry);
        return d.LengthSquared() <= 1f;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        // Each value's sign tells the side of an edge; accepting all of either sign lets corners
        // be listed in either direction.
        float ab = Side(p, a, b), bc = Side(p, b, c), ca = Side(p, c, a);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }
}
