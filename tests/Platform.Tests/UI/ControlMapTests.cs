/*
 * Checks that a control map carries keys and gamepad buttons to named operations, on-screen
 * buttons and movement axes. A test first binds an operation name to a callback or widget, then
 * binds inputs to that name, and finally simulates input and steps the engine. Simulated input
 * takes effect only when frames run, so each change that must be noticed separately needs its own
 * step.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.UI;

public sealed class ControlMapTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, and the fixture must come first: the canvas and
    /// the map are created in the engine it starts.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas = UiFixture.NewCanvas();
    private readonly ControlMap _map = new GameObject("Controls").AddComponent<ControlMap>();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Down and up are both set before a frame runs, so the map has to react to a key that is
    /// already up again when the step begins.
    /// </summary>
    private void Press(Key key)
    {
        PlatformInput.SetSimulatedKey(key, down: true);
        PlatformInput.SetSimulatedKey(key, down: false);
        _ui.Step(2);
    }

    [Fact]
    public void Keys_and_gamepad_buttons_call_the_operation_bound_to_them()
    {
        int attacks = 0;
        _map.Bind("Attack", () => attacks++);
        _map.BindKey(Key.J, "Attack");
        _map.BindGamepadButton(GamepadButton.West, "Attack");

        Press(Key.J);
        PlatformInput.SetSimulatedGamepadButton(GamepadButton.West, down: true);
        // The button stays down for three frames yet adds just one attack, so holding it does not
        // repeat the operation.
        _ui.Step(3);

        Assert.Equal(2, attacks);
        // Invoke runs the operation by name without any input and returns whether the name was
        // bound, which brings the count to 3.
        Assert.True(_map.Invoke("Attack"));
        Assert.False(_map.Invoke("Nothing"));
        Assert.Equal(3, attacks);
    }

    [Fact]
    public void An_operation_held_by_two_inputs_lets_go_only_when_the_last_one_comes_up()
    {
        int ups = 0;
        // The second callback is the release. It must wait until neither the key nor the gamepad
        // button holds the operation.
        _map.Bind("Run", static () => { }, () => ups++);
        _map.BindKey(Key.LeftShift, "Run");
        _map.BindGamepadButton(GamepadButton.RightShoulder, "Run");

        PlatformInput.SetSimulatedKey(Key.LeftShift, down: true);
        PlatformInput.SetSimulatedGamepadButton(GamepadButton.RightShoulder, down: true);
        _ui.Step(2);
        PlatformInput.SetSimulatedKey(Key.LeftShift, down: false);
        _ui.Step(2);
        Assert.Equal(0, ups);

        PlatformInput.SetSimulatedGamepadButton(GamepadButton.RightShoulder, down: false);
        _ui.Step(2);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_key_bound_to_a_button_obeys_its_interactable_flag_and_a_held_key_holds_a_hold_button()
    {
        Button eat = UiFixture.NewWidget<Button>(_canvas, "Eat", new Vector2(100f, 100f), new Vector2(80f, 80f));
        HoldButton run = UiFixture.NewWidget<HoldButton>(_canvas, "Run", new Vector2(300f, 100f), new Vector2(80f, 80f));
        int eaten = 0;
        eat.OnClick.AddListener(() => eaten++);
        _map.Bind("Eat", eat);
        _map.Bind("Run", run);
        _map.BindKey(Key.E, "Eat");
        _map.BindKey(Key.LeftShift, "Run");

        // A key press goes through the button's own rules: the first press is ignored while
        // Interactable is false, so only the second is counted.
        eat.Interactable = false;
        Press(Key.E);
        eat.Interactable = true;
        Press(Key.E);
        Assert.Equal(1, eaten);

        PlatformInput.SetSimulatedKey(Key.LeftShift, down: true);
        _ui.Step(2);
        Assert.True(run.IsPressed);
        PlatformInput.SetSimulatedKey(Key.LeftShift, down: false);
        _ui.Step();
        Assert.False(run.IsPressed);
    }

    [Fact]
    public void Movement_keys_hold_the_joystick_and_letting_go_recentres_it()
    {
        Joystick stick = UiFixture.NewWidget<Joystick>(_canvas, "Joystick", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var seen = new List<Vector2>();
        _map.BindAxis(stick);
        _map.BindAxis(seen.Add);

        PlatformInput.SetSimulatedKey(Key.D, down: true);
        PlatformInput.SetSimulatedKey(Key.W, down: true);
        _ui.Step();
        // Two keys together would give (1, 1), of length 1.414; the value is brought back to
        // length 1 so that diagonals are no faster.
        Assert.Equal(1f, stick.Value.Length(), 4);
        Assert.True(stick.X > 0f && stick.Y > 0f);

        PlatformInput.SetSimulatedKey(Key.D, down: false);
        PlatformInput.SetSimulatedKey(Key.W, down: false);
        // The swap from D and W to the left arrow happens between two steps, so it arrives as a
        // single change.
        PlatformInput.SetSimulatedKey(Key.LeftArrow, down: true);
        _ui.Step();
        Assert.Equal(new Vector2(-1f, 0f), stick.Value);

        PlatformInput.SetSimulatedKey(Key.LeftArrow, down: false);
        _ui.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        // The callback bound beside the joystick received three values: the diagonal, left, and
        // zero on letting go.
        Assert.Equal(3, seen.Count);
    }
}
