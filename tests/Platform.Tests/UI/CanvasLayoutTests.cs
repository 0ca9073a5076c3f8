/*
 * Checks how a canvas turns the window size into a scale, and how rects turn anchors, pivots,
 * offsets and shares into screen rectangles. A test builds a canvas in the engine held by `_ui`,
 * adds rects under it and compares the result with hand-worked numbers. Screen rectangles are
 * measured from the bottom-left corner with y pointing up. Tests that need another window size
 * dispose the fixture and replace it before they create a canvas; the others rely on a 1280x720
 * window, where one reference pixel is one screen pixel.
 */
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests swap in a fixture of another size; Dispose then releases
    /// whichever one is current.
    /// </summary>
    private UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The blend is geometric, not a plain average: at 2560x720 the width ratio is 2 and the height
    /// ratio 1, so a match of 0.5 gives the square root of 2, about 1.4142, rather than 1.5. A
    /// match of 0 takes the width ratio and 1 the height ratio.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void Canvas_matching_width_or_height_blends_their_ratios(int width, int height, float match, float expected)
    {
        // The old fixture goes before the new one starts, and NewCanvas comes last because it
        // takes no fixture argument and builds in the running engine.
        _ui.Dispose();
        _ui = new UiFixture(width, height);
        Canvas canvas = UiFixture.NewCanvas();
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    // 16:9, 16:10, 21:9, 4:3 and a tall window: the tighter side sets the scale, so 1280x720 reference pixels always fit.
    [Theory]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(1280, 800, 1f, 1280f, 800f)]
    [InlineData(2560, 1080, 1.5f, 1706.667f, 720f)]
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]
    [InlineData(720, 1280, 0.5625f, 1280f, 2275.556f)]
    public void An_expanding_canvas_keeps_the_whole_reference_canvas_on_screen(int width, int height, float scale, float referenceWidth, float referenceHeight)
    {
        _ui.Dispose();
        _ui = new UiFixture(width, height);
        Canvas canvas = UiFixture.NewCanvas();

        // The scale mode is left as NewCanvas sets it. At 1024x768 the ratios are 0.8 and 1.067;
        // the smaller wins, and 768 / 0.8 leaves 960 reference pixels of height.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(referenceWidth, width / canvas.ScaleFactor, 2);
        Assert.Equal(referenceHeight, height / canvas.ScaleFactor, 2);
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_rects_in_screen_pixels_at_the_canvas_scale()
    {
        _ui.Dispose();
        _ui = new UiFixture(1920, 1080);
        // 1920x1080 gives a scale of 1.5, so the reference lengths below are multiplied by 1.5 on
        // screen: an offset of 20 becomes 30 and a size of 100 becomes 150.
        Canvas canvas = UiFixture.NewCanvas();

        // Top-right corner, 20 reference pixels in from both edges.
        RectTransform corner = UiFixture.NewRect(canvas, "Corner", Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 50f));
        Assert.Equal(new Rect(1920f - 30f - 150f, 1080f - 30f - 75f, 150f, 75f), corner.GetScreenRect());

        // A stretched panel with a margin, then a child centred in it with its pivot at its left edge.
        RectTransform panel = UiFixture.NewRect(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.Stretch(margin: 40f);
        Assert.Equal(new Rect(60f, 60f, 1800f, 960f), panel.GetScreenRect());

        RectTransform child = UiFixture.NewRect(panel, "Child", new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(200f, 100f));
        // With the pivot on the left edge, the offset of 10 (15 on screen) places that edge, not
        // the middle, to the right of the panel's centre at 960.
        child.Pivot = new Vector2(0f, 0.5f);
        Assert.Equal(new Rect(960f + 15f, 540f - 75f, 300f, 150f), child.GetScreenRect());

        // Stretched horizontally with the pivot at the left: the span follows the parent, the shrink comes off the right.
        child.AnchorMin = new Vector2(0f, 0.5f);
        child.AnchorMax = new Vector2(1f, 0.5f);
        // On a stretched axis SizeDelta is added to the parent's span: 1800 - 20 * 1.5 = 1770.
        // Vertically both anchors are still 0.5, so 100 stays a plain height.
        child.SizeDelta = new Vector2(-20f, 100f);
        child.AnchoredPosition = Vector2.Zero;
        Assert.Equal(new Rect(60f, 540f - 75f, 1800f - 30f, 150f), child.GetScreenRect());
    }

    [Fact]
    public void Local_scale_scales_a_rect_about_its_pivot()
    {
        Canvas canvas = UiFixture.NewCanvas();
        RectTransform rt = UiFixture.NewRect(canvas, "Pulse", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        rt.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);

        // The pivot is at the canvas centre (640, 360), so doubling the width and halving the
        // height spreads 100 to each side and 25 up and down.
        Assert.Equal(new Rect(540f, 335f, 200f, 50f), rt.GetScreenRect());
    }

    // A 400x300 group in the top-right corner of a 1280x720 canvas, allowed a share of it: it keeps
    // its corner and shrinks (never grows) by the tighter of the two sides, and its children with it.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.25f, 0.5f, 0.8f)]
    [InlineData(0.5f, 0.25f, 0.6f)]
    public void A_group_shrinks_into_its_share_of_the_parent_and_keeps_its_corner(float shareX, float shareY, float fit)
    {
        Canvas canvas = UiFixture.NewCanvas();
        RectTransform group = UiFixture.NewRect(canvas, "Group", Vector2.One, Vector2.Zero, new Vector2(400f, 300f));
        // The share caps the group at a fraction of the canvas. For (0.25, 0.5) that is 320x360
        // against 400x300, giving ratios of 0.8 and 1.2, so 0.8 is used for both sides. For (0.5,
        // 0.5) both ratios exceed 1 and the size stays as it was.
        group.MaxShare = new Vector2(shareX, shareY);
        RectTransform button = UiFixture.NewRect(group.Transform, "Button", Vector2.Zero, new Vector2(20f, 10f), new Vector2(100f, 50f));
        button.Pivot = Vector2.Zero;

        Assert.Equal(new Rect(1280f - (400f * fit), 720f - (300f * fit), 400f * fit, 300f * fit), group.GetScreenRect());
        // The child's offset shrinks as well as its size: its left edge is 20 * fit inside the
        // group's left edge, which is how 400 becomes 380.
        Assert.Equal(new Rect(1280f - (380f * fit), 720f - (290f * fit), 100f * fit, 50f * fit), button.GetScreenRect());
    }

    [Fact]
    public void Moving_the_pivot_keeps_the_rect_and_scales_about_the_new_point()
    {
        Canvas canvas = UiFixture.NewCanvas();
        RectTransform rt = UiFixture.NewRect(canvas, "Button", new Vector2(1f, 0f), new Vector2(-20f, 10f), new Vector2(100f, 60f));
        // Taken before the pivot moves, as the rectangle that the move has to leave untouched.
        Rect before = rt.GetScreenRect();

        rt.MovePivot(new Vector2(0.5f, 0.5f));
        Assert.Equal(before, rt.GetScreenRect());

        rt.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Halving about the centre takes 25 off each side and 15 off the top and bottom. Scaling
        // about the former pivot would give a different corner.
        Assert.Equal(new Rect(before.X + 25f, before.Y + 15f, 50f, 30f), rt.GetScreenRect());
    }

    [Fact]
    public void An_object_without_a_rect_passes_its_parents_rect_to_its_children()
    {
        Canvas canvas = UiFixture.NewCanvas();
        RectTransform panel = UiFixture.NewRect(canvas, "Panel", Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
        panel.Pivot = Vector2.Zero;
        // A plain object with no rect of its own between the panel and the inner rect. The inner
        // rect must anchor to the panel's corner at (100, 100), not to the canvas corner at (0,
        // 0).
        var group = new GameObject("Group");
        group.Transform.SetParent(panel.Transform, worldPositionStays: false);
        RectTransform inner = UiFixture.NewRect(group.Transform, "Inner", Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        inner.Pivot = Vector2.Zero;

        Assert.Equal(new Rect(100f, 100f, 10f, 10f), inner.GetScreenRect());
    }
}
