/*
 * Draws immediate-mode controls and answers their input within the same call, keeping its working
 * state in the current engine's GuiState. A control turns its rectangle into window pixels with
 * ToWindow, works out its answer from the pointer and the current clip, and paints only when the
 * pass has a painter. BeginGroup and BeginScrollView push a clip and an origin that EndGroup and
 * EndScrollView pop, so these calls must nest. Scroll views find their drag from earlier frames by
 * the order in which they open.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Platform.ImmediateGui;

/// <summary>
/// The immediate-mode Gui, called from OnGUI: each call draws its control now and answers at once
/// (a button returns true in the frame a press on it is released over it). Rectangles are screen
/// pixels from the top-left, relative to the innermost open group or scroll view.
/// </summary>
public static class Gui
{
    /// <summary>
    /// Shortest scrollbar thumb in pixels, so that very long content still leaves something to
    /// grab.
    /// </summary>
    private const float MinThumb = 18f;
    /// <summary>
    /// Pixels scrolled for each unit of ScrollDelta: a delta of 2 moves the content 80 pixels.
    /// </summary>
    private const float WheelPixels = 40f;

    /// <summary>
    /// Looks up the running engine's state on each use and refuses calls outside a pass, when there
    /// is no current painter, clip or pointer.
    /// </summary>
    private static GuiState State
    {
        get
        {
            GuiState s = GuiSystem.Of(Engine.Current).State;
            if (!s.InPass)
            {
                throw new InvalidOperationException("Gui calls work only inside OnGUI (the Gui pass after rendering).");
            }

            return s;
        }
    }

    /// <summary>The styles used when a call passes none; changes last across frames.</summary>
    public static GuiSkin Skin
    {
        // Reads the system's state directly, past the pass check, so a skin can be set up outside
        // OnGUI; null installs a fresh default skin.
        get => GuiSystem.Of(Engine.Current).State.Skin;
        set => GuiSystem.Of(Engine.Current).State.Skin = value ?? new GuiSkin();
    }

    /// <summary>Tints backgrounds and text alike; reset to white at the start of every pass.</summary>
    public static Color Color
    {
        get => State.Color;
        set => State.Color = value;
    }

    /// <summary>
    /// Multiplied with Color over control backgrounds and scrollbars; text and DrawTexture ignore
    /// it.
    /// </summary>
    public static Color BackgroundColor
    {
        get => State.BackgroundColor;
        set => State.BackgroundColor = value;
    }

    /// <summary>
    /// Multiplied with Color and the style's own TextColor, for text only.
    /// </summary>
    public static Color ContentColor
    {
        get => State.ContentColor;
        set => State.ContentColor = value;
    }

    /// <summary>When false, buttons draw but do not answer.</summary>
    public static bool Enabled
    {
        // Text drawn while this is false also fades to half its alpha; scroll views do not consult
        // it and keep scrolling.
        get => State.Enabled;
        set => State.Enabled = value;
    }

    public static void Box(Rect position, string text) => Box(position, text, Skin.Box);

    public static void Box(Rect position, string text, GuiStyle style)
    {
        GuiState s = State;
        Draw(s, s.ToWindow(position), text, style, style.Normal);
    }

    public static void Label(Rect position, string text) => Label(position, text, Skin.Label);

    public static void Label(Rect position, string text, GuiStyle style)
    {
        GuiState s = State;
        Draw(s, s.ToWindow(position), text, style, style.Normal);
    }

    public static bool Button(Rect position, string text) => Button(position, text, Skin.Button);

    /// <summary>Draws a button; true in the frame a press that began on it is released over it.</summary>
    public static bool Button(Rect position, string text, GuiStyle style)
    {
        GuiState s = State;
        Rect r = s.ToWindow(position);
        // Only the part inside the open groups can be hit, so a button scrolled out of view does
        // not answer; the full rectangle is still the one drawn.
        Rect hit = r.Intersect(s.Clip);
        bool pressedHere = hit.Contains(s.PressOrigin);
        bool over = hit.Contains(s.Pointer);
        // The pressed look needs the press to have begun here and the pointer to be here still. A
        // press dragged in from elsewhere shows only the hover look, and sliding off returns to
        // normal.
        GuiStyleState look = s.PointerHeld && pressedHere && over ? style.Active
            : over && Core.Screen.HasWindow ? style.Hover
            : style.Normal;
        Draw(s, r, text, style, look);
        // Pressing one button and releasing over another answers for neither, since both ends of
        // the press must lie in the same hit area.
        return s.Enabled && s.PointerUp && pressedHere && over;
    }

    /// <summary>
    /// Tinted by Color alone. Without a painter nothing is drawn, but a null texture is still
    /// rejected.
    /// </summary>
    public static void DrawTexture(Rect position, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        GuiState s = State;
        s.Painter?.Texture(s.ToWindow(position), texture, new Rect(0f, 0f, 1f, 1f), s.Color);
    }

    /// <summary>Opens a group: later rectangles are relative to its corner and clipped to it.</summary>
    public static void BeginGroup(Rect position) => BeginGroup(position, "", State.PlainGroup);

    public static void BeginGroup(Rect position, GuiStyle style) => BeginGroup(position, "", style);

    public static void BeginGroup(Rect position, string text, GuiStyle style)
    {
        GuiState s = State;
        Rect r = s.ToWindow(position);
        // Drawn before the push, so the group's background is clipped by its parent and not by
        // itself.
        Draw(s, r, text, style, style.Normal);
        // The corner is already in window pixels, so it becomes the new origin as it is: a group
        // at (10, 20) inside one at (100, 50) starts at (110, 70).
        s.Push(r, r.Position);
    }

    public static void EndGroup() => State.Pop();

    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect) =>
        BeginScrollView(position, scrollPosition, viewRect, alwaysShowHorizontal: false, alwaysShowVertical: false);

    /// <summary>
    /// Opens a scroll view showing viewRect through position; returns the scroll position after
    /// this frame's wheel and drags, clamped to the content (so a huge y, such as infinity, means the bottom).
    /// </summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect, bool alwaysShowHorizontal, bool alwaysShowVertical)
    {
        GuiState s = State;
        GuiSkin k = s.Skin;
        Rect outer = s.ToWindow(position);
        // The wider of track and thumb is reserved, so neither spills over the content.
        float barWidth = Math.Max(k.VerticalScrollbar.FixedWidth, k.VerticalScrollbarThumb.FixedWidth);
        float barHeight = Math.Max(k.HorizontalScrollbar.FixedHeight, k.HorizontalScrollbarThumb.FixedHeight);

        // Each bar takes room from the other axis, so the horizontal need is tested again once the
        // vertical one is known. With 15 pixel bars, content 95 by 200 in a 100 by 100 view needs
        // a vertical bar, which leaves 85 pixels across and so calls for a horizontal one too.
        bool needH = alwaysShowHorizontal || viewRect.Width > position.Width;
        bool needV = alwaysShowVertical || viewRect.Height > position.Height - (needH ? barHeight : 0f);
        needH = alwaysShowHorizontal || viewRect.Width > position.Width - (needV ? barWidth : 0f);
        var visible = new Rect(outer.X, outer.Y, MathF.Max(0f, outer.Width - (needV ? barWidth : 0f)), MathF.Max(0f, outer.Height - (needH ? barHeight : 0f)));
        // The furthest scroll on each axis: content 200 high seen through 85 pixels scrolls by at
        // most 115, and content that fits gives 0.
        var max = new Vector2(MathF.Max(0f, viewRect.Width - visible.Width), MathF.Max(0f, viewRect.Height - visible.Height));

        // Clamped before input as well as after, so a drag beginning this frame records a real
        // position even when the caller passed infinity.
        Vector2 scroll = Clamp(scrollPosition, max);
        var vTrack = new Rect(visible.XMax, outer.Y, barWidth, visible.Height);
        var hTrack = new Rect(outer.X, visible.YMax, visible.Width, barHeight);
        // The thumb takes the share of the track that is visible: 85 of 200 on an 85 pixel track
        // gives about 36. With nothing to scroll it fills the track.
        float vThumbLength = max.Y > 0f ? MathF.Max(MinThumb, vTrack.Height * visible.Height / viewRect.Height) : vTrack.Height;
        float hThumbLength = max.X > 0f ? MathF.Max(MinThumb, hTrack.Width * visible.Width / viewRect.Width) : hTrack.Width;

        scroll = Clamp(HandleScrollInput(s, scroll, max, visible, needV ? vTrack : default, needH ? hTrack : default, vThumbLength, hThumbLength), max);

        if (s.Painter is { } painter)
        {
            if (needV)
            {
                DrawBar(painter, s, vTrack, k.VerticalScrollbar);
                // Scroll from 0 to max maps onto the track length the thumb leaves free, so the
                // thumb touches the end exactly at max.
                float y = vTrack.Y + (max.Y > 0f ? (vTrack.Height - vThumbLength) * scroll.Y / max.Y : 0f);
                DrawBar(painter, s, ThumbRect(vTrack with { Y = y, Height = vThumbLength }, k.VerticalScrollbarThumb.FixedWidth, vertical: true), k.VerticalScrollbarThumb);
            }

            if (needH)
            {
                DrawBar(painter, s, hTrack, k.HorizontalScrollbar);
                float x = hTrack.X + (max.X > 0f ? (hTrack.Width - hThumbLength) * scroll.X / max.X : 0f);
                DrawBar(painter, s, ThumbRect(hTrack with { X = x, Width = hThumbLength }, k.HorizontalScrollbarThumb.FixedHeight, vertical: false), k.HorizontalScrollbarThumb);
            }
        }

        // Places the content point at viewRect.Position plus scroll on the visible corner. It
        // comes after the bars are drawn, because they lie outside the visible clip.
        s.Push(visible, visible.Position - scroll - viewRect.Position);
        return scroll;
    }

    public static void EndScrollView() => State.Pop();

    private static Vector2 Clamp(Vector2 scroll, Vector2 max)
    {
        // Math.Clamp would pass NaN through, so it becomes 0; infinity clamps to max.
        float x = float.IsNaN(scroll.X) ? 0f : Math.Clamp(scroll.X, 0f, max.X);
        float y = float.IsNaN(scroll.Y) ? 0f : Math.Clamp(scroll.Y, 0f, max.Y);
        return new Vector2(x, y);
    }

    /// <summary>
    /// Applies this frame's press, drag and wheel to the scroll position. The result can lie out of
    /// range, and the caller clamps it.
    /// </summary>
    private static Vector2 HandleScrollInput(GuiState s, Vector2 scroll, Vector2 max, Rect visible, Rect vTrack, Rect hTrack, float vThumb, float hThumb)
    {
        // Taken whether or not there is input, so the count stays in step; a view keeps its drag
        // only while the same number of views open before it.
        int id = s.NextScrollViewId();
        // A reference into the stored entry, so the writes below last into later frames.
        ref GuiState.ScrollDrag drag = ref s.DragOf(id);
        Rect clip = s.Clip;
        if (s.PointerDown)
        {
            Vector2 p = s.Pointer;
            drag.StartPointer = p;
            drag.StartScroll = scroll;
            // A press anywhere on a scrollable track starts a thumb drag without moving the thumb
            // first. The clip is still the parent's, as this view has not been pushed yet.
            drag.Kind = vTrack.Intersect(clip).Contains(p) && max.Y > 0f ? GuiState.DragKind.VerticalThumb
                : hTrack.Intersect(clip).Contains(p) && max.X > 0f ? GuiState.DragKind.HorizontalThumb
                : visible.Intersect(clip).Contains(p) ? GuiState.DragKind.Content
                : GuiState.DragKind.None;
        }
        else if (!s.PointerHeld)
        {
            drag.Kind = GuiState.DragKind.None;
        }

        // Measured from where the press began and not from the last frame, so dragging past an end
        // and back brings the content back in step with the pointer.
        Vector2 moved = s.Pointer - drag.StartPointer;
        switch (drag.Kind)
        {
            // The guard avoids dividing by zero when the thumb fills the track. With 49 free
            // pixels and a max of 115, moving 10 pixels scrolls about 23.
            case GuiState.DragKind.VerticalThumb when vTrack.Height > vThumb:
                scroll.Y = drag.StartScroll.Y + (moved.Y * max.Y / (vTrack.Height - vThumb));
                break;
            case GuiState.DragKind.HorizontalThumb when hTrack.Width > hThumb:
                scroll.X = drag.StartScroll.X + (moved.X * max.X / (hTrack.Width - hThumb));
                break;
            case GuiState.DragKind.Content:
                // Dragging the content itself scrolls it, as on a phone.
                scroll = drag.StartScroll - moved;
                break;
        }

        if (s.ScrollDelta != 0f && visible.Intersect(clip).Contains(s.Pointer))
        {
            // A positive delta is the wheel turned away from the user, which moves towards the
            // top.
            scroll.Y -= s.ScrollDelta * WheelPixels;
        }

        return scroll;
    }

    /// <summary>
    /// Centres a thumb of fixed thickness across its track: 9 in a track of 15 is inset by 3. A
    /// thickness of 0 keeps the track's own.
    /// </summary>
    private static Rect ThumbRect(Rect thumb, float fixedAcross, bool vertical)
    {
        if (fixedAcross <= 0f)
        {
            return thumb;
        }

        return vertical
            ? thumb with { X = thumb.X + ((thumb.Width - fixedAcross) * 0.5f), Width = fixedAcross }
            : thumb with { Y = thumb.Y + ((thumb.Height - fixedAcross) * 0.5f), Height = fixedAcross };
    }

    private static void DrawBar(IUIPainter painter, GuiState s, Rect r, GuiStyle style) => Background(painter, s, r, style, style.Normal);

    private static void Draw(GuiState s, Rect r, string text, GuiStyle style, GuiStyleState look)
    {
        if (s.Painter is not { } painter)
        {
            return;
        }

        Background(painter, s, r, style, look);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        StyledText styled = style.Styled(text, s.RichTexts);
        Rect inner = style.Padding.Remove(r);
        // One list shared by all text, so the lines must be drawn before the next layout reuses
        // it.
        List<TextLine> lines = s.Lines;
        TextLayout.Layout(styled, style.PixelSize, style.Bold, inner.Width, style.WordWrap, lines);
        Color textColor = look.TextColor * s.ContentColor * s.Color;
        if (!s.Enabled)
        {
            textColor = textColor.WithAlpha(textColor.A * 0.5f);
        }

        TextLayout.Draw(painter, styled, lines, inner, style.PixelSize, style.Bold, style.Alignment, textColor, Color.Clear);
    }

    /// <summary>
    /// A texture takes precedence over the fill, and the corner radius applies to the fill alone.
    /// </summary>
    private static void Background(IUIPainter painter, GuiState s, Rect r, GuiStyle style, GuiStyleState look)
    {
        Color tint = s.BackgroundColor * s.Color;
        if (look.Background is { } texture)
        {
            painter.Texture(r, texture, new Rect(0f, 0f, 1f, 1f), tint);
        }
        else if (look.Fill.A > 0f)
        {
            painter.FillRect(r, look.Fill * tint, style.CornerRadius);
        }
    }
}
