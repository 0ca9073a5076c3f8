using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>A text label: wrapped to its rectangle, aligned, optionally shrunk or grown to fit (best fit); it lets presses through unless raycastTarget is set.</summary>
public sealed class Text : Graphic
{
    private readonly List<TextLine> _lines = [];
    private LayoutKey _laidOut;

    public string text = "";

    /// <summary>Size in reference pixels (the canvas scales it).</summary>
    public int fontSize = 24;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Markup such as &lt;b&gt; is hidden rather than shown.</summary>
    public bool supportRichText = true;

    /// <summary>Wrap long lines at word breaks inside the rectangle's width.</summary>
    public bool wrap = true;

    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>A drop shadow below-right of the glyphs (clear: none); keeps text readable over the world.</summary>
    public Color shadowColor = Color.Clear;

    public Text() => raycastTarget = false;

    /// <summary>The font size actually used at the last layout, in reference pixels (differs from fontSize under best fit).</summary>
    public float FittedFontSize { get; private set; }

    /// <summary>Lays the text out in its current rectangle (as drawing does) and returns the number of lines.</summary>
    internal int LayoutNow()
    {
        RectTransform.Resolve(Transform, out Rect rect, out float scale);
        Layout(rect.Width, rect.Height, scale);
        return _lines.Count;
    }

    internal override void Draw(IUiPainter painter, Rect windowRect, float scale)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        float px = Layout(windowRect.Width, windowRect.Height, scale);
        TextLayout.Draw(painter, Styled, _lines, windowRect, px, fontStyle == FontStyle.Bold, alignment, DrawColor, shadowColor.WithAlpha(shadowColor.A * DrawColor.A));
    }

    private StyledText Styled => supportRichText ? RichText.Parse(text ?? "") : new StyledText(text ?? "", null);

    /// <summary>Lays out for a rectangle in pixels, again only when something that matters changed; returns the pixel font size.</summary>
    private float Layout(float width, float height, float scale)
    {
        var key = new LayoutKey(text, width, height, scale, fontSize, fontStyle, wrap, supportRichText, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);
        if (key != _laidOut)
        {
            bool bold = fontStyle == FontStyle.Bold;
            FittedFontSize = resizeTextForBestFit ? BestFit(width, height, scale, bold) : fontSize;
            TextLayout.Layout(Styled, FittedFontSize * scale, bold, width, wrap, _lines);
            _laidOut = key;
        }

        return FittedFontSize * scale;
    }

    /// <summary>The largest whole size that fits both ways (the smallest allowed when none does).</summary>
    private int BestFit(float width, float height, float scale, bool bold)
    {
        int lo = Math.Min(resizeTextMinSize, resizeTextMaxSize);
        int hi = Math.Max(resizeTextMinSize, resizeTextMaxSize);
        int best = lo;
        StyledText styled = Styled;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            float px = mid * scale;
            float widest = TextLayout.Layout(styled, px, bold, width, wrap, _lines);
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
