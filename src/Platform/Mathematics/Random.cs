namespace Taiga.Platform.Mathematics;

/// <summary>The game's one seedable random source, so that a run with a seed replays exactly.</summary>
public static class Random
{
    private static System.Random s_source = new(0);

    public static void InitState(int seed) => s_source = new System.Random(seed);

    /// <summary>An integer in [min, max): max is excluded; max &lt;= min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        // Draw on a closed unit interval so that max itself can come out.
        double unit = s_source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(minInclusive + ((maxInclusive - minInclusive) * Math.Min(unit, 1.0)));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }
}
