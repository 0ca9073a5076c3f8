namespace Taiga.Platform.UI;

/// <summary>Text with its markup taken out: the characters to show and, when there was markup, each one's style.</summary>
internal readonly record struct StyledText(string Plain, CharStyle[]? Styles)
{
    public bool IsBold(int index, bool baseBold) => baseBold || (Styles is { } s && s[index].Bold);

    /// <summary>The colour of a character: its markup colour (faded with the base colour's alpha) or the base colour.</summary>
    public Color ColorAt(int index, Color baseColor) =>
        Styles is { } s && s[index].HasColor ? s[index].Color.WithAlpha(s[index].Color.A * baseColor.A) : baseColor;

    /// <summary>True when two characters draw alike (so they can go in one draw call).</summary>
    public bool SameStyle(int a, int b) => Styles is not { } s || s[a] == s[b];
}
