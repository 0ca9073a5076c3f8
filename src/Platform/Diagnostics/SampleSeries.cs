namespace Taiga.Platform.Diagnostics;

/// <summary>A growing list of figures with order statistics; grows by doubling so that adding stays allocation-free almost always.</summary>
internal sealed class SampleSeries
{
    private float[] _values = new float[4096];

    public int Count { get; private set; }

    public void Add(float value)
    {
        if (Count == _values.Length)
        {
            Array.Resize(ref _values, _values.Length * 2);
        }

        _values[Count++] = value;
    }

    /// <summary>The value below which the given fraction of samples lie (nearest rank); 0 when empty.</summary>
    public float Percentile(float fraction)
    {
        if (Count == 0)
        {
            return 0f;
        }

        float[] sorted = _values[..Count];
        Array.Sort(sorted);
        int rank = (int)MathF.Ceiling(fraction * Count) - 1;
        return sorted[Math.Clamp(rank, 0, Count - 1)];
    }

    public float Max()
    {
        float max = 0f;
        for (int i = 0; i < Count; i++)
        {
            max = MathF.Max(max, _values[i]);
        }

        return max;
    }
}
