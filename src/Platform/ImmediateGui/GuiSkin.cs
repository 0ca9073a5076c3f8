/*
 * Holds one changeable style for each kind of control, which Gui reads whenever a call brings no
 * style, so an edit shows from the next control drawn. Each skin creates its own style objects, so
 * editing one leaves other skins alone.
 */
namespace Taiga.Platform.ImmediateGui;

/// <summary>The styles the immediate-mode Gui draws with unless a call passes its own.</summary>
public sealed class GuiSkin
{
    private static readonly Color PanelFill = new(0.08f, 0.1f, 0.12f, 0.78f);

    public GuiStyle Box { get; set; } = new()
    {
        Normal = { Fill = PanelFill, TextColor = new Color(0.95f, 0.95f, 0.95f) },
        Alignment = UI.TextAnchor.UpperCenter,
        Padding = new RectOffset(6, 6, 4, 4),
        CornerRadius = 6f,
        WordWrap = true,
    };

    /// <summary>
    /// Sets no fill, and the default is clear, so a label draws only its text.
    /// </summary>
    public GuiStyle Label { get; set; } = new()
    {
        WordWrap = true,
        Padding = new RectOffset(2, 2, 1, 1),
    };

    /// <summary>
    /// The nested braces change the states the style already created, so text keeps its default
    /// white.
    /// </summary>
    public GuiStyle Button { get; set; } = new()
    {
        Normal = { Fill = new Color(0.27f, 0.31f, 0.35f, 0.95f) },
        Hover = { Fill = new Color(0.35f, 0.4f, 0.45f, 0.95f) },
        Active = { Fill = new Color(0.18f, 0.21f, 0.24f, 0.95f) },
        Alignment = UI.TextAnchor.MiddleCenter,
        Padding = new RectOffset(4, 4, 2, 2),
        CornerRadius = 5f,
    };

    /// <summary>
    /// BeginScrollView reserves the larger of this FixedWidth and the thumb's beside the content;
    /// the horizontal pair uses FixedHeight likewise.
    /// </summary>
    public GuiStyle VerticalScrollbar { get; set; } = new() { Normal = { Fill = new Color(0f, 0f, 0f, 0.35f) }, FixedWidth = 15f, CornerRadius = 4f };

    public GuiStyle VerticalScrollbarThumb { get; set; } = new() { Normal = { Fill = new Color(0.75f, 0.78f, 0.8f, 0.85f) }, Active = { Fill = Color.White }, FixedWidth = 15f, CornerRadius = 4f };

    public GuiStyle HorizontalScrollbar { get; set; } = new() { Normal = { Fill = new Color(0f, 0f, 0f, 0.35f) }, FixedHeight = 15f, CornerRadius = 4f };

    public GuiStyle HorizontalScrollbarThumb { get; set; } = new() { Normal = { Fill = new Color(0.75f, 0.78f, 0.8f, 0.85f) }, Active = { Fill = Color.White }, FixedHeight = 15f, CornerRadius = 4f };
}
