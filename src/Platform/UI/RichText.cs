namespace Taiga.Platform.UI;

/// <summary>Markup of styled text (&lt;b&gt;, &lt;i&gt;, &lt;color=…&gt;, &lt;size=…&gt;): shown as its plain text.</summary>
internal static class RichText
{
    private const int CacheLimit = 256;
    private static readonly Dictionary<string, string> Cache = [];

    /// <summary>The text without its markup tags; repeated texts come from a cache so drawing each frame does not allocate.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            return text;
        }

        if (Cache.TryGetValue(text, out string? plain))
        {
            return plain;
        }

        var sb = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TagLength(text, i) is int tag and > 0)
            {
                i += tag;
                continue;
            }

            sb.Append(text[i]);
            i++;
        }

        plain = sb.ToString();
        if (Cache.Count >= CacheLimit)
        {
            Cache.Clear();
        }

        Cache[text] = plain;
        return plain;
    }

    private static int TagLength(string text, int open)
    {
        int close = text.IndexOf('>', open + 1);
        if (close < 0)
        {
            return 0;
        }

        ReadOnlySpan<char> body = text.AsSpan(open + 1, close - open - 1);
        if (body.StartsWith("/"))
        {
            body = body[1..];
        }

        int eq = body.IndexOf('=');
        ReadOnlySpan<char> name = eq >= 0 ? body[..eq] : body;
        bool known = name is "b" or "i" or "color" or "size" or "material" or "quad";
        return known ? close - open + 1 : 0;
    }
}
