/*
 * Builds a default style for each kind of control, as plain mutable fields that can be adjusted or
 * replaced. Each skin creates its own style objects, so changing one skin leaves others alone.
 */
namespace Taiga.Platform.Gui;

/// <summary>The styles the immediate-mode GUI draws with unless a call passes its own.</summary>
public sealed class GUISkin
{
    private static readonly Color PanelFill = new(0.08f, 0.1f, 0.12f, 0.78f);

    /// <summary>
    /// The nested braces set members on the state object GUIStyle already created, so whatever is
    /// not named keeps its default.
    /// </summary>
    public GUIStyle box = new()
    {
        normal = { fill = PanelFill, textColor = new Color(0.95f, 0.95f, 0.95f) },
        alignment = UI.TextAnchor.UpperCenter,
        padding = new RectOffset(6, 6, 4, 4),
        cornerRadius = 6f,
        wordWrap = true,
    };

    public GUIStyle label = new()
    {
        wordWrap = true,
        padding = new RectOffset(2, 2, 1, 1),
    };

    /// <summary>
    /// Hover is lighter than normal and active is darker, so the button appears to lift and then
    /// sink.
    /// </summary>
    public GUIStyle button = new()
    {
        normal = { fill = new Color(0.27f, 0.31f, 0.35f, 0.95f) },
        hover = { fill = new Color(0.35f, 0.4f, 0.45f, 0.95f) },
        active = { fill = new Color(0.18f, 0.21f, 0.24f, 0.95f) },
        alignment = UI.TextAnchor.MiddleCenter,
        padding = new RectOffset(4, 4, 2, 2),
        cornerRadius = 5f,
    };

    public GUIStyle verticalScrollbar = new() { normal = { fill = new Color(0f, 0f, 0f, 0.35f) }, fixedWidth = 15f, cornerRadius = 4f };

    public GUIStyle verticalScrollbarThumb = new() { normal = { fill = new Color(0.75f, 0.78f, 0.8f, 0.85f) }, active = { fill = Color.White }, fixedWidth = 15f, cornerRadius = 4f };

    /// <summary>
    /// Horizontal bars fix their height where vertical ones fix their width, leaving the length to
    /// the caller.
    /// </summary>
    public GUIStyle horizontalScrollbar = new() { normal = { fill = new Color(0f, 0f, 0f, 0.35f) }, fixedHeight = 15f, cornerRadius = 4f };

    public GUIStyle horizontalScrollbarThumb = new() { normal = { fill = new Color(0.75f, 0.78f, 0.8f, 0.85f) }, active = { fill = Color.White }, fixedHeight = 15f, cornerRadius = 4f };
}
