using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Platform.ImmediateGui;

/// <summary>
/// Runs the immediate-mode Gui pass after the canvases are drawn: every active component's OnGUI,
/// drawing with the UI's painter and answering the UI's pointer. Runs headless too, so its buttons
/// answer simulated clicks.
/// </summary>
public sealed class GuiSystem : IEngineSystem
{
    private readonly Engine _engine;
    private readonly UISystem _ui;

    private GuiSystem(Engine engine)
    {
        _engine = engine;

        // The UI system goes first: its canvases are drawn under the Gui, and its painter is the Gui's.
        _ui = UISystem.Of(engine);
        State = new GuiState(engine.Services.GetOrAdd<RichTextCache>());
    }

    /// <summary>The engine's Gui system with the UI system under it, added on first use (added early, OnGUI runs from the first frame).</summary>
    public static GuiSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new GuiSystem(e));
    }

    internal GuiState State { get; }

    public void Render()
    {
        State.BeginPass(_ui.FramePainter, _ui.Input);
        try
        {
            _engine.RunGui();
        }
        finally
        {
            State.EndPass();
        }
    }
}
