/*
 * Runs an engine without a window so that UI tests can build widgets, feed pointer input and
 * advance time by hand. The constructor sets the screen size and then fetches the UI and immediate
 * GUI systems for that engine. The static helpers take no engine, so a fixture has to exist before
 * they are called. Nothing moves until Step runs frames of a fixed sixtieth of a second, and
 * Dispose ends the engine.
 */
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.UI;
using PlatformInput = Taiga.Platform.Input.Input;

namespace Taiga.Platform.Tests.UI;

/// <summary>A headless engine with the UI system, a screen size, and helpers to build widgets and tap them.</summary>
public class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Engine = new Engine(seed: 1);
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Ui = UISystem.Of(Engine);
        // The result is dropped; the call is made only for its effect on the engine.
        GuiSystem.Of(Engine);
    }

    public Engine Engine { get; }

    public UISystem Ui { get; }

    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child with a RectTransform anchored at a point of its parent (reference pixels).</summary>
    public static RectTransform NewRect(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.SetAnchor(anchor, position, size);
        return rt;
    }

    public static T NewWidget<T>(Component parent, string name, Vector2 centre, Vector2 size)
        where T : Component, new()
    {
        RectTransform rt = NewRect(parent, name, Vector2.Zero, centre, size);
        // A centred pivot makes the position the middle of the widget: centre (100, 100) with size
        // (40, 40) covers 80 to 120 on both axes.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // A Graphic draws itself, so it gets no extra Image, and ColorPicker is exempt by name.
        // Other widgets find the Image already on their object when they are added.
        if (!typeof(Graphic).IsAssignableFrom(typeof(T)) && typeof(T) != typeof(ColorPicker))
        {
            rt.GameObject.AddComponent<Image>();
        }

        return rt.GameObject.AddComponent<T>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(1f / 60f);
        }
    }

    /// <summary>Presses at one point, moves to another, releases there; a frame for each.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        // Input is set before each Step so that the frame sees it. A Tap goes through here too and
        // so takes three frames, the middle one holding still.
        PlatformInput.SimulatePointer(from, down: true);
        Step();
        PlatformInput.SimulatePointer(to, down: true);
        Step();
        PlatformInput.SimulatePointer(to, down: false);
        Step();
    }

    public void Tap(Vector2 at) => Drag(at, at);

    public void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
