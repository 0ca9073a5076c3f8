namespace Taiga.Platform.Physics;

/// <summary>Which pairs of the 32 layers never collide.</summary>
internal sealed class LayerCollisionMatrix
{
    private const int Layers = 32;

    private readonly bool[] _ignored = new bool[Layers * Layers];

    public void Ignore(int layerA, int layerB, bool ignore)
    {
        _ignored[PairIndex(layerA, layerB)] = ignore;
        _ignored[PairIndex(layerB, layerA)] = ignore;
    }

    public bool IsIgnored(int layerA, int layerB) => _ignored[PairIndex(layerA, layerB)];

    /// <summary>The filter's fast path: layers are masked into range rather than checked.</summary>
    public bool IsIgnoredUnchecked(int layerA, int layerB) => _ignored[((layerA & (Layers - 1)) * Layers) + (layerB & (Layers - 1))];

    private static int PairIndex(int a, int b)
    {
        if ((uint)a >= Layers || (uint)b >= Layers)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"Layers are numbered 0 to 31; got {a} and {b}.");
        }

        return (a * Layers) + b;
    }
}
