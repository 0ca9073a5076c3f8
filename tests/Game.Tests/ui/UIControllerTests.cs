/*
 * Sends simulated pointer taps through a camera at box colliders and counts the calls that arrive
 * at a receiver and its child. The constructor loads a scene made by Build; Target then adds a
 * tappable box straight ahead of the camera, and Tap presses and releases at its projected screen
 * position. The handler's layer mask and reach decide whether the box's ClickBehaviour takes
 * effect, and the Listener counters show the outcome.
 */
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.UI;

public sealed class UIControllerTests : IDisposable
{
    private const int Tappable = 8;
    private const int Other = 9;

    private readonly SceneHarness _game = new(seed: 1, scenes: SceneHarness.NoScenes);
    private Camera _camera = null!;
    private UIController _handler = null!;
    private GameObject _receiver = null!;

    public UIControllerTests()
    {
        _game.Engine.Scenes.Register("taps", 0, Build);
        _game.Load("taps");
        // Lets the handler find its camera before a test reads cam.
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Counts the named calls that reach it.</summary>
    private sealed class Listener : GameBehaviour
    {
        public int clicks;
        public int pokes;

        public void Click() => clicks++;

        public void Poke() => pokes++;
    }

    private void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        _handler = new GameObject("UIController").AddComponent<UIController>();
        _handler.layerMask = LayerMask.Of(Tappable);

        _receiver = new GameObject("receiver");
        _receiver.AddComponent<Listener>();
        var child = new GameObject("child");
        // Parented with its own Listener, so the counts show whether a call travels down the
        // hierarchy.
        child.Transform.SetParent(_receiver.Transform, worldPositionStays: false);
        child.AddComponent<Listener>();
    }

    private ClickBehaviour Target(string name, float distance, int layer, string? function = null, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0f, 0f, distance);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = trigger;
        ClickBehaviour click = go.AddComponent<ClickBehaviour>();
        click.clickObject = _receiver;
        // Keeps the component's own default when no name is given; the tap tests rely on that
        // default calling Click.
        click.clickFunction = function ?? click.clickFunction;
        // Runs a frame with the new box in the scene before anyone taps it.
        _game.Frame();
        return click;
    }

    private void Tap(GameObject target)
    {
        Vector3 screen = _camera.WorldToScreenPoint(target.Transform.Position);
        Input.SimulatePointer(new Vector2(screen.X, screen.Y), down: true);
        // The pointer stays down for two frames, so a handler that fired on every held frame would
        // count two clicks.
        _game.Frame();
        _game.Frame();
        Input.SimulatePointer(new Vector2(screen.X, screen.Y), down: false);
        _game.Frame();
    }

    private (int Parent, int Child) Clicks() =>
        (_receiver.GetComponent<Listener>()!.clicks, _receiver.Transform.Find("child")!.GameObject.GetComponent<Listener>()!.clicks);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_sends_the_call_once_to_the_receiver_and_its_descendants(bool trigger)
    {
        // The test never assigns cam, so the handler must have taken the camera by itself.
        Assert.Same(_camera.Transform, _handler.cam);

        Tap(Target("stone", 5f, Tappable, trigger: trigger).GameObject);

        Assert.Equal((1, 1), Clicks());
    }

    /// <summary>
    /// One case fails on distance alone and the other on layer alone, so each condition is checked
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(12f, Tappable)]
    [InlineData(5f, Other)]
    public void A_tap_beyond_reach_or_off_the_mask_does_nothing(float distance, int layer)
    {
        Tap(Target("stone", distance, layer).GameObject);

        Assert.Equal((0, 0), Clicks());
    }

    [Fact]
    public void The_call_is_the_one_the_object_names()
    {
        Tap(Target("stone", 5f, Tappable, "Poke").GameObject);

        // Click stays at zero, so the given name replaces the default and is not added to it.
        Assert.Equal((0, 0), Clicks());
        Assert.Equal(1, _receiver.GetComponent<Listener>()!.pokes);
    }

    [Fact]
    public void A_disabled_handler_ignores_taps()
    {
        ClickBehaviour stone = Target("stone", 5f, Tappable);
        // Disabled after the target exists, leaving a box that would otherwise be tapped
        // successfully.
        _handler.Enabled = false;

        Tap(stone.GameObject);

        Assert.Equal((0, 0), Clicks());
    }
}
