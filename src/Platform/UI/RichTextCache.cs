namespace Taiga.Platform.UI;

/// <summary>
/// An engine's parsed markup texts, so that drawing the same label every frame does not allocate.
/// One per engine (in its services): a text seen by one engine is no concern of another.
/// </summary>
internal sealed class RichTextCache
{
    private const int Limit = 256;

    private readonly Dictionary<string, StyledText> _parsed = [];

    /// <summary>The text split from its markup; plain texts need no entry.</summary>
    public StyledText Styled(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return new StyledText(text, null);
        }

        if (_parsed.TryGetValue(text, out StyledText styled))
        {
            return styled;
        }

        styled = RichText.Parse(text);
        if (_parsed.Count >= Limit)
        {
            _parsed.Clear();
        }

        _parsed[text] = styled;
        return styled;
    }

    /// <summary>Texts held now.</summary>
    public int Count => _parsed.Count;
}
