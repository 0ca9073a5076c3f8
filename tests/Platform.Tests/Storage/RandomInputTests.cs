/*
 * Feeds generated texts to PrefsDocument.Parse and ScriptParser.Parse with CsCheck. Each sample
 * may end in a result or in the reader's own exception type; any other exception escapes the
 * lambda and fails the test. The generators mix near-valid input with plain random strings, so
 * that both the first syntax checks and the deeper value checks are reached.
 */
using System.Text;
using CsCheck;
using Taiga.Platform.Storage;
using Taiga.Platform.Tooling;

namespace Taiga.Platform.Tests.Storage;

/// <summary>Random store texts and script lines: the readers refuse what they cannot use with their own error, and never crash.</summary>
public sealed class RandomInputTests
{
    private const int Iterations = 5000;

    /// <summary>Pieces of stores and numbers that have hurt readers: duplicates, huge or odd numbers, nesting, nulls.</summary>
    private static readonly Gen<string> StorePiece = Gen.OneOf(
        "{", "}", "[", "]", ":", ",", "\"ints\"", "\"floats\"", "\"XP\"", "\"healthLvl\"", "null", "true", "\"x\"",
        "0", "-5", "1.5", "1e39", "-1e39", "1e400", "2147483648", "-2147483649", "NaN", "Infinity", "/*c*/", " ", "\u0000", "\"\\u0041\"");

    /// <summary>
    /// The first source strings pieces together and mostly gives broken JSON. The second wraps
    /// random pairs in a well-formed document, with the same pairs under both "ints" and "floats",
    /// so it gets past the syntax and tests duplicates, types and ranges. The third is any string.
    /// </summary>
    private static readonly Gen<string> StoreText = Gen.OneOf(
        StorePiece.Array[0, 40].Select(string.Concat),
        Gen.Select(Gen.OneOf("XP", "healthLvl", "ADS_Timer"), Gen.OneOf("1", "-1", "1e39", "2.5", "null", "\"a\"", "{}")).Array[0, 6]
            .Select(pairs => string.Join(',', pairs.Select(p => $"\"{p.Item1}\":{p.Item2}")))
            .Select(members => $"{{\"ints\":{{{members}}},\"floats\":{{{members}}}}}"),
        Gen.String);

    /// <summary>
    /// The lists hold valid and invalid words side by side, such as frame "-1", verb "bogus" or a
    /// lone quote, and up to six arguments, so that counts are wrong as often as words.
    /// </summary>
    private static readonly Gen<string> ScriptLine = Gen.OneOf(
        Gen.Select(
            Gen.OneOf("0", "1", "-1", "x", "99999999999", "5"),
            Gen.OneOf("set", "call", "joy", "spawn", "key", "dump", "log", "load", "hold", "active", "click", "bogus"),
            Gen.OneOf("Bear", "\"a b\"", "\"", "NaN", "1e39", "NaN,0,0", "1,2", "Vitals", "#", "", "on").Array[0, 6])
            .Select((frame, verb, args) => $"{frame} {verb} {string.Join(' ', args)}"),
        Gen.String);

    [Fact]
    public void Any_store_text_is_read_or_refused_as_damage()
    {
        StoreText.Sample(text =>
        {
            try
            {
                PrefsDocument document = PrefsDocument.Parse(Encoding.UTF8.GetBytes(text), []);
                // 1e39 is valid JSON but too large for a float, so a reader that merely converted
                // it would let infinity through.
                Assert.All(document.Floats.Values, v => Assert.True(float.IsFinite(v)));
            }
            catch (PrefsDamagedException)
            {
            }
        }, iter: Iterations);
    }

    [Fact]
    public void Any_script_line_is_parsed_or_refused_with_its_line_number()
    {
        ScriptLine.Sample(line =>
        {
            try
            {
                ScriptParser.Parse([line], "random.script");
            }
            catch (ScriptException e)
            {
                // The script has a single line, so the reported number must be 1.
                Assert.StartsWith("random.script:1: ", e.Message, StringComparison.Ordinal);
            }
        }, iter: Iterations);
    }
}
