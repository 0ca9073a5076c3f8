/*
 * Checks which widget a pointer press reaches and how buttons, hold buttons and joysticks respond.
 * A test places widgets on the shared canvas, then drives them through the simulated pointer,
 * through the fixture's Tap and Drag, or through the widgets' own Simulate methods. Pointer
 * positions use the canvas's coordinates, with y up. After a direct pointer change the engine must
 * step before the result can be checked.
 */
using Taiga.Platform.Core;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// With the size below, a default button covers x 150 to 250 and y 170 to 230, so offsets up to
    /// 50 and 30 from the centre are inside.
    /// </summary>
    private static readonly Vector2 Centre = new(200f, 200f);
    private static readonly Vector2 Size = new(100f, 60f);
    /// <summary>
    /// Must be initialised before the canvas, which is created in the engine this starts.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas = UiFixture.NewCanvas();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Returns the click count as a function because the listener keeps changing the captured
    /// variable; a plain int would stay at zero.
    /// </summary>
    private (Button Button, Func<int> Clicks) NewButton(Component? parent = null, string name = "Button", Vector2? centre = null)
    {
        Button button = UiFixture.NewWidget<Button>(parent ?? _canvas, name, centre ?? Centre, Size);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    [Fact]
    public void A_tap_inside_a_button_clicks_it_once_on_release()
    {
        (_, Func<int> clicks) = NewButton();

        PlatformInput.SimulatePointer(Centre + new Vector2(45f, 25f), down: true);
        _ui.Step();
        Assert.Equal(0, clicks());
        PlatformInput.SimulatePointer(Centre + new Vector2(45f, 25f), down: false);
        // The extra frames after the release show that the click is not repeated.
        _ui.Step(3);

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_failing_click_listener_is_logged_and_neither_stops_the_frame_nor_the_other_listeners()
    {
        using var log = new CapturingLogSink();
        Button button = UiFixture.NewWidget<Button>(_canvas, "Button", Centre, Size);
        int clicks = 0;
        // The throwing listener is registered first, so the count of 1 shows that the next
        // listener still ran after the exception.
        button.OnClick.AddListener(static () => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks++);

        _ui.Tap(Centre);

        Assert.Equal(1, clicks);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0f, 0f, 300f, 300f)] // pressed on it, released outside
    [InlineData(300f, 300f, 0f, 0f)] // pressed outside, released on it
    [InlineData(51f, 0f, 51f, 0f)] // just past the right edge
    public void A_press_and_release_that_do_not_both_land_on_the_button_do_not_click(float fromX, float fromY, float toX, float toY)
    {
        (_, Func<int> clicks) = NewButton();

        _ui.Drag(Centre + new Vector2(fromX, fromY), Centre + new Vector2(toX, toY));

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_hidden_does_not_click_by_tap_or_simulation()
    {
        (Button button, Func<int> clicks) = NewButton();
        // Both routes, a real tap and SimulateClick, obey the flag and the active state. Once both
        // are restored, each route adds one click, which gives 2.
        button.Interactable = false;
        _ui.Tap(Centre);
        button.SimulateClick();
        Assert.Equal(0, clicks());

        button.Interactable = true;
        button.GameObject.SetActive(false);
        _ui.Tap(Centre);
        button.SimulateClick();
        Assert.Equal(0, clicks());

        button.GameObject.SetActive(true);
        _ui.Tap(Centre);
        button.SimulateClick();
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_takes_the_tap()
    {
        (_, Func<int> under) = NewButton(name: "Under");
        (_, Func<int> over) = NewButton(name: "Over", centre: Centre + new Vector2(30f, 0f));

        // Under covers x 150 to 250 and Over 180 to 280. This tap at 210 lies in both, so the
        // later sibling wins; the next one, at 160, lies only in Under.
        _ui.Tap(Centre + new Vector2(10f, 0f));
        Assert.Equal((0, 1), (under(), over()));

        _ui.Tap(Centre - new Vector2(40f, 0f));
        Assert.Equal((1, 1), (under(), over()));
    }

    [Fact]
    public void A_panel_on_top_blocks_the_button_under_it_until_hidden_and_a_higher_canvas_wins()
    {
        (_, Func<int> clicks) = NewButton();
        Canvas overlay = UiFixture.NewCanvas("Overlay", sortingOrder: 5);
        // A plain image without a click handler still stops the tap, because it is a raycast
        // target covering the whole button.
        Image blocker = UiFixture.NewWidget<Image>(overlay, "Blocker", Centre, new Vector2(400f, 400f));

        // The overlay canvas came later but a lower sorting order still puts it under.
        overlay.SortingOrder = -1;
        _ui.Tap(Centre);
        Assert.Equal(1, clicks());

        overlay.SortingOrder = 5;
        _ui.Tap(Centre);
        Assert.Equal(1, clicks());

        // The image is still drawn on top, but with this flag off the tap goes through it to the
        // button.
        blocker.RaycastTarget = false;
        _ui.Tap(Centre);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_tap_on_a_buttons_label_child_reaches_the_button()
    {
        (Button button, Func<int> clicks) = NewButton();
        RectTransform label = UiFixture.NewRect(button, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 30f));
        // The image is what the tap hits first, as it lies over the button's centre; the click
        // then has to pass up to its parent.
        label.GameObject.AddComponent<Image>();

        _ui.Tap(Centre);

        Assert.Equal(1, clicks());
        Assert.True(_ui.Ui.IsOverUi(Centre));
        Assert.False(_ui.Ui.IsOverUi(new Vector2(900f, 600f)));
    }

    [Fact]
    public void A_hold_button_presses_on_touch_and_releases_wherever_the_pointer_lifts()
    {
        HoldButton hold = UiFixture.NewWidget<HoldButton>(_canvas, "Run", Centre, Size);
        var log = new List<string>();
        hold.OnPress.AddListener(() => log.Add("press"));
        hold.OnRelease.AddListener(() => log.Add("release"));

        PlatformInput.SimulatePointer(Centre, down: true);
        _ui.Step(2);
        Assert.True(hold.IsPressed);
        // The pointer leaves the button while still down. The hold belongs to the press, not to
        // the position, so it lasts until the lift, and the log shows one press and one release.
        PlatformInput.SimulatePointer(new Vector2(900f, 600f), down: true);
        _ui.Step();
        Assert.True(hold.IsPressed);
        PlatformInput.SimulatePointer(new Vector2(900f, 600f), down: false);
        _ui.Step();

        Assert.False(hold.IsPressed);
        Assert.Equal(["press", "release"], log);
    }

    [Fact]
    public void Hiding_a_held_hold_button_releases_it_and_a_disabled_one_ignores_presses()
    {
        HoldButton hold = UiFixture.NewWidget<HoldButton>(_canvas, "Run", Centre, Size);
        int releases = 0;
        hold.OnRelease.AddListener(() => releases++);

        hold.SimulatePress();
        // Hiding releases the button at once, without a frame, so whatever the hold had started is
        // not left running.
        hold.GameObject.SetActive(false);
        Assert.False(hold.IsPressed);
        Assert.Equal(1, releases);

        hold.GameObject.SetActive(true);
        hold.Interactable = false;
        hold.SimulatePress();
        PlatformInput.SimulatePointer(Centre, down: true);
        _ui.Step();
        Assert.False(hold.IsPressed);
    }

    [Fact]
    public void Joystick_reports_the_drag_offset_clamped_to_the_unit_circle_and_zero_on_release()
    {
        // A 200-pixel square gives a ring of radius 100, so an offset of 50 reads as 0.5.
        Joystick stick = UiFixture.NewWidget<Joystick>(_canvas, "Joystick", Centre, new Vector2(200f, 200f));
        RectTransform knob = UiFixture.NewRect(stick, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        stick.Handle = knob;
        var reported = new List<Vector2>();
        stick.OnValueChanged.AddListener(reported.Add);

        PlatformInput.SimulatePointer(Centre + new Vector2(50f, 0f), down: true);
        _ui.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Value);

        // Dragged far outside the ring, up-right: clamped to length 1, direction kept.
        PlatformInput.SimulatePointer(Centre + new Vector2(300f, 300f), down: true);
        _ui.Step();
        Assert.Equal(1f, stick.Value.Length(), 4);
        Assert.Equal(stick.X, stick.Y, 4);
        // The knob moves in reference pixels: the value times the ring's radius of 100, scaled by
        // HandleRange.
        Assert.Equal(stick.Value * 100f * stick.HandleRange, knob.AnchoredPosition);

        PlatformInput.SimulatePointer(Centre + new Vector2(300f, 300f), down: false);
        _ui.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        // One report for each of the three changes: half right, the clamped diagonal, and zero on
        // release.
        Assert.Equal(3, reported.Count);
        Assert.Equal(Vector2.Zero, reported[^1]);
    }

    [Fact]
    public void Joystick_simulated_drag_clamps_and_a_press_outside_the_ring_does_not_grab_it()
    {
        Joystick stick = UiFixture.NewWidget<Joystick>(_canvas, "Joystick", Centre, new Vector2(200f, 200f));

        stick.SimulateDrag(new Vector2(0f, -3f));
        Assert.Equal(new Vector2(0f, -1f), stick.Value);
        // Ends the simulated drag so that the value (0, -1) does not carry over into the pointer
        // check.
        stick.SimulateRelease();

        // Starts 150 pixels from the centre, beyond the radius of 100, and ends on the centre.
        // Only where the press began decides whether the stick is grabbed, so sliding in does
        // nothing.
        _ui.Drag(Centre + new Vector2(150f, 0f), Centre);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsDragged);
    }
}
