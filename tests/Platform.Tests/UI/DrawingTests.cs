/*
 * Checks what the UI draws, and in which order, by replacing the painter with one that records
 * calls as text. A test builds widgets, runs a frame through DrawFrame and compares the recorded
 * lines. Widgets are placed with y up from the bottom-left corner, while painter rectangles have y
 * down from the top-left, so a 20-pixel square centred at (50, 50) in a 720-pixel-high window is
 * drawn at 40,660.
 */
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly RecordingPainter _painter = new();

    public DrawingTests() => _ui.Ui.PainterOverride = _painter;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Clears the record first so that it holds one frame. The returned list is the painter's own,
    /// so the next call empties it; compare the result before drawing again.
    /// </summary>
    private List<string> DrawFrame()
    {
        _painter.Calls.Clear();
        _ui.Step();
        return _painter.Calls;
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_with_hidden_panels_left_out()
    {
        Canvas top = UiFixture.NewCanvas("Top", sortingOrder: 2);
        Canvas bottom = UiFixture.NewCanvas("Bottom", sortingOrder: 1);
        Image a = UiFixture.NewWidget<Image>(top, "A", new Vector2(50f, 50f), new Vector2(10f, 10f));
        Image b = UiFixture.NewWidget<Image>(bottom, "B", new Vector2(50f, 50f), new Vector2(20f, 20f));
        // Its position counts from B's bottom-left corner, which puts its centre at (40, 40) on
        // the canvas and its drawn corner at 38,678.
        Image bChild = UiFixture.NewWidget<Image>(b, "BChild", new Vector2(0f, 0f), new Vector2(4f, 4f));
        Image c = UiFixture.NewWidget<Image>(bottom, "C", new Vector2(50f, 50f), new Vector2(30f, 30f));
        (a.Color, b.Color, bChild.Color, c.Color) = (Color.Red, Color.Green, Color.Blue, Color.Yellow);

        Assert.Equal(
            [$"fill 40,660 20x20 {Color.Green}", $"fill 38,678 4x4 {Color.Blue}", $"fill 35,655 30x30 {Color.Yellow}", $"fill 45,665 10x10 {Color.Red}"],
            DrawFrame());

        // Hiding B takes its child out as well, and the lower sorting order now puts the Top
        // canvas first.
        b.GameObject.SetActive(false);
        top.SortingOrder = 0;
        Assert.Equal([$"fill 45,665 10x10 {Color.Red}", $"fill 35,655 30x30 {Color.Yellow}"], DrawFrame());
    }

    [Theory]
    [InlineData(0f, "fan 3 0,-10")]
    [InlineData(90f, "fan 3 10,0")]
    [InlineData(270f, "fan 3 -10,0")]
    public void A_polygon_turns_clockwise_on_screen_with_its_objects_yaw_as_on_a_map_seen_from_above(float yaw, string expected)
    {
        Canvas canvas = UiFixture.NewCanvas();
        Polygon arrow = UiFixture.NewWidget<Polygon>(canvas, "Arrow", new Vector2(50f, 50f), new Vector2(20f, 20f));
        // The painter records only the first rim point, so the arrow's tip leads the list. At yaw
        // 0 it is drawn 10 pixels up, recorded as 0,-10; at 90 it points right.
        arrow.Points = [new(0f, 10f), new(6f, -6f), new(-6f, -6f)];
        arrow.Transform.EulerAngles = new Vector3(0f, yaw, 0f);

        Assert.Equal([expected], DrawFrame());
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, "fill 0,620 25x100")]
    [InlineData(FillMethod.Horizontal, 1, "fill 75,620 25x100")]
    [InlineData(FillMethod.Vertical, 0, "fill 0,695 100x25")]
    [InlineData(FillMethod.Vertical, 1, "fill 0,620 100x25")]
    [InlineData(FillMethod.Radial360, 0, "fan ")]
    public void A_filled_image_draws_only_its_filled_part(FillMethod method, int origin, string expected)
    {
        Canvas canvas = UiFixture.NewCanvas();
        Image bar = UiFixture.NewWidget<Image>(canvas, "Bar", new Vector2(50f, 50f), new Vector2(100f, 100f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        // A quarter of the 100-pixel square is 25 pixels. Origin 0 starts at the left or the
        // bottom, origin 1 at the right or the top; the bottom strip therefore starts at 720 - 25
        // = 695.
        bar.FillAmount = 0.25f;

        string call = Assert.Single(DrawFrame());
        // Only the start is compared, since fill lines end with the colour and the radial case
        // fixes no more than the kind of shape.
        Assert.StartsWith(expected, call, StringComparison.Ordinal);

        bar.FillAmount = 0f;
        Assert.Empty(DrawFrame());
    }

    [Fact]
    public void A_round_image_fills_radially_as_a_ring_sector_from_the_top_clockwise()
    {
        Canvas canvas = UiFixture.NewCanvas();
        Image cooldown = UiFixture.NewWidget<Image>(canvas, "Cooldown", new Vector2(100f, 100f), new Vector2(80f, 80f));
        // Half of the 80-pixel side, which makes the image a full circle; it is then drawn as a
        // ring with inner radius 0 instead of a fan. The sweep starts at -90 degrees, the top, and
        // half a turn ends at 90.
        cooldown.CornerRadius = 40f;
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillAmount = 0.5f;

        Assert.Equal(["ring 100,620 0-40 -90..90"], DrawFrame());
    }

    [Fact]
    public void Text_draws_at_the_canvas_scale_and_gui_groups_clip_their_contents()
    {
        _ui.Dispose();
        using var big = new UiFixture(1920, 1080);
        // The constructor set the painter on the first engine, so the larger one needs it as well.
        big.Ui.PainterOverride = _painter;
        Canvas canvas = UiFixture.NewCanvas();
        Text label = UiFixture.NewWidget<Text>(canvas, "Label", new Vector2(300f, 300f), new Vector2(400f, 100f));
        label.Content = "Level <color=red>3</color>";
        label.FontSize = 20;
        new GameObject("Gui").AddComponent<GroupPanel>();

        _painter.Calls.Clear();
        big.Step(2);

        // Font size 20 at a canvas scale of 1.5 becomes 30 pixels. The colour tag splits the label
        // into two runs, drawn one after the other.
        Assert.Contains("text 'Level ' 30px", _painter.Calls);
        Assert.Equal("text '3' 30px", _painter.Calls[_painter.Calls.IndexOf("text 'Level ' 30px") + 1]);
        // Immediate GUI coordinates are plain window pixels: the clip stays at 100,100 although
        // the canvas scale is 1.5.
        int clip = _painter.Calls.IndexOf("clip 100,100 200x50");
        Assert.True(clip >= 0, string.Join(" | ", _painter.Calls));
        Assert.Equal("text 'inside' 14px", _painter.Calls[clip + 1]);
        Assert.Equal("unclip", _painter.Calls[clip + 2]);
    }

    /// <summary>
    /// Draws one label inside a group. BeginGroup and EndGroup have to pair up, as they produce the
    /// clip and unclip around the text.
    /// </summary>
    private sealed class GroupPanel : Behaviour
    {
        protected internal override void OnGUI()
        {
            Gui.BeginGroup(new Rect(100f, 100f, 200f, 50f));
            Gui.Label(new Rect(0f, 0f, 100f, 20f), "inside", new GuiStyle());
            Gui.EndGroup();
        }
    }
}
