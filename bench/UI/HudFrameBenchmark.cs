/*
 * Measures what one engine frame costs with a canvas of panels and buttons, a joystick and a
 * scrolling OnGUI console, with no window opened. Setup builds the scene, presses a simulated
 * pointer and runs ten frames before anything is timed. Frame then advances that same engine by
 * one fixed step per call, so the pointer and the scroll position carry over from call to call
 * until Cleanup disposes the engine.
 */
using BenchmarkDotNet.Attributes;
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Bench.UI;

/// <summary>
/// One headless frame of a full HUD (panels, bars, labels, buttons, a joystick held by the pointer)
/// plus an immediate-mode console: input, pointer routing, hit tests and the Gui pass.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private Engine _engine = null!;
    private Joystick _stick = null!;

    [Params(60)]
    public int Widgets { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        GuiSystem.Of(_engine);
        Canvas canvas = UIKit.CreateCanvas("HUD");
        for (int i = 0; i < Widgets; i++)
        {
            // Ten panels to a row, stepping left and down from the (1, 1) anchor; the 110 by 70
            // pitch leaves 10 between panels of 100 by 60. Panel 23 is column 3, row 2: offset
            // (-350, -160).
            Image panel = UIKit.CreatePanel(canvas.Transform, $"Panel {i}", new Vector2(1f, 1f), new Vector2(-20f - (i % 10 * 110f), -20f - (i / 10 * 70f)), new Vector2(100f, 60f));
            UIKit.CreateButton(panel.Transform, "Button", $"Button {i}", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 40f));
        }

        _stick = UIKit.CreateJoystick(canvas.Transform, "Joystick", Vector2.Zero, new Vector2(60f, 60f));
        new GameObject("Console").AddComponent<ConsoleGui>();

        // Hold the pointer on the joystick so every frame routes a drag and hit-tests the HUD.
        PlatformInput.SimulatePointer(new Vector2(200f, 170f), down: true);
        for (int i = 0; i < 10; i++)
        {
            _engine.Frame(FrameSeconds);
        }
    }

    [Benchmark]
    public float Frame()
    {
        _engine.Frame(FrameSeconds);
        // Returned so that BenchmarkDotNet consumes a result that depends on the frame.
        return _stick.X;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    private sealed class ConsoleGui : Behaviour
    {
        private readonly GuiStyle _text = new() { FontSize = 28, WordWrap = true };
        private readonly string _lines = string.Join('\n', Enumerable.Range(0, 40).Select(i => $"[12:00:{i % 60:00}] <b>line</b> {i}"));
        private Vector2 _scroll = new(0f, float.PositiveInfinity);

        protected internal override void OnGUI()
        {
            Gui.BeginGroup(new Rect(20f, 400f, 1240f, 300f), Gui.Skin.Box);
            // Measured at the 1180 width that the view and the label use, so the wrapped text fits
            // its rectangle.
            float height = _text.CalcHeight(_lines, 1180f);
            _scroll = Gui.BeginScrollView(new Rect(0f, 0f, 1240f, 300f), _scroll, new Rect(0f, 0f, 1180f, height), false, true);
            Gui.Label(new Rect(0f, 0f, 1180f, height), _lines, _text);
            Gui.EndScrollView();
            Gui.EndGroup();
            _ = Gui.Button(new Rect(20f, 40f, 145f, 20f), "Show ADS");
        }
    }
}
