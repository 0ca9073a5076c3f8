using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>A text label: wrapped to its rectangle, aligned, optionally shrunk or grown to fit (best fit); it lets presses through unless raycastTarget is set.</summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = [];
    private LayoutKey _laidOut;
    private RichTextCache? _richText;

    public string Content { get; set; } = "";

    /// <summary>Size in reference pixels (the canvas scales it).</summary>
    public int FontSize { get; set; } = 24;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Markup such as &lt;b&gt; is hidden rather than shown.</summary>
    public bool SupportRichText { get; set; } = true;

    /// <summary>Wrap long lines at word breaks inside the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>A drop shadow below-right of the glyphs (clear: none); keeps text readable over the world.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// The font size actually used at the last layout, in reference pixels (differs from fontSize under best fit).
    /// Only drawing lays text out, so it is a fact of the picture, not of play: internal, and so out of scene dumps,
    /// which a window run and its headless replay must write alike.
    /// </summary>
    internal float FittedFontSize { get; private set; }

    /// <summary>Lays the text out in its current rectangle (as drawing does) and returns the number of lines.</summary>
    internal int LayoutNow()
    {
        RectTransform.Resolve(Transform, out Rect rect, out float scale);
        Layout(rect.Width, rect.Height, scale);
        return _lines.Count;
    }

    internal override void Draw(IUIPainter painter, Rect windowRect, float scale)
    {
        if (string.IsNullOrEmpty(Content))
        {
            return;
        }

        float px = Layout(windowRect.Width, windowRect.Height, scale);
        TextLayout.Draw(painter, Styled, _lines, windowRect, px, FontStyle == FontStyle.Bold, Alignment, DrawColor, ShadowColor.WithAlpha(ShadowColor.A * DrawColor.A));
    }

    private StyledText Styled => SupportRichText ? RichTexts.Styled(Content ?? "") : new StyledText(Content ?? "", null);

    // Looked up once: labels are laid out and drawn every frame.
    private RichTextCache RichTexts => _richText ??= GameObject.Owner.Services.GetOrAdd<RichTextCache>();

    /// <summary>Lays out for a rectangle in pixels, again only when something that matters changed; returns the pixel font size.</summary>
    private float Layout(float width, float height, float scale)
    {
        var key = new LayoutKey(Content, width, height, scale, FontSize, FontStyle, Wrap, SupportRichText, ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize);
        if (key != _laidOut)
        {
            bool bold = FontStyle == FontStyle.Bold;
            FittedFontSize = ResizeTextForBestFit ? BestFit(width, height, scale, bold) : FontSize;
            TextLayout.Layout(Styled, FittedFontSize * scale, bold, width, Wrap, _lines);
            _laidOut = key;
        }

        return FittedFontSize * scale;
    }

    /// <summary>The largest whole size that fits both ways (the smallest allowed when none does).</summary>
    private int BestFit(float width, float height, float scale, bool bold)
    {
        int lo = Math.Min(ResizeTextMinSize, ResizeTextMaxSize);
        int hi = Math.Max(ResizeTextMinSize, ResizeTextMaxSize);
        int best = lo;
        StyledText styled = Styled;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float px = mid * scale;
            float widest = TextLayout.Layout(styled, px, bold, width, Wrap, _lines);
            if (widest <= width + 0.5f && TextLayout.Height(_lines.Count, px) <= height + 0.5f)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }

    private readonly record struct LayoutKey(string? Text, float Width, float Height, float Scale, int FontSize, FontStyle Style, bool Wrap, bool Rich, bool BestFit, int MinSize, int MaxSize);
}
