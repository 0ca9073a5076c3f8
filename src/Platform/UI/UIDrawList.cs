/*
 * Records painter calls as flat commands that can be compared and played back. Each recording
 * method packs its arguments into the command's general fields, and Replay and BoundsOf unpack
 * them, so a change to one packing must be made in all three places. Characters and fan points go
 * into shared buffers, which commands refer to by start and length. UILayerCache holds two of
 * these lists, clears one, records a frame into it, compares it with the other and then swaps
 * them.
 */
using Taiga.Platform.Rendering;

namespace Taiga.Platform.UI;

/// <summary>
/// A frame's UI painter calls, kept to be compared with the last frame's and replayed into any
/// painter. Its buffers grow to the largest frame and are reused, so recording allocates nothing.
/// </summary>
internal sealed class UIDrawList : IUIPainter
{
    /// <summary>
    /// Only the first Count entries belong to the current frame; those after it are left from
    /// earlier frames, as in the character and point buffers beyond their own counts.
    /// </summary>
    private UIDrawCommand[] _commands = new UIDrawCommand[256];
    private char[] _chars = new char[1024];
    private Vector2[] _points = new Vector2[64];
    private int _charCount;
    private int _pointCount;

    public int Count { get; private set; }

    /// <summary>True when a command shows a camera's picture, which changes without the commands changing.</summary>
    public bool HasLiveContent { get; private set; }

    /// <summary>
    /// Resets the counts but keeps the arrays, so old entries, and the textures they refer to, stay
    /// referenced until they are overwritten.
    /// </summary>
    public void Clear()
    {
        Count = 0;
        _charCount = 0;
        _pointCount = 0;
        HasLiveContent = false;
    }

    /// <summary>True when both lists draw the same picture.</summary>
    public bool SameAs(UIDrawList other) =>
        Count == other.Count
        && _commands.AsSpan(0, Count).SequenceEqual(other._commands.AsSpan(0, Count))
        && _chars.AsSpan(0, _charCount).SequenceEqual(other._chars.AsSpan(0, other._charCount))
        && _points.AsSpan(0, _pointCount).SequenceEqual(other._points.AsSpan(0, other._pointCount));

    public void Replay(IUIPainter painter)
    {
        // Recorded order is kept because later commands paint over earlier ones and a clip applies
        // to what comes between its push and pop.
        for (int i = 0; i < Count; i++)
        {
            ref readonly UIDrawCommand c = ref _commands[i];
            // Circles, rings and fans keep their centre in the rectangle's position, with zero
            // size; a text keeps its top-left corner there.
            Vector2 at = new(c.Rect.X, c.Rect.Y);
            switch (c.Kind)
            {
                case UIDrawKind.FillRect:
                    painter.FillRect(c.Rect, c.Color, c.A);
                    break;
                case UIDrawKind.OutlineRect:
                    painter.OutlineRect(c.Rect, c.Color, c.A, c.B);
                    break;
                case UIDrawKind.GradientRect:
                    painter.GradientRect(c.Rect, c.Color, c.Color2, c.Color3, c.Color4);
                    break;
                case UIDrawKind.FillCircle:
                    painter.FillCircle(at, c.A, c.Color);
                    break;
                case UIDrawKind.Ring:
                    painter.Ring(at, c.A, c.B, c.C, c.D, c.Color);
                    break;
                case UIDrawKind.Fan:
                    painter.Fan(at, _points.AsSpan(c.Start, c.Length), c.Color);
                    break;
                case UIDrawKind.Texture:
                    painter.Texture(c.Rect, c.Texture!, new Rect(c.A, c.B, c.C, c.D), c.Color);
                    break;
                case UIDrawKind.RenderTexture:
                    painter.RenderTexture(c.Rect, c.Target!, new Rect(c.A, c.B, c.C, c.D), c.Color);
                    break;
                case UIDrawKind.Text:
                    painter.Text(_chars.AsSpan(c.Start, c.Length), at, c.A, c.Bold, c.Color);
                    break;
                case UIDrawKind.PushClip:
                    painter.PushClip(c.Rect);
                    break;
                case UIDrawKind.PopClip:
                    painter.PopClip();
                    break;
            }
        }
    }

    /// <summary>The window pixels command <paramref name="index"/> may touch (empty for clips); a little generous, never short.</summary>
    public Rect BoundsOf(int index)
    {
        const float Bleed = 2f;
        ref readonly UIDrawCommand c = ref _commands[index];
        Rect r = c.Kind switch
        {
            UIDrawKind.FillCircle => new Rect(c.Rect.X - c.A, c.Rect.Y - c.A, 2f * c.A, 2f * c.A),
            UIDrawKind.Ring => new Rect(c.Rect.X - c.B, c.Rect.Y - c.B, 2f * c.B, 2f * c.B),
            UIDrawKind.Fan => FanBounds(c),
            UIDrawKind.PushClip or UIDrawKind.PopClip => default,
            _ => c.Rect,
        };

        // Glyphs may reach past their advance and below the line.
        float margin = c.Kind == UIDrawKind.Text ? Bleed + (0.25f * c.A) : Bleed;
        // Only a rectangle empty in both directions gives an empty result, which UILayerCache
        // skips when it marks tiles. One of 100 by 0 grows to 104 by 4 and still counts. For text
        // at pixel size 24 the margin is 2 + 6 = 8 pixels on each side.
        return r.Width <= 0f && r.Height <= 0f ? default : new Rect(r.X - margin, r.Y - margin, r.Width + (2f * margin), r.Height + (2f * margin));
    }

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f) =>
        Add(new UIDrawCommand(UIDrawKind.FillRect, rect, color, A: cornerRadius));

    public void OutlineRect(Rect rect, Color color, float thickness, float cornerRadius = 0f) =>
        Add(new UIDrawCommand(UIDrawKind.OutlineRect, rect, color, A: thickness, B: cornerRadius));

    public void GradientRect(Rect rect, Color topLeft, Color bottomLeft, Color bottomRight, Color topRight) =>
        Add(new UIDrawCommand(UIDrawKind.GradientRect, rect, topLeft, bottomLeft, bottomRight, topRight));

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new UIDrawCommand(UIDrawKind.FillCircle, new Rect(center.X, center.Y, 0f, 0f), color, A: radius));

    /// <summary>
    /// The outer radius goes into B, which is where BoundsOf reads the ring's extent.
    /// </summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color) =>
        Add(new UIDrawCommand(UIDrawKind.Ring, new Rect(center.X, center.Y, 0f, 0f), color, A: innerRadius, B: outerRadius, C: startDegrees, D: endDegrees));

    /// <summary>
    /// The rim is copied because a span cannot be stored in a field or outlive its caller's data.
    /// The command takes the point count as its start before the count moves on: with 10 points
    /// held, a rim of 6 is stored as start 10, length 6, and the next fan starts at 16.
    /// </summary>
    public void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color)
    {
        Grow(ref _points, _pointCount + rim.Length);
        rim.CopyTo(_points.AsSpan(_pointCount));
        Add(new UIDrawCommand(UIDrawKind.Fan, new Rect(center.X, center.Y, 0f, 0f), color, Start: _pointCount, Length: rim.Length));
        _pointCount += rim.Length;
    }

    public void Texture(Rect rect, Texture2D texture, Rect uv, Color tint) =>
        Add(new UIDrawCommand(UIDrawKind.Texture, rect, tint, A: uv.X, B: uv.Y, C: uv.Width, D: uv.Height, Texture: texture, TextureVersion: texture.Version));

    public void RenderTexture(Rect rect, RenderTexture target, Rect uv, Color tint)
    {
        // Marks the frame so that UILayerCache draws it directly instead of from its texture, even
        // when the commands match the last frame's.
        HasLiveContent = true;
        Add(new UIDrawCommand(UIDrawKind.RenderTexture, rect, tint, A: uv.X, B: uv.Y, C: uv.Width, D: uv.Height, Target: target));
    }

    public void Text(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, bool bold, Color color)
    {
        Grow(ref _chars, _charCount + text.Length);
        text.CopyTo(_chars.AsSpan(_charCount));
        // The measured size serves BoundsOf alone; Replay uses just the corner and the pixel size
        // in A.
        var line = new Rect(topLeft.X, topLeft.Y, FontLibrary.Measure(text, pixelSize, bold), pixelSize * FontLibrary.LineHeightEm);
        Add(new UIDrawCommand(UIDrawKind.Text, line, color, A: pixelSize, Start: _charCount, Length: text.Length, Bold: bold));
        _charCount += text.Length;
    }

    public void PushClip(Rect rect) => Add(new UIDrawCommand(UIDrawKind.PushClip, rect, default));

    public void PopClip() => Add(new UIDrawCommand(UIDrawKind.PopClip, default, default));

    private Rect FanBounds(in UIDrawCommand c)
    {
        // Starting from the centre keeps it inside the bounds even when the rim lies to one side.
        // An empty rim leaves a rectangle of zero size, which BoundsOf turns into an empty one.
        Vector2 min = new(c.Rect.X, c.Rect.Y);
        Vector2 max = min;
        foreach (Vector2 p in _points.AsSpan(c.Start, c.Length))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    private void Add(in UIDrawCommand command)
    {
        Grow(ref _commands, Count + 1);
        _commands[Count++] = command;
    }

    /// <summary>
    /// Grows to at least double, so repeated small additions seldom copy: 256 full commands become
    /// 512, while a need of 3000 characters in a buffer of 1024 gives exactly 3000. Existing
    /// entries are kept, but the array is replaced, so take a span of the buffer only after this
    /// call.
    /// </summary>
    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
