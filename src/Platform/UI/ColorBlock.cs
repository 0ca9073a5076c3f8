namespace Taiga.Platform.UI;

/// <summary>The tints a control puts on its graphic in each state (multiplied with the graphic's colour).</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor)
{
    public static ColorBlock DefaultColorBlock => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.75f, 0.75f, 0.75f, 0.5f));
}
