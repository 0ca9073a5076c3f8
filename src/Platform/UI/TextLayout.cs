/*
 * Turns styled text into line slices and paints them, keeping no state of its own: the caller owns
 * the list of lines. Layout cuts the text at newlines and hands each paragraph to LayoutParagraph,
 * which wraps at spaces and appends the lines. Draw then needs those lines with the same text,
 * pixel size and boldness, because a line holds only offsets into the text and a width measured
 * for them.
 */
namespace Taiga.Platform.UI;

/// <summary>Breaks text into lines at explicit newlines and, when wrapping, between words; draws the lines aligned.</summary>
internal static class TextLayout
{
    /// <summary>Fills the lines and returns the widest line's width.</summary>
    public static float Layout(StyledText text, float pixelSize, bool bold, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        float widest = 0f;
        int lineStart = 0;
        string plain = text.Plain;
        // The test includes the end of the text, so an empty text gives one empty line and so does
        // the part after a final newline: "a\n" has length 2, the second pass starts at 2 and adds
        // a line of length 0.
        while (lineStart <= plain.Length)
        {
            int newline = plain.IndexOf('\n', lineStart);
            int paragraphEnd = newline < 0 ? plain.Length : newline;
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

    /// <summary>Draws laid-out lines aligned in a window rectangle (origin top-left), one call per run of like-styled characters.</summary>
    public static void Draw(IUIPainter painter, StyledText text, List<TextLine> lines, Rect rect, float pixelSize, bool bold, TextAnchor alignment, Color color, Color shadow)
    {
        float lineHeight = pixelSize * FontLibrary.LineHeightEm;
        float blockHeight = lines.Count * lineHeight;
        // The anchor is read as row times three plus column: a value of 5 gives column 2 and row
        // 1, which is right-aligned at middle height.
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float y = rect.Y + (row switch { 0 => 0f, 1 => (rect.Height - blockHeight) * 0.5f, _ => rect.Height - blockHeight });
        float shadowOffset = MathF.Max(1f, pixelSize / 16f);
        foreach (TextLine line in lines)
        {
            float x = rect.X + (column switch { 0 => 0f, 1 => (rect.Width - line.Width) * 0.5f, _ => rect.Width - line.Width });
            int end = line.Start + line.Length;
            for (int runStart = line.Start; runStart < end;)
            {
                int runEnd = runStart + 1;
                while (runEnd < end && text.SameStyle(runStart, runEnd))
                {
                    runEnd++;
                }

                ReadOnlySpan<char> run = text.Plain.AsSpan(runStart, runEnd - runStart);
                bool runBold = text.IsBold(runStart, bold);
                if (shadow.A > 0f)
                {
                    painter.Text(run, new Vector2(x + shadowOffset, y + shadowOffset), pixelSize, runBold, shadow);
                }

                painter.Text(run, new Vector2(x, y), pixelSize, runBold, text.ColorAt(runStart, color));
                // The next run starts where this one ends, so it is measured with its own
                // boldness.
                x += FontLibrary.Measure(run, pixelSize, runBold);
                runStart = runEnd;
            }

            y += lineHeight;
        }
    }

    private static float Advance(StyledText text, int index, float px, bool bold) => FontLibrary.Advance(text.Plain[index], px, text.IsBold(index, bold));

    private static float Measure(StyledText text, int start, int end, float px, bool bold)
    {
        float w = 0f;
        for (int i = start; i < end; i++)
        {
            w += Advance(text, i, px, bold);
        }

        return w;
    }

    private static float LayoutParagraph(StyledText text, int start, int end, float px, bool bold, float maxWidth, bool wrap, List<TextLine> lines)
    {
        string plain = text.Plain;
        float widest = 0f;
        int lineStart = start;
        float width = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        for (int i = start; i < end; i++)
        {
            char c = plain[i];
            float advance = Advance(text, i, px, bold);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }

            // A space never forces a wrap, and a word with no space before it on its line stays
            // whole, so a line can be wider than maxWidth; best fit relies on that to reject a
            // size. With 10-pixel characters and a width of 50, "aaa bbb" breaks at the second b
            // into two lines of 30.
            if (wrap && width + advance > maxWidth && c != ' ' && lastBreak > lineStart)
            {
                lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                widest = MathF.Max(widest, widthAtBreak);
                lineStart = lastBreak + 1;
                // The characters after the break were counted on the old line, so they are
                // measured again for the new one; the current character is added below.
                width = Measure(text, lineStart, i, px, bold);
                lastBreak = -1;
            }

            width += advance;
        }

        // A trailing space does not count towards alignment.
        int length = end - lineStart;
        while (length > 0 && plain[lineStart + length - 1] == ' ')
        {
            width -= Advance(text, lineStart + length - 1, px, bold);
            length--;
        }

        lines.Add(new TextLine(lineStart, length, width));
        return MathF.Max(widest, width);
    }
}
