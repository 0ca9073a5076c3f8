/*
 * Paints the picker found on the same GameObject from its current values at each draw, keeping no
 * state of its own. Ring and square take their proportions from ColorPicker's constants, which its
 * hit tests also use, so a press picks what is drawn under it. The markers come last to lie on
 * top.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>Draws a colour picker: the hue ring, the saturation-value square and the two markers.</summary>
internal sealed class ColorPickerView : Graphic
{
    private const int RingSegments = 72;
    private const int SquareCells = 8;

    internal override void Draw(IUIPainter painter, Rect windowRect, float scale)
    {
        if (GetComponent<ColorPicker>() is not { } picker)
        {
            return;
        }

        float radius = MathF.Min(windowRect.Width, windowRect.Height) * 0.5f;
        Vector2 c = windowRect.Center;
        float alpha = DrawColor.A;
        float inner = radius * ColorPicker.RingInner;
        for (int i = 0; i < RingSegments; i++)
        {
            // Window angles run clockwise, hue runs counter-clockwise from the right.
            float a0 = -360f * (i + 1) / RingSegments;
            float a1 = -360f * i / RingSegments;
            // Starting half a degree early makes neighbouring segments overlap, so no seam shows:
            // segment 0 runs from -5.5 to 0 degrees in the hue of its middle.
            painter.Ring(c, inner, radius, a0 - 0.5f, a1, Hsv.ToColor((i + 0.5f) / RingSegments, 1f, 1f, alpha));
        }

        float half = radius * ColorPicker.SquareHalf;
        float cell = 2f * half / SquareCells;
        for (int ix = 0; ix < SquareCells; ix++)
        {
            for (int iy = 0; iy < SquareCells; iy++)
            {
                float s0 = (float)ix / SquareCells, s1 = (float)(ix + 1) / SquareCells;
                // Window y grows downwards, so row 0 is the brightest, its value falling from 1 to
                // 0.875.
                float vTop = 1f - ((float)iy / SquareCells), vBottom = 1f - ((float)(iy + 1) / SquareCells);
                var rect = new Rect(c.X - half + (ix * cell), c.Y - half + (iy * cell), cell + 0.5f, cell + 0.5f);
                painter.GradientRect(
                    rect,
                    Hsv.ToColor(picker.Hue, s0, vTop, alpha),
                    Hsv.ToColor(picker.Hue, s0, vBottom, alpha),
                    Hsv.ToColor(picker.Hue, s1, vBottom, alpha),
                    Hsv.ToColor(picker.Hue, s1, vTop, alpha));
            }
        }

        float hueAngle = picker.Hue * 2f * MathF.PI;
        // The sine is negated for the same downward y: hue 0.25 lands at the top, halfway across
        // the band.
        var hueAt = c + (new Vector2(MathF.Cos(hueAngle), -MathF.Sin(hueAngle)) * ((inner + radius) * 0.5f));
        Marker(painter, hueAt, (radius - inner) * 0.42f, Hsv.ToColor(picker.Hue, 1f, 1f, alpha), scale);
        var svAt = new Vector2(c.X - half + (picker.Saturation * 2f * half), c.Y + half - (picker.Brightness * 2f * half));
        // The graphic's alpha replaces the picked one, so a transparent pick keeps a visible
        // marker.
        Marker(painter, svAt, MathF.Max(5f, 7f * scale), picker.Color.WithAlpha(alpha), scale);
    }

    private static void Marker(IUIPainter painter, Vector2 at, float radius, Color fill, float scale)
    {
        // Largest first: each smaller disc leaves a rim of the one beneath.
        painter.FillCircle(at, radius + (2.5f * scale), new Color(0.1f, 0.1f, 0.1f, fill.A));
        painter.FillCircle(at, radius + scale, new Color(1f, 1f, 1f, fill.A));
        painter.FillCircle(at, radius - scale, fill);
    }
}
