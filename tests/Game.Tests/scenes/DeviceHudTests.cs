/*
 * Checks that the HUD swaps between touch controls and key prompts as the input device changes.
 * The one test takes a single loaded scene, its tutorial closed by the constructor, through three
 * states in a fixed order: as loaded, after a pointer tap and after a gamepad press. Each state
 * starts from what the previous input left behind.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class DeviceHudTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 5);

    public DeviceHudTests()
    {
        _game.Load(GameManager.GameSceneName);
        _game.Click("btnCloseTutorial");
        _game.Frames(2);
    }

    public void Dispose() => _game.Dispose();

    private Joystick Joystick => _game.Find<Joystick>("Joystick");

    [Fact]
    public void The_touch_controls_hide_with_keys_or_a_pad_and_come_back_with_a_tap()
    {
        Assert.False(Joystick.GetComponent<Image>()!.Enabled);
        Assert.True(Cap.ActiveSelf);
        Assert.Equal("Space", Cap.Transform.Find("Key")!.GameObject.GetComponent<Text>()!.Content);

        // Press and release are a frame apart so the game sees the pointer down before it goes up.
        Input.SimulatePointer(new Vector2(640f, 400f), down: true);
        _game.Frame();
        Input.SimulatePointer(new Vector2(640f, 400f), down: false);
        _game.Frames(2);
        Assert.True(Joystick.GetComponent<Image>()!.Enabled);
        Assert.False(Cap.ActiveSelf);

        Input.SetSimulatedGamepadButton(GamepadButton.DpadLeft, down: true);
        _game.Frame();
        Input.SetSimulatedGamepadButton(GamepadButton.DpadLeft, down: false);
        _game.Frames(2);
        Assert.False(Joystick.GetComponent<Image>()!.Enabled);
        Assert.Equal("Bottom", Cap.Transform.Find("Key")!.GameObject.GetComponent<Text>()!.Content);
    }

    private GameObject Cap => _game.Find("btnAttack").Transform.Find(OnScreenControls.PromptName)!.GameObject;
}
