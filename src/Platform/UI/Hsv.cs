/*
 * Both conversions split the hue circle into six sectors; ToColor wraps a hue outside 0..1 (1.25
 * acts as 0.25), while FromColor drops alpha and reports hue 0 for greys, so a caller that needs
 * either must keep it.
 */
namespace Taiga.Platform.UI;

/// <summary>Conversions between RGB colours and hue, saturation, value (each 0..1).</summary>
internal static class Hsv
{
    public static Color ToColor(float h, float s, float v, float alpha = 1f)
    {
        h = (h - MathF.Floor(h)) * 6f;
        // A tiny negative hue can round up to a full 6 above; the remainder sends it to sector 0.
        int sector = (int)h % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    public static (float H, float S, float V) FromColor(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        float h = 0f;
        if (delta > 1e-6f)
        {
            if (max == c.R)
            {
                h = (c.G - c.B) / delta;
            }
            else if (max == c.G)
            {
                h = 2f + ((c.B - c.R) / delta);
            }
            else
            {
                h = 4f + ((c.R - c.G) / delta);
            }

            h /= 6f;
            // Reds leaning towards blue come out negative: (1, 0, 0.5) gives about -0.083, wrapped
            // to 0.917.
            if (h < 0f)
            {
                h += 1f;
            }
        }

        // Black has no largest channel to divide by, so its saturation is 0.
        return (h, max <= 0f ? 0f : delta / max, max);
    }
}
