using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Platform.ImmediateGui;

/// <summary>The look of an immediate-mode control: backgrounds and text colours per state, font size, alignment, padding, fixed sizes.</summary>
public sealed class GuiStyle
{
    internal const int DefaultFontSize = 14;

    public GuiStyle()
    {
    }

    /// <summary>A copy of another style, to change without touching the original.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Normal = other.Normal.Copy();
        Hover = other.Hover.Copy();
        Active = other.Active.Copy();
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        Padding = other.Padding.Copy();
        CornerRadius = other.CornerRadius;
    }

    public GuiStyleState Normal { get; set; } = new();
    public GuiStyleState Hover { get; set; } = new();
    public GuiStyleState Active { get; set; } = new();

    /// <summary>Pixels; 0 uses the default size.</summary>
    public int FontSize { get; set; }

    public FontStyle FontStyle { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    /// <summary>Markup such as &lt;b&gt; is hidden rather than shown.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Width in pixels a control of this style always takes (scrollbars); 0 = as given.</summary>
    public float FixedWidth { get; set; }

    /// <summary>Height in pixels a control of this style always takes (scrollbars); 0 = as given.</summary>
    public float FixedHeight { get; set; }

    public RectOffset Padding { get; set; } = new();

    /// <summary>Rounds the corners of the fill colour, in pixels.</summary>
    public float CornerRadius { get; set; }

    internal float PixelSize => FontSize > 0 ? FontSize : DefaultFontSize;

    internal bool Bold => FontStyle == FontStyle.Bold;

    internal StyledText Styled(string text, RichTextCache richTexts) => RichText ? richTexts.Styled(text) : new StyledText(text, null);

    /// <summary>Height the text takes in this style when wrapped to the given width (padding included).</summary>
    public float CalcHeight(string text, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        // The running engine's scratch list and markup cache: measuring allocates nothing.
        GuiState state = GuiSystem.Of(Engine.Current).State;
        TextLayout.Layout(Styled(text, state.RichTexts), PixelSize, Bold, width - Padding.Horizontal, WordWrap, state.Lines);
        return TextLayout.Height(state.Lines.Count, PixelSize) + Padding.Vertical;
    }

    /// <summary>Size the text takes unwrapped in this style (padding included).</summary>
    public Vector2 CalcSize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        GuiState state = GuiSystem.Of(Engine.Current).State;
        float width = TextLayout.Layout(Styled(text, state.RichTexts), PixelSize, Bold, float.MaxValue, wrap: false, state.Lines);
        return new Vector2(width + Padding.Horizontal, TextLayout.Height(state.Lines.Count, PixelSize) + Padding.Vertical);
    }
}
