/*
 * Drives the immediate-mode Gui with simulated pointer input and checks what its controls return.
 * Each interaction test hands its drawing code to NewPanel, which runs it in a component's OnGUI,
 * then sends taps, drags or wheel turns through UiFixture and reads the variables its closure has
 * changed. Gui rectangles count y down from the top while the pointer counts it up from the
 * bottom, so pointer positions go through At.
 */
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.Tests.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.ImmediateGui;

public sealed class ImmediateGuiTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>Runs a piece of Gui code in every pass, as a component's OnGUI would.</summary>
    private sealed class Panel : Behaviour
    {
        /// <summary>
        /// Still null when AddComponent returns, which is why OnGUI calls it conditionally.
        /// </summary>
        public Action? Draw;

        protected internal override void OnGUI() => Draw?.Invoke();
    }

    /// <summary>
    /// Steps once after setting the drawing code, so the controls have been through a pass before
    /// the test sends any input.
    /// </summary>
    private Panel NewPanel(Action draw)
    {
        Panel panel = new GameObject("Panel").AddComponent<Panel>();
        panel.Draw = draw;
        _ui.Step();
        return panel;
    }

    /// <summary>From top-left Gui pixels to the pointer's bottom-left screen pixels.</summary>
    private static Vector2 At(float x, float y) => new(x, Screen.Height - y);

    [Fact]
    public void A_button_returns_true_once_when_a_press_on_it_is_released_over_it()
    {
        int clicks = 0;
        NewPanel(() =>
        {
            Gui.Box(new Rect(10f, 10f, 160f, 90f), "Advertisement");
            if (Gui.Button(new Rect(20f, 40f, 145f, 20f), "Show ADS"))
            {
                clicks++;
            }
        });

        // The button covers x 20 to 165 and y 40 to 60, so (30, 50) is on it. The two further
        // steps would expose a click reported again on later frames.
        _ui.Tap(At(30f, 50f));
        _ui.Step(2);
        Assert.Equal(1, clicks);

        // A click needs both ends on the button: the first drag only starts there and the second
        // only ends there, so the count stays at 1.
        _ui.Drag(At(30f, 50f), At(300f, 300f));
        _ui.Drag(At(300f, 300f), At(30f, 50f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_in_groups_and_scroll_views_are_hit_where_they_are_drawn()
    {
        var hits = new List<string>();
        // The view starts 100 down its content, so a hit test that forgot the scroll offset would
        // look for the second button in the wrong place.
        var scroll = new Vector2(0f, 100f);
        NewPanel(() =>
        {
            Gui.BeginGroup(new Rect(100f, 100f, 200f, 200f));
            if (Gui.Button(new Rect(10f, 10f, 50f, 20f), "In group"))
            {
                hits.Add("group");
            }

            scroll = Gui.BeginScrollView(new Rect(0f, 50f, 150f, 100f), scroll, new Rect(0f, 0f, 130f, 400f));
            if (Gui.Button(new Rect(0f, 120f, 100f, 20f), "Scrolled"))
            {
                hits.Add("scrolled");
            }

            Gui.EndScrollView();
            Gui.EndGroup();
        });

        // The group's origin at 100 plus the button's own 10 puts it at 110 to 160 across and 110
        // to 130 down, which holds (115, 115).
        _ui.Tap(At(115f, 115f));
        // The scrolled button sits at group y 50 + 120 - 100 = 70, i.e. screen y 170.
        _ui.Tap(At(105f, 175f));
        // Outside the group's clip nothing inside it answers, even where a control would lie.
        _ui.Tap(At(20f, 20f));

        Assert.Equal(["group", "scrolled"], hits);
    }

    [Fact]
    public void A_scroll_view_clamps_its_position_and_an_infinite_y_jumps_to_the_bottom()
    {
        var returned = new List<Vector2>();
        // The closure captures this variable, so changing it later alters what the next pass asks
        // for.
        Vector2 requested = new(0f, float.PositiveInfinity);
        NewPanel(() =>
        {
            Gui.Skin.VerticalScrollbar.FixedWidth = 40f;
            Gui.Skin.VerticalScrollbarThumb.FixedWidth = 40f;
            returned.Add(Gui.BeginScrollView(new Rect(0f, 0f, 200f, 100f), requested, new Rect(0f, 0f, 180f, 500f), false, true));
            Gui.EndScrollView();
        });

        // The 40-pixel bar leaves 160 of width, so the 180-wide content needs a horizontal bar (15 high).
        Assert.Equal(new Vector2(0f, 500f - 85f), returned[^1]);

        // A negative x and a NaN y must both come back as zero. NaN fails every ordered
        // comparison, so a plain pair of range checks would let it through.
        requested = new Vector2(-5f, float.NaN);
        _ui.Step();
        Assert.Equal(Vector2.Zero, returned[^1]);
    }

    /// <summary>
    /// The view shows 100 of 500, leaving 400 to scroll. Dragging the content up from 90 to 30
    /// scrolls 60. The thumb is 20 high and travels 80, so each pixel scrolls 5: 40 pixels give
    /// 200, and 290 would give 1450 but stop at 400.
    /// </summary>
    [Theory]
    [InlineData(50f, 90f, 50f, 30f, 60f)] // the content follows the finger
    [InlineData(192f, 10f, 192f, 50f, 200f)] // the thumb runs 80 pixels for the 400 of scroll
    [InlineData(192f, 10f, 192f, 300f, 400f)] // and stops at the bottom
    public void Dragging_the_content_or_the_thumb_scrolls(float fromX, float fromY, float toX, float toY, float expectedY)
    {
        Vector2 scroll = Vector2.Zero;
        NewPanel(() =>
        {
            scroll = Gui.BeginScrollView(new Rect(0f, 0f, 200f, 100f), scroll, new Rect(0f, 0f, 150f, 500f));
            Gui.EndScrollView();
        });

        _ui.Drag(At(fromX, fromY), At(toX, toY));

        Assert.Equal(new Vector2(0f, expectedY), scroll);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_only()
    {
        Vector2 scroll = new(0f, 200f);
        NewPanel(() =>
        {
            scroll = Gui.BeginScrollView(new Rect(0f, 0f, 200f, 100f), scroll, new Rect(0f, 0f, 150f, 500f));
            Gui.EndScrollView();
        });

        PlatformInput.SimulatePointer(At(50f, 50f), down: false);
        PlatformInput.SimulateScroll(1f);
        _ui.Step();
        // One unit of wheel moves the view 40 pixels, and a positive turn goes towards the top:
        // 200 becomes 160.
        Assert.Equal(160f, scroll.Y);

        // The pointer is now outside the 200 by 100 view, so the opposite turn, which would have
        // brought it back to 200, changes nothing.
        PlatformInput.SimulatePointer(At(500f, 500f), down: false);
        PlatformInput.SimulateScroll(-1f);
        _ui.Step(2);
        Assert.Equal(160f, scroll.Y);
    }

    [Fact]
    public void Style_height_grows_with_wrapped_lines()
    {
        var style = new GuiStyle { FontSize = 28, WordWrap = true };

        float one = style.CalcHeight("[12:00:00] hello", 1000f);
        float two = style.CalcHeight("[12:00:00] hello\n[12:00:01] again", 1000f);
        // At 200 pixels this single line must break into at least three to be taller than two.
        float wrapped = style.CalcHeight("[12:00:00] a line far too long for a narrow console area", 200f);

        Assert.Equal(2f * one, two, 2);
        Assert.True(wrapped > 2f * one);
    }

    [Fact]
    public void GUI_calls_outside_the_gui_pass_say_where_they_belong()
    {
        // No panel exists here, so the call comes from the test body and not from a gui pass.
        var e = Assert.Throws<InvalidOperationException>(() => Gui.Button(new Rect(0f, 0f, 10f, 10f), "x"));
        Assert.Contains("OnGUI", e.Message, StringComparison.Ordinal);
    }
}
