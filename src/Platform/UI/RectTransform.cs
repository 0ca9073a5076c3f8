using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// A widget's rectangle, placed inside its parent's: the anchors pick a point or a stretch of the
/// parent (0..1 each way, 0,0 = bottom-left), the pivot is the point of the widget that sits at
/// anchoredPosition from the anchors, and sizeDelta adds to the anchors' span. Offsets and sizes are
/// in reference pixels of the canvas; the object's local scale scales the rectangle about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// The most of its parent's width and height (0..1 each) the widget may take: a bigger one
    /// shrinks about its pivot, and everything inside it with it, so a group laid out for the
    /// reference canvas gives way when the screen or the player's interface size leaves less room.
    /// Null: no limit.
    /// </summary>
    public Vector2? MaxShare { get; set; }

    /// <summary>The rectangle in screen pixels, origin bottom-left, y up.</summary>
    public Rect GetScreenRect()
    {
        Resolve(Transform, out Rect rect, out _);
        return rect;
    }

    /// <summary>Anchors the widget at one point of its parent (0..1 each way), with that point as the pivot too.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Moves the pivot (0..1 each way) of a widget anchored at one point and leaves its rectangle where it was: a local scale then works about the new point.</summary>
    public void MovePivot(Vector2 pivot)
    {
        AnchoredPosition += (pivot - Pivot) * SizeDelta;
        Pivot = pivot;
    }

    /// <summary>Fills the parent, inset by the margin (reference pixels) on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
    }

    /// <summary>
    /// Places a rectangle inside the parent's (pixels) at the given screen pixels per reference
    /// pixel; childScale is the scale its children are laid out at.
    /// </summary>
    internal Rect Place(Rect parent, float scale, out float childScale)
    {
        Vector2 min = parent.Position + (AnchorMin * parent.Size);
        Vector2 max = parent.Position + (AnchorMax * parent.Size);
        Vector3 local = Transform.LocalScale;
        Vector2 size = (max - min) + (SizeDelta * scale);
        Vector2 pivotAt = min + ((max - min) * Pivot) + (AnchoredPosition * scale);
        size *= new Vector2(local.X, local.Y);
        childScale = scale * local.X;
        if (MaxShare is { } share && size.X > 0f && size.Y > 0f)
        {
            float fit = MathF.Min(1f, MathF.Min(share.X * parent.Width / size.X, share.Y * parent.Height / size.Y));
            size *= fit;
            childScale *= fit;
        }

        Vector2 corner = pivotAt - (size * Pivot);
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>
    /// The pixel rectangle and scale of a transform under a canvas: a canvas fills the screen, an
    /// object without a RectTransform takes its parent's rectangle.
    /// </summary>
    internal static void Resolve(Transform t, out Rect rect, out float scale)
    {
        if (t.GameObject.GetComponent<Canvas>() is { } canvas)
        {
            rect = Canvas.PixelRect;
            scale = canvas.ScaleFactor;
            return;
        }

        if (t.Parent is null)
        {
            rect = Canvas.PixelRect;
            scale = 1f;
        }
        else
        {
            Resolve(t.Parent, out rect, out scale);
        }

        if (t.GameObject.GetComponent<RectTransform>() is { } rt)
        {
            rect = rt.Place(rect, scale, out scale);
        }
    }
}
