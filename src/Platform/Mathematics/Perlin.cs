namespace Taiga.Platform.Mathematics;

/// <summary>Classic gradient noise on a fixed permutation, so the same input always gives the same value.</summary>
internal static class Perlin
{
    private static readonly byte[] Permutation = BuildPermutation();

    /// <summary>Noise in 0..1 (0.5 on integer lattice points).</summary>
    public static float Noise(float x, float y)
    {
        int xi = (int)MathF.Floor(x) & 255;
        int yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x);
        float yf = y - MathF.Floor(y);
        float u = Fade(xf);
        float v = Fade(yf);

        int aa = Permutation[Permutation[xi] + yi];
        int ab = Permutation[Permutation[xi] + yi + 1];
        int ba = Permutation[Permutation[xi + 1] + yi];
        int bb = Permutation[Permutation[xi + 1] + yi + 1];

        float x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        float x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        float value = Lerp(x1, x2, v);

        // The 2D range is about ±0.707; map it into 0..1.
        return Math.Clamp((value * 0.7071f) + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + (t * (b - a));

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var source = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            source[i] = (byte)i;
        }

        // A fixed shuffle: noise must not depend on the gameplay random seed.
        var shuffle = new System.Random(1337);
        shuffle.Shuffle(source);
        var doubled = new byte[512];
        for (int i = 0; i < 512; i++)
        {
            doubled[i] = source[i & 255];
        }

        return doubled;
    }
}
