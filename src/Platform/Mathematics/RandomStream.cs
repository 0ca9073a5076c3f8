namespace Taiga.Platform.Mathematics;

/// <summary>A seedable stream of random numbers, so that a run with a seed replays exactly.</summary>
public sealed class RandomStream(int seed)
{
    private System.Random _source = new(seed);

    /// <summary>Starts the stream again from a seed.</summary>
    public void InitState(int seed) => _source = new System.Random(seed);

    /// <summary>An integer in [min, max): max is excluded; max &lt;= min gives min.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        // Draw on a closed unit interval so that max itself can come out.
        double unit = _source.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(minInclusive + ((maxInclusive - minInclusive) * Math.Min(unit, 1.0)));
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A random point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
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

    public Vector2 InsideUnitCircle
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
