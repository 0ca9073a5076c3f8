namespace Taiga.Platform.Storage;

/// <summary>
/// What the game can store: each key (or key prefix, for numbered keys) with the range of values
/// play can produce. A saved value outside its range is clamped when read; a file holding none of
/// these keys is not taken for a save.
/// </summary>
public sealed class PrefsSchema
{
    private readonly Dictionary<string, (double Min, double Max)> _keys = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, double Min, double Max)> _prefixes = [];

    /// <summary>A key whose value lies in min..max (both included).</summary>
    public PrefsSchema Key(string key, double min, double max)
    {
        _keys[key] = (min, max);
        return this;
    }

    /// <summary>Numbered keys: the prefix followed by a decimal number, each in min..max.</summary>
    public PrefsSchema Numbered(string prefix, double min, double max)
    {
        _prefixes.Add((prefix, min, max));
        return this;
    }

    public bool Knows(string key) => TryGetRange(key, out _);

    /// <summary>The value brought into its key's range; unknown keys keep theirs.</summary>
    public float Clamp(string key, float value) => TryGetRange(key, out (double Min, double Max) range) ? (float)Math.Clamp(value, range.Min, range.Max) : value;

    public int Clamp(string key, int value)
    {
        if (!TryGetRange(key, out (double Min, double Max) range))
        {
            return value;
        }

        return (int)Math.Clamp(value, Math.Ceiling(range.Min), Math.Floor(range.Max));
    }

    private bool TryGetRange(string key, out (double Min, double Max) range)
    {
        if (_keys.TryGetValue(key, out range))
        {
            return true;
        }

        foreach ((string prefix, double min, double max) in _prefixes)
        {
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && !key.AsSpan(prefix.Length).ContainsAnyExceptInRange('0', '9'))
            {
                range = (min, max);
                return true;
            }
        }

        return false;
    }
}
