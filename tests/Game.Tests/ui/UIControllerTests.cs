using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.UI;

public sealed class UIControllerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const int Tappable = 8;
    private const int Other = 9;

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-tap-").FullName;
    private readonly Engine _engine = new(seed: 1);
    private Camera _camera = null!;
    private UIController _handler = null!;
    private GameObject _receiver = null!;

    public UIControllerTests()
    {
        PlayerPrefs.Open(_folder);
        _engine.Scenes.Register("taps", 0, Build);
        _engine.LoadSceneNow("taps");
        _engine.Frame(Dt);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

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
        click.clickFunction = function ?? click.clickFunction;
        _engine.Frame(Dt);
        return click;
    }

    private void Tap(GameObject target)
    {
        Vector3 screen = _camera.WorldToScreenPoint(target.Transform.Position);
        Input.SimulatePointer(new Vector2(screen.X, screen.Y), down: true);
        _engine.Frame(Dt);
        _engine.Frame(Dt);
        Input.SimulatePointer(new Vector2(screen.X, screen.Y), down: false);
        _engine.Frame(Dt);
    }

    private (int Parent, int Child) Clicks() =>
        (_receiver.GetComponent<Listener>()!.clicks, _receiver.Transform.Find("child")!.GameObject.GetComponent<Listener>()!.clicks);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_sends_the_call_once_to_the_receiver_and_its_descendants(bool trigger)
    {
        Assert.Same(_camera.Transform, _handler.cam);

        Tap(Target("stone", 5f, Tappable, trigger: trigger).GameObject);

        Assert.Equal((1, 1), Clicks());
    }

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

        Assert.Equal((0, 0), Clicks());
        Assert.Equal(1, _receiver.GetComponent<Listener>()!.pokes);
    }

    [Fact]
    public void A_disabled_handler_ignores_taps()
    {
        ClickBehaviour stone = Target("stone", 5f, Tappable);
        _handler.Enabled = false;

        Tap(stone.GameObject);

        Assert.Equal((0, 0), Clicks());
    }
}
