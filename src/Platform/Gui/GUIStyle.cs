using Taiga.Platform.UI;

namespace Taiga.Platform.Gui;

/// <summary>The look of an immediate-mode control: backgrounds and text colours per state, font size, alignment, padding, fixed sizes.</summary>
public sealed class GUIStyle
{
    internal const int DefaultFontSize = 14;

    [ThreadStatic]
    private static List<TextLine>? t_lines;

    public GUIStyle()
    {
    }

    /// <summary>A copy of another style, to change without touching the original.</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        richText = other.richText;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        padding = other.padding.Copy();
        cornerRadius = other.cornerRadius;
    }

    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();

    /// <summary>Pixels; 0 uses the default size.</summary>
    public int fontSize;

    public FontStyle fontStyle;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public bool wordWrap;

    /// <summary>Markup such as &lt;b&gt; is hidden rather than shown.</summary>
    public bool richText = true;

    /// <summary>Width in pixels a control of this style always takes (scrollbars); 0 = as given.</summary>
    public float fixedWidth;

    /// <summary>Height in pixels a control of this style always takes (scrollbars); 0 = as given.</summary>
    public float fixedHeight;

    public RectOffset padding = new();

    /// <summary>Rounds the corners of the fill colour, in pixels.</summary>
    public float cornerRadius;

    internal float PixelSize => fontSize > 0 ? fontSize : DefaultFontSize;

    internal bool Bold => fontStyle == FontStyle.Bold;

    internal static List<TextLine> Lines => t_lines ??= [];

    internal StyledText Styled(string text) => richText ? RichText.Parse(text) : new StyledText(text, null);

    /// <summary>Height the text takes in this style when wrapped to the given width (padding included).</summary>
    public float CalcHeight(string text, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        TextLayout.Layout(Styled(text), PixelSize, Bold, width - padding.horizontal, wordWrap, Lines);
        return TextLayout.Height(Lines.Count, PixelSize) + padding.vertical;
    }

    /// <summary>Size the text takes unwrapped in this style (padding included).</summary>
    public Vector2 CalcSize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        float width = TextLayout.Layout(Styled(text), PixelSize, Bold, float.MaxValue, wrap: false, Lines);
        return new Vector2(width + padding.horizontal, TextLayout.Height(Lines.Count, PixelSize) + padding.vertical);
    }
}
