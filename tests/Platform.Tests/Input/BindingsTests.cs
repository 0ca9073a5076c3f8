/*
 * Checks how actions are bound to keys and pad buttons, and which device counts as the last one
 * used. The binding tests start from the small table made by Two; one of them attaches it to a
 * ControlMap and counts the callbacks. Simulated input takes effect only when the engine runs a
 * frame, so the tests go through Frame or Press before they read a result.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.Input;

public sealed class BindingsTests : IDisposable
{
    private readonly Engine _engine = new(seed: 1);

    public BindingsTests() => UISystem.Of(_engine);

    public void Dispose() => _engine.Dispose();

    private static InputBindings Two() => new(
    [
        new("eat", "Eat", Key.E, GamepadButton.West),
        new("sleep", "Sleep", Key.Z, GamepadButton.North),
    ]);

    [Fact]
    public void Taking_a_key_or_button_another_action_has_hands_that_action_the_old_one_and_reset_restores_both()
    {
        InputBindings bindings = Two();
        ActionBinding eat = bindings.Find("eat")!;
        ActionBinding sleep = bindings.Find("sleep")!;

        // The rebind returns the action that lost the key, here sleep, which receives E in
        // exchange for Z. A key nobody holds gives null, as with P below.
        Assert.Same(sleep, bindings.RebindKey(eat, Key.Z));
        Assert.Equal((Key.Z, Key.E), (eat.Key, sleep.Key));
        Assert.Same(eat, bindings.RebindButton(sleep, GamepadButton.West));
        Assert.Equal((GamepadButton.North, GamepadButton.West), (eat.Button!.Value, sleep.Button!.Value));
        Assert.Null(bindings.RebindKey(eat, Key.P));

        // The same two objects are read after the reset, so bindings are changed in place and
        // references found earlier stay valid.
        bindings.ResetToDefaults();
        Assert.Equal((Key.E, Key.Z, GamepadButton.West), (eat.Key, sleep.Key, eat.Button!.Value));
    }

    [Fact]
    public void A_control_map_follows_a_rebinding_at_once()
    {
        InputBindings bindings = Two();
        ControlMap map = new GameObject("Controls").AddComponent<ControlMap>();
        int eaten = 0;
        map.Bind("eat", () => eaten++);
        map.Bind("sleep", static () => { });
        map.UseBindings(bindings);

        Press(Key.E);
        bindings.RebindKey(bindings.Find("eat")!, Key.P);
        Press(Key.E);
        Press(Key.P);

        // The first E and the final P count; the E pressed after the rebinding must not.
        Assert.Equal(2, eaten);
    }

    [Fact]
    public void The_last_device_pressed_is_followed_and_a_drifting_stick_below_half_does_not_count()
    {
        Assert.Equal(InputDevice.Keyboard, PlatformInput.LastDevice);

        PlatformInput.SimulatePointer(new Vector2(10f, 10f), down: true);
        Frame();
        Assert.Equal(InputDevice.Pointer, PlatformInput.LastDevice);

        // A push of 0.3 is below half, so the pointer stays the last device until a pad button
        // goes down.
        PlatformInput.SetSimulatedGamepadAxis(GamepadAxis.LeftX, 0.3f);
        Frame();
        Assert.Equal(InputDevice.Pointer, PlatformInput.LastDevice);
        PlatformInput.SetSimulatedGamepadButton(GamepadButton.South, down: true);
        Frame();
        Assert.Equal(InputDevice.Gamepad, PlatformInput.LastDevice);

        Press(Key.A);
        Assert.Equal(InputDevice.Keyboard, PlatformInput.LastDevice);
    }

    private void Frame() => _engine.Frame(1f / 60f);

    private void Press(Key key)
    {
        // Press and release are both queued before any frame runs. Two frames follow so that each
        // can be handled, and the press is still noticed.
        PlatformInput.SetSimulatedKey(key, down: true);
        PlatformInput.SetSimulatedKey(key, down: false);
        Frame();
        Frame();
    }
}
