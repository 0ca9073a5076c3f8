namespace Taiga.Platform.UI;

/// <summary>A rectangle shaded between four corner colours (backgrounds whose colours drift).</summary>
public sealed class GradientImage : Graphic
{
    public const int TopLeft = 0;
    public const int TopRight = 1;
    public const int BottomRight = 2;
    public const int BottomLeft = 3;

    /// <summary>Corner colours in the order top-left, top-right, bottom-right, bottom-left; read every frame.</summary>
    public Color[] CornerColors { get; set; } = [Color.White, Color.White, Color.White, Color.White];

    internal override void Draw(IUIPainter painter, Rect windowRect, float scale)
    {
        if (CornerColors.Length < 4)
        {
            return;
        }

        Color tint = DrawColor;
        painter.GradientRect(windowRect, CornerColors[TopLeft] * tint, CornerColors[BottomLeft] * tint, CornerColors[BottomRight] * tint, CornerColors[TopRight] * tint);
    }
}
