using Taiga.Platform.Rendering;

namespace Taiga.Platform.Gui;

/// <summary>How a GUI style looks in one state (normal, hovered, pressed).</summary>
public sealed class GUIStyleState
{
    /// <summary>Stretched over the control; when null the style's fill colour is drawn instead.</summary>
    public Texture2D? background;

    public Color textColor = Color.White;

    /// <summary>Drawn when there is no background texture (clear: nothing).</summary>
    public Color fill = Color.Clear;

    internal GUIStyleState Copy() => new() { background = background, textColor = textColor, fill = fill };
}
