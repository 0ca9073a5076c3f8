using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Input;
using Taiga.Platform.Tooling;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.Tooling;

public sealed class ScriptControlsTests : IDisposable
{
    private readonly Engine _engine = new();
    private int _eaten;

    public ScriptControlsTests()
    {
        _engine.Scenes.Register("hud", 0, () =>
        {
            Canvas canvas = UiKit.CreateCanvas();
            UiKit.CreateButton(canvas.Transform, "Eat", "Eat", Vector2.Zero, new Vector2(10f, 10f), new Vector2(100f, 60f)).onClick.AddListener(() => _eaten++);
            UiKit.CreateHoldButton(canvas.Transform, "Run", "Run", Vector2.Zero, new Vector2(200f, 10f), new Vector2(100f, 60f));
            UiKit.CreateJoystick(canvas.Transform, "Joystick", Vector2.Zero, new Vector2(10f, 300f));
        });
        _engine.LoadSceneNow("hud");
    }

    public void Dispose() => _engine.Dispose();

    private void RunScript(int frames, params string[] lines)
    {
        using var runner = new ScriptRunner(_engine, ScriptParser.Parse(lines, "test.script"), "test.script");
        new HeadlessHost(_engine).Run(frames);
    }

    [Fact]
    public void Script_lines_click_hold_steer_and_press_keys()
    {
        RunScript(5, "1 click Eat", "2 hold Run down", "3 joy 0 -2", "4 key leftshift down");

        Assert.Equal(1, _eaten);
        Assert.True(GameObject.Find("Run")!.GetComponent<HoldButton>()!.isPressed);
        Assert.Equal(new Vector2(0f, -1f), GameObject.Find("Joystick")!.GetComponent<Joystick>()!.value);
        Assert.True(PlatformInput.GetKey(Key.LeftShift));

        RunScript(2, "1 hold Run up", "1 joy 0 0");
        Assert.False(GameObject.Find("Run")!.GetComponent<HoldButton>()!.isPressed);
        Assert.Equal(Vector2.Zero, GameObject.Find("Joystick")!.GetComponent<Joystick>()!.value);
    }

    [Theory]
    [InlineData("1 click Run", "'Run' has no Button to click")]
    [InlineData("1 hold Eat down", "'Eat' has no HoldButton to hold")]
    [InlineData("1 key Jump down", "unknown key 'Jump'")]
    public void A_control_line_that_names_the_wrong_thing_stops_the_run(string line, string message)
    {
        var error = Assert.Throws<ScriptException>(() => RunScript(2, line));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
