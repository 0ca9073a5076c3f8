/*
 * Stores four edge insets that GUIStyle uses as padding, with their sums per axis.
 */
namespace Taiga.Platform.Gui;

/// <summary>Insets of a rectangle in pixels.</summary>
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left;
    public int right;
    public int top;
    public int bottom;

    public int horizontal => left + right;

    public int vertical => top + bottom;

    /// <summary>
    /// Size stops at zero: with insets of 6 and 6, width 100 becomes 88 and width 8 becomes 0.
    /// </summary>
    internal Rect Remove(Rect r) => new(r.X + left, r.Y + top, MathF.Max(0f, r.Width - horizontal), MathF.Max(0f, r.Height - vertical));

    /// <summary>
    /// Gives a copied style its own insets to change.
    /// </summary>
    internal RectOffset Copy() => new(left, right, top, bottom);
}
