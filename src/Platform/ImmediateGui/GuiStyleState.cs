using Taiga.Platform.Rendering;

namespace Taiga.Platform.ImmediateGui;

/// <summary>How a Gui style looks in one state (normal, hovered, pressed).</summary>
public sealed class GuiStyleState
{
    /// <summary>Stretched over the control; when null the style's fill colour is drawn instead.</summary>
    public Texture2D? Background { get; set; }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Drawn when there is no background texture (clear: nothing).</summary>
    public Color Fill { get; set; } = Color.Clear;

    internal GuiStyleState Copy() => new() { Background = Background, TextColor = TextColor, Fill = Fill };
}
