/*
 * Keeps the insets that Gui takes off a control's rectangle before laying out text, and that
 * GuiStyle adds back when measuring it.
 */
namespace Taiga.Platform.ImmediateGui;

/// <summary>Insets of a rectangle in pixels.</summary>
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.Left = left;
        this.Right = right;
        this.Top = top;
        this.Bottom = bottom;
    }

    public int Left { get; set; }
    public int Right { get; set; }
    public int Top { get; set; }
    public int Bottom { get; set; }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>
    /// Sizes stop at 0: insets of 6 and 6 on a width of 10 give 0, not -2.
    /// </summary>
    internal Rect Remove(Rect r) => new(r.X + Left, r.Y + Top, MathF.Max(0f, r.Width - Horizontal), MathF.Max(0f, r.Height - Vertical));

    internal RectOffset Copy() => new(Left, Right, Top, Bottom);
}
