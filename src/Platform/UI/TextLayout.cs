namespace Taiga.Platform.UI;

/// <summary>Breaks text into lines at explicit newlines and, when wrapping, between words.</summary>
internal static class TextLayout
{
    /// <summary>Fills the lines and returns the widest line's width.</summary>
    public static float Layout(string text, float pixelSize, bool bold, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        float widest = 0f;
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int newline = text.IndexOf('\n', lineStart);
            int paragraphEnd = newline < 0 ? text.Length : newline;
            widest = MathF.Max(widest, LayoutParagraph(text, lineStart, paragraphEnd, pixelSize, bold, maxWidth, wrap, lines));
            if (newline < 0)
            {
                break;
            }

            lineStart = newline + 1;
        }

        return widest;
    }

    public static float Height(int lineCount, float pixelSize) => lineCount * pixelSize * FontLibrary.LineHeightEm;

    /// <summary>Draws laid-out lines aligned in a window rectangle (origin top-left).</summary>
    public static void Draw(IUiPainter painter, string text, List<TextLine> lines, Rect rect, float pixelSize, bool bold, TextAnchor alignment, Color color, Color shadow)
    {
        float lineHeight = pixelSize * FontLibrary.LineHeightEm;
        float blockHeight = lines.Count * lineHeight;
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float y = rect.Y + (row switch { 0 => 0f, 1 => (rect.Height - blockHeight) * 0.5f, _ => rect.Height - blockHeight });
        float shadowOffset = MathF.Max(1f, pixelSize / 16f);
        foreach (TextLine line in lines)
        {
            float x = rect.X + (column switch { 0 => 0f, 1 => (rect.Width - line.Width) * 0.5f, _ => rect.Width - line.Width });
            ReadOnlySpan<char> span = text.AsSpan(line.Start, line.Length);
            if (shadow.A > 0f)
            {
                painter.Text(span, new Vector2(x + shadowOffset, y + shadowOffset), pixelSize, bold, shadow);
            }

            painter.Text(span, new Vector2(x, y), pixelSize, bold, color);
            y += lineHeight;
        }
    }

    private static float LayoutParagraph(string text, int start, int end, float px, bool bold, float maxWidth, bool wrap, List<TextLine> lines)
    {
        float widest = 0f;
        int lineStart = start;
        float width = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float advance = FontLibrary.Advance(c, px, bold);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }

            if (wrap && width + advance > maxWidth && c != ' ' && lastBreak > lineStart)
            {
                lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                widest = MathF.Max(widest, widthAtBreak);
                lineStart = lastBreak + 1;
                width = FontLibrary.Measure(text.AsSpan(lineStart, i - lineStart), px, bold);
                lastBreak = -1;
            }

            width += advance;
        }

        // A trailing space does not count towards alignment.
        int length = end - lineStart;
        while (length > 0 && text[lineStart + length - 1] == ' ')
        {
            width -= FontLibrary.Advance(' ', px, bold);
            length--;
        }

        lines.Add(new TextLine(lineStart, length, width));
        return MathF.Max(widest, width);
    }
}
