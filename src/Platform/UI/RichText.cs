/*
 * Separates marked-up text into the plain characters and, when needed, one style for each. Parse
 * walks the text once; at a '<' it asks Tag whether a known tag starts there, and if so updates
 * the bold depth or the colour stack and skips the whole tag. Other characters are copied with the
 * style in force at that point, including a '<' that Tag turned down.
 */
using System.Collections.Frozen;
using System.Globalization;

namespace Taiga.Platform.UI;

/// <summary>
/// Markup of styled text: &lt;b&gt; bold and &lt;color=#rrggbb[aa]&gt; or &lt;color=red&gt; colour are drawn;
/// &lt;i&gt;, &lt;size=…&gt;, &lt;material&gt; and &lt;quad&gt; are hidden; anything else shows as written.
/// </summary>
internal static class RichText
{
    private static readonly FrozenDictionary<string, Color> NamedColors = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["orange"] = new Color(1f, 0.65f, 0f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>Splits markup from text (allocates: drawing goes through a <see cref="RichTextCache"/>).</summary>
    public static StyledText Parse(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        // Grows in step with the plain text, so a style's index is its character's index.
        var styles = new List<CharStyle>(text.Length);
        var colors = new Stack<Color>();
        int boldDepth = 0;
        bool anyStyle = false;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && Tag(text, i) is { } tag)
            {
                switch (tag.Name)
                {
                    case "b":
                        // A count lets bold tags nest; the floor of 0 keeps a stray closing tag
                        // from cancelling a later opening one.
                        boldDepth = Math.Max(0, boldDepth + (tag.Closing ? -1 : 1));
                        anyStyle = true;
                        break;
                    case "color" when tag.Closing:
                        colors.TryPop(out _);
                        break;
                    case "color":
                        // An unreadable colour still pushes an entry, repeating the enclosing
                        // colour or white, so that its closing tag does not pop the outer one.
                        colors.Push(ParseColor(tag.Value) ?? (colors.TryPeek(out Color outer) ? outer : Color.White));
                        anyStyle = true;
                        break;
                }

                i += tag.Length;
                continue;
            }

            plain.Append(text[i]);
            bool hasColor = colors.TryPeek(out Color c);
            styles.Add(new CharStyle(boldDepth > 0, hasColor, hasColor ? c : default));
            i++;
        }

        // Null styles spare the array when no tag affected the look.
        return new StyledText(plain.ToString(), anyStyle ? [.. styles] : null);
    }

    private static (string Name, string Value, bool Closing, int Length)? Tag(string text, int open)
    {
        int close = text.IndexOf('>', open + 1);
        if (close < 0)
        {
            return null;
        }

        string body = text[(open + 1)..close];
        bool closing = body.StartsWith('/');
        if (closing)
        {
            body = body[1..];
        }

        int eq = body.IndexOf('=', StringComparison.Ordinal);
        string name = eq >= 0 ? body[..eq] : body;
        string value = eq >= 0 ? body[(eq + 1)..].Trim('"', '\'') : "";
        // Names must match exactly, in lower case. The length counts both brackets, so a bold tag
        // opening at 0 and closing at 2 has length 3.
        return name is "b" or "i" or "color" or "size" or "material" or "quad" ? (name, value, closing, close - open + 1) : null;
    }

    private static Color? ParseColor(string value)
    {
        if (NamedColors.TryGetValue(value, out Color named))
        {
            return named;
        }

        if (value.Length is 7 or 9 && value[0] == '#' && uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba))
        {
            if (value.Length == 7)
            {
                // Adds an opaque alpha so both forms unpack alike: #ff8000 parses as 0x00FF8000
                // and becomes 0xFF8000FF.
                rgba = (rgba << 8) | 0xFF;
            }

            return Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        }

        return null;
    }
}
