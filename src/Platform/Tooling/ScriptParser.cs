/*
 * Turns script lines into ScriptCommand records ordered by frame, checking each line's shape, verb
 * and argument count but not what the arguments mean. ParseFile reads the file and hands its lines
 * to Parse, which splits each with Tokenize and looks the verb up in Arity. The first bad line
 * throws a ScriptException with source and line number, so a caller gets the whole script or
 * nothing.
 */
using System.Text;

namespace Taiga.Platform.Tooling;

/// <summary>
/// Reads an automation script: one "frame verb args..." command per line, '#' comments and blank
/// lines ignored, tokens split on spaces, a token with spaces in double quotes.
/// </summary>
public static class ScriptParser
{
    /// <summary>Verbs and the number of arguments each takes (minimum, maximum).</summary>
    private static readonly Dictionary<string, (int Min, int Max)> Arity = new(StringComparer.Ordinal)
    {
        ["call"] = (3, int.MaxValue),
        ["set"] = (4, 4),
        ["keep"] = (4, 4),
        ["click"] = (1, 1),
        ["hold"] = (2, 2),
        ["joy"] = (2, 2),
        ["key"] = (2, 2),
        ["spawn"] = (2, 3),
        ["scatter"] = (5, int.MaxValue),
        ["load"] = (1, 1),
        ["active"] = (2, 2),
        ["dump"] = (1, 1),
        ["log"] = (1, int.MaxValue),
    };

    /// <summary>
    /// Failures to read the file become a ScriptException too, with the cause kept as the inner
    /// exception.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{path}: cannot read the script ({e.Message}).", e);
        }

        return Parse(lines, path);
    }

    public static IReadOnlyList<ScriptCommand> Parse(IReadOnlyList<string> lines, string source)
    {
        var commands = new List<ScriptCommand>();
        for (int i = 0; i < lines.Count; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].Trim();
            // A '#' starts a comment only as the first character of the trimmed line; in "10 log a
            // # b" it is an ordinary argument.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            List<string> tokens = Tokenize(line, source, lineNumber);
            if (tokens.Count < 2 || !int.TryParse(tokens[0], out int frame) || frame < 1)
            {
                throw new ScriptException($"{source}:{lineNumber}: expected '<frame> <verb> <args...>' with a frame number from 1, got '{line}'.");
            }

            string verb = tokens[1];
            // Verbs are case-sensitive. A verb added to Arity needs a handler under the same name
            // in ScriptRunner, which looks it up without a check.
            if (!Arity.TryGetValue(verb, out (int Min, int Max) arity))
            {
                throw new ScriptException($"{source}:{lineNumber}: unknown verb '{verb}' (known: {string.Join(", ", Arity.Keys)}).");
            }

            // The frame and the verb are not arguments: "10 click Play" has three tokens and a
            // count of 1. ScriptRunner indexes the arguments relying on this check.
            int count = tokens.Count - 2;
            if (count < arity.Min || count > arity.Max)
            {
                throw new ScriptException($"{source}:{lineNumber}: '{verb}' takes {Describe(arity)} argument(s), got {count}.");
            }

            commands.Add(new ScriptCommand(lineNumber, frame, verb, tokens.GetRange(2, count)));
        }

        // Lines of one frame run in file order; a stable sort keeps it.
        return [.. commands.OrderBy(c => c.Frame)];
    }

    /// <summary>
    /// Gives "at least 3" for call, "1" for click and "2 to 3" for spawn.
    /// </summary>
    private static string Describe((int Min, int Max) arity) =>
        arity.Max == int.MaxValue ? $"at least {arity.Min}" : arity.Min == arity.Max ? $"{arity.Min}" : $"{arity.Min} to {arity.Max}";

    /// <summary>
    /// Quotes only switch the meaning of spaces and may open inside a token: ab"c d"e gives the
    /// single token abc de. There is no escape for a quote character, and a tab does not separate
    /// tokens.
    /// </summary>
    private static List<string> Tokenize(string line, string source, int lineNumber)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        bool hasToken = false;
        foreach (char ch in line)
        {
            if (ch == '"')
            {
                quoted = !quoted;
                // Set apart from the text length so that "" yields an empty argument instead of
                // vanishing.
                hasToken = true;
            }
            else if (ch == ' ' && !quoted)
            {
                // False after a space that follows another space, so a run of spaces makes no
                // empty tokens.
                if (hasToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    hasToken = false;
                }
            }
            else
            {
                current.Append(ch);
                hasToken = true;
            }
        }

        if (quoted)
        {
            throw new ScriptException($"{source}:{lineNumber}: a double quote is not closed.");
        }

        // The last token has no space after it to end it, so it is added here.
        if (hasToken)
        {
            tokens.Add(current.ToString());
        }

        return tokens;
    }
}
