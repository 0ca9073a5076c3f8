using Raylib_cs;

namespace Taiga.App.Tests;

/// <summary>A PNG read back for checks: pixel colours on a coarse grid.</summary>
internal sealed class Picture
{
    private readonly (byte R, byte G, byte B)[,] _samples;

    private Picture((byte R, byte G, byte B)[,] samples, int width, int height)
    {
        _samples = samples;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path, int step = 8)
    {
        Image image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0)
            {
                throw new InvalidDataException($"'{path}' is not a readable PNG.");
            }

            var samples = new (byte, byte, byte)[image.Width / step, image.Height / step];
            for (int x = 0; x < samples.GetLength(0); x++)
            {
                for (int y = 0; y < samples.GetLength(1); y++)
                {
                    Raylib_cs.Color c = Raylib.GetImageColor(image, x * step, y * step);
                    samples[x, y] = (c.R, c.G, c.B);
                }
            }

            return new Picture(samples, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Distinct colours (quantised to 32 levels a channel) in a region given in fractions of the picture, y down.</summary>
    public int DistinctColours(float left = 0, float top = 0, float right = 1, float bottom = 1)
    {
        var seen = new HashSet<(int, int, int)>();
        foreach ((byte r, byte g, byte b) in Region(left, top, right, bottom))
        {
            seen.Add((r / 8, g / 8, b / 8));
        }

        return seen.Count;
    }

    /// <summary>The mean colour of a region given in fractions of the picture, y down.</summary>
    public (float R, float G, float B) Mean(float left, float top, float right, float bottom)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        foreach ((byte pr, byte pg, byte pb) in Region(left, top, right, bottom))
        {
            r += pr;
            g += pg;
            b += pb;
            n++;
        }

        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>The fraction of samples in a region (fractions of the picture, y down) that match.</summary>
    public float Fraction(Func<(byte R, byte G, byte B), bool> match, float left, float top, float right, float bottom)
    {
        int n = 0;
        int hits = 0;
        foreach ((byte R, byte G, byte B) sample in Region(left, top, right, bottom))
        {
            n++;
            hits += match(sample) ? 1 : 0;
        }

        return n == 0 ? 0f : hits / (float)n;
    }

    private IEnumerable<(byte R, byte G, byte B)> Region(float left, float top, float right, float bottom)
    {
        int w = _samples.GetLength(0);
        int h = _samples.GetLength(1);
        for (int x = (int)(left * w); x < (int)(right * w); x++)
        {
            for (int y = (int)(top * h); y < (int)(bottom * h); y++)
            {
                yield return _samples[x, y];
            }
        }
    }
}
