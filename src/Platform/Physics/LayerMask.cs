namespace Taiga.Platform.Physics;

/// <summary>A set of layers as bits (<c>1 &lt;&lt; layer</c>); converts to and from int.</summary>
[Serializable]
public struct LayerMask
{
    public const int Everything = ~0;

    public int Value;

    public LayerMask(int value) => this.Value = value;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the given layer numbers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            bits |= 1 << layer;
        }

        return new LayerMask(bits);
    }

    public readonly bool Contains(int layer) => (Value & (1 << layer)) != 0;
}
