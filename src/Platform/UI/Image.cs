using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// A coloured rectangle or sprite; rounded corners (a radius of half the size makes a circle),
/// an optional outline, and a fill fraction cut horizontally, vertically or radially (a radial
/// cut draws the colour only, as cooldown overlays use it).
/// </summary>
public sealed class Image : Graphic
{
    private const int RadialSteps = 72;
    private readonly Vector2[] _rim = new Vector2[RadialSteps + 2];

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from the top (counter-clockwise when false).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in reference pixels (plain colour only).</summary>
    public float CornerRadius { get; set; }

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    private float _fillAmount = 1f;

    /// <summary>0..1: the part shown when the type is Filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    internal override void Draw(IUIPainter painter, Rect windowRect, float scale)
    {
        Color c = DrawColor;
        float radius = MathF.Min(CornerRadius * scale, MathF.Min(windowRect.Width, windowRect.Height) * 0.5f);
        if (Type == ImageType.Filled && _fillAmount <= 0f)
        {
            return;
        }

        if (Type == ImageType.Filled && _fillAmount < 1f)
        {
            DrawFilled(painter, windowRect, radius, c);
        }
        else if (Sprite is { } s)
        {
            painter.Texture(windowRect, s.Texture, s.Uv, c);
        }
        else
        {
            painter.FillRect(windowRect, c, radius);
        }

        if (OutlineWidth > 0f)
        {
            painter.OutlineRect(windowRect, OutlineColor * new Color(1f, 1f, 1f, Tint.A), OutlineWidth * scale, radius);
        }

        if (Focused)
        {
            painter.OutlineRect(windowRect, FocusColor, FocusRingWidth * scale, radius);
        }
    }

    private const float FocusRingWidth = 4f;
    private static readonly Color FocusColor = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>Drawn with a focus ring: the control it belongs to has the keyboard or gamepad focus.</summary>
    internal bool Focused { get; set; }

    private void DrawFilled(IUIPainter painter, Rect r, float radius, Color c)
    {
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = r.Width * _fillAmount;
                Rect part = FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : r with { Width = w };
                DrawPart(painter, part, radius, c, new Rect(FillOrigin == 1 ? 1f - _fillAmount : 0f, 0f, _fillAmount, 1f));
                break;
            }

            case FillMethod.Vertical:
            {
                // Window space grows downwards: origin 0 (bottom) keeps the lower part.
                float h = r.Height * _fillAmount;
                Rect part = FillOrigin == 1 ? r with { Height = h } : new Rect(r.X, r.YMax - h, r.Width, h);
                DrawPart(painter, part, radius, c, new Rect(0f, FillOrigin == 1 ? 1f - _fillAmount : 0f, 1f, _fillAmount));
                break;
            }

            default:
                DrawRadial(painter, r, radius, c);
                break;
        }
    }

    private void DrawPart(IUIPainter painter, Rect part, float radius, Color c, Rect uv)
    {
        if (Sprite is { } s)
        {
            var sub = new Rect(s.Uv.X + (uv.X * s.Uv.Width), s.Uv.Y + (uv.Y * s.Uv.Height), uv.Width * s.Uv.Width, uv.Height * s.Uv.Height);
            painter.Texture(part, s.Texture, sub, c);
        }
        else
        {
            painter.FillRect(part, c, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f));
        }
    }

    private void DrawRadial(IUIPainter painter, Rect r, float radius, Color c)
    {
        Vector2 center = r.Center;
        bool round = radius >= (MathF.Min(r.Width, r.Height) * 0.5f) - 0.5f;
        float sweep = 360f * _fillAmount;
        if (round)
        {
            // Screen angles: 0 right, clockwise; the sweep starts at the top (-90).
            float start = FillClockwise ? -90f : -90f - sweep;
            painter.Ring(center, 0f, radius, start, start + sweep, c);
            return;
        }

        // A square cut by the sweep: rim points where rays from the centre leave the rectangle.
        int steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * _fillAmount) + 1);
        Vector2 half = r.Size * 0.5f;
        for (int i = 0; i < steps; i++)
        {
            float a = (sweep * i / (steps - 1)) * (FillClockwise ? 1f : -1f);
            float rad = (a - 90f) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            _rim[FillClockwise ? i : steps - 1 - i] = center + (dir * DistanceToEdge(dir, half, radius));
        }

        painter.Fan(center, _rim.AsSpan(0, steps), c);
    }

    /// <summary>How far a ray from the centre runs to the edge of a rectangle with rounded corners.</summary>
    private static float DistanceToEdge(Vector2 dir, Vector2 half, float radius)
    {
        float t = MathF.Min(MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue, MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue);
        Vector2 hit = dir * t;
        if (radius <= 0f || MathF.Abs(hit.X) <= half.X - radius || MathF.Abs(hit.Y) <= half.Y - radius)
        {
            return t;
        }

        // In a corner: meet the corner's circle instead.
        var corner = new Vector2(MathF.CopySign(half.X - radius, dir.X), MathF.CopySign(half.Y - radius, dir.Y));
        float along = Vector2.Dot(dir, corner);
        return along + MathF.Sqrt(MathF.Max(0f, (along * along) - corner.LengthSquared() + (radius * radius)));
    }
}
