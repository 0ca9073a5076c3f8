/*
 * Holds named int and float values and converts them to and from JSON. Parse steps a forward-only
 * reader through the top-level object and hands each known section to ReadSection, which passes
 * every value to ReadInt or ReadFloat. Both store through SetInt and SetFloat, which keep a key in
 * one dictionary at a time. Write produces the same two sections that Parse reads.
 */
using System.Text.Json;

namespace Taiga.Platform.Storage;

/// <summary>
/// The store's values and their JSON form: <c>{"ints": {...}, "floats": {...}}</c>. Reading is
/// strict about what could hurt the game (non-numbers, fractions among the ints, numbers beyond
/// the type's range, NaN or infinities) and lenient about what cannot: a repeated key keeps its
/// last value, with a note.
/// </summary>
internal sealed class PrefsDocument
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The sum counts no key twice, because the setters keep the two dictionaries disjoint.
    /// </summary>
    public int Count => Ints.Count + Floats.Count;

    public IEnumerable<string> Keys => Ints.Keys.Concat(Floats.Keys);

    /// <summary>Reads a saved file's bytes; throws <see cref="PrefsDamagedException"/> when they are not a store.</summary>
    public static PrefsDocument Parse(ReadOnlySpan<byte> json, List<string> notes)
    {
        var document = new PrefsDocument();
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            Expect(ref reader, JsonTokenType.StartObject, "the file is not a JSON object");
            // Each pass must leave the reader on the last token of the section's value, so that
            // the next token is another property name or the closing brace.
            while (Next(ref reader) == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                Next(ref reader);
                switch (section)
                {
                    case IntsSection:
                        ReadSection(ref reader, section, document, notes, ReadInt);
                        break;
                    case FloatsSection:
                        ReadSection(ref reader, section, document, notes, ReadFloat);
                        break;
                    default:
                        // Unknown sections are stepped over whole, nested content included, so
                        // they neither fail the load nor reach the document.
                        reader.Skip();
                        break;
                }
            }

            if (reader.Read())
            {
                throw new PrefsDamagedException("there is more after the JSON object");
            }
        }
        catch (JsonException e)
        {
            // Syntax errors become the same exception type as the other format problems, so a
            // caller can catch one type for both.
            throw new PrefsDamagedException($"it is not valid JSON ({e.Message})");
        }

        return document;
    }

    public void Write(Stream stream)
    {
        // Disposing the writer flushes its buffer but leaves the stream open for the caller to
        // finish with.
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        // Dictionary order isn't guaranteed; ordinal sorting makes equal contents give equal
        // output.
        foreach ((string key, int value) in Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(FloatsSection);
        foreach ((string key, float value) in Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Takes the key away from the floats first: after SetFloat("a", 2) then SetInt("a", 1), only
    /// the int 1 remains.
    /// </summary>
    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        Ints.Remove(key);
        Floats[key] = value;
    }

    /// <summary>
    /// A custom delegate is needed because Action cannot take the reader by reference.
    /// </summary>
    private delegate void ValueReader(ref Utf8JsonReader reader, string key, PrefsDocument document);

    /// <summary>
    /// Expects the reader on the section's value and leaves it on the closing brace, or on the
    /// null. The reader is a struct, so passing it by value would lose the progress made here.
    /// </summary>
    private static void ReadSection(ref Utf8JsonReader reader, string section, PrefsDocument document, List<string> notes, ValueReader read)
    {
        // An empty section may be written as null; what it lacks the key check deals with.
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }

        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new PrefsDamagedException($"\"{section}\" is not an object");
        }

        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            Next(ref reader);
            // Both dictionaries are checked, so a key found in ints and again in floats is noted
            // too, and ends up as whichever came later.
            if (document.Ints.ContainsKey(key) || document.Floats.ContainsKey(key))
            {
                notes.Add($"\"{key}\" appears more than once; the last value counts");
            }

            read(ref reader, key, document);
        }
    }

    private static void ReadInt(ref Utf8JsonReader reader, string key, PrefsDocument document)
    {
        // The token type is tested first because TryGetInt32 throws on a token that isn't a
        // number. It returns false for 2.5 and for 2147483648, one above the maximum.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
        {
            throw new PrefsDamagedException($"\"{key}\" is not a whole number from {int.MinValue} to {int.MaxValue}");
        }

        document.SetInt(key, value);
    }

    private static void ReadFloat(ref Utf8JsonReader reader, string key, PrefsDocument document)
    {
        // Finiteness is tested after narrowing: 1e39 is a valid double but becomes infinity as a
        // float, so it is refused.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double value) || !float.IsFinite((float)value))
        {
            throw new PrefsDamagedException($"\"{key}\" is not a finite number within float range");
        }

        document.SetFloat(key, (float)value);
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new PrefsDamagedException("the file ends too early");
        }

        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType token, string problem)
    {
        if (!reader.Read() || reader.TokenType != token)
        {
            throw new PrefsDamagedException(problem);
        }
    }
}
