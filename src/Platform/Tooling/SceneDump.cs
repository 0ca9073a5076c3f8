/*
 * Reads scene objects by reflection for two uses: Write streams them to a JSON file, and NonFinite
 * lists their NaN and infinite values. Both get the members to read from MembersOf, which filters
 * a type's public fields and properties through IsDumpable and caches the result. Write starts at
 * the root objects, WriteTree recurses through their children, and WriteComponent passes each
 * member's value to WriteValue. Property getters run during both walks, so a dump executes
 * component code. A type added to IsDumpable also needs handling in WriteValue, and in IsFinite if
 * it holds floats.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using Taiga.Platform.Core;
using Taiga.Platform.Mathematics;
using Taiga.Platform.UI;

namespace Taiga.Platform.Tooling;

/// <summary>
/// Writes the live scene as JSON: every object (inactive ones and those kept across loads too) with
/// its name, path, tag, layer, active flags and world position, and each component's type with its
/// public number, bool, string, enum, vector and colour fields and properties; a widget also gets
/// its rectangle on the screen as laid out now (pixels, origin bottom-left: x, y, width, height).
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// Keyed by the component's concrete type and kept for the life of the process, which spares
    /// repeated reflection for components of one type. Callers share the stored arrays, so they
    /// must not alter them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    public static void Write(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // GetFullPath comes first so that a bare name such as "scene.json" yields the working
        // directory as its folder. A root path has no folder, hence the null test.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        // An existing file is overwritten. The two using declarations are disposed in reverse
        // order, so the writer flushes its buffered JSON before the stream closes.
        using var stream = File.Create(path);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteString("scene", engine.ActiveScene.Name);
        writer.WriteNumber("buildIndex", engine.ActiveScene.BuildIndex);
        writer.WriteNumber("frame", engine.Clock.FrameCount);
        writer.WriteNumber("time", engine.Clock.GameTime);
        writer.WriteNumber("timeScale", engine.Clock.TimeScale);
        writer.WriteStartArray("objects");
        foreach (GameObject go in engine.Objects)
        {
            // Only roots start a walk, because WriteTree reaches the children itself; without the
            // parent test a child would be written again for each ancestor.
            if (go.Transform.Parent is null && !go.IsDestroyed)
            {
                WriteTree(writer, go, go.Name);
            }
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>Every NaN or infinity in the dumped fields of the live objects, as "path Component.member".</summary>
    public static List<string> NonFinite(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = new List<string>();
        foreach (GameObject go in engine.Objects)
        {
            if (go.IsDestroyed)
            {
                continue;
            }

            foreach (Component component in go.Components)
            {
                // The same member list as the dump uses, so what is checked here is also what
                // WriteComponent tries to write.
                foreach (MemberInfo member in MembersOf(component.GetType()))
                {
                    object? value;
                    try
                    {
                        value = member is FieldInfo f ? f.GetValue(component) : ((PropertyInfo)member).GetValue(component);
                    }
                    catch (TargetInvocationException)
                    {
                        // Reflection wraps an exception thrown by a getter in
                        // TargetInvocationException. Such a member has no value to judge, so it is
                        // passed over and the search goes on.
                        continue;
                    }

                    if (!IsFinite(value))
                    {
                        // An entry holds the object's own name and ends with the value, for
                        // example "Ball Mover.Speed = NaN". A vector or colour gives one entry
                        // however many of its parts are bad.
                        found.Add($"{go.Name} {component.GetType().Name}.{member.Name} = {value}");
                    }
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Null and the types without floating-point parts fall to the last arm and count as finite.
    /// </summary>
    private static bool IsFinite(object? value) => value switch
    {
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        Vector2 v => float.IsFinite(v.X) && float.IsFinite(v.Y),
        Vector3 v => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z),
        Color c => float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A),
        _ => true,
    };

    /// <summary>
    /// Writes one object and then its descendants, depth first; path is the chain of names from the
    /// root down to go, joined by slashes.
    /// </summary>
    private static void WriteTree(Utf8JsonWriter writer, GameObject go, string path)
    {
        writer.WriteStartObject();
        writer.WriteString("name", go.Name);
        writer.WriteString("path", path);
        writer.WriteString("tag", go.Tag);
        writer.WriteNumber("layer", go.Layer);
        writer.WriteBoolean("active", go.ActiveSelf);
        writer.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        WriteVector(writer, "position", go.Transform.Position);
        writer.WriteStartArray("components");
        foreach (Component component in go.Components)
        {
            WriteComponent(writer, component);
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
        // The object is closed before its children are written, so "objects" is a flat array with
        // parents ahead of children, and the path alone shows the nesting. A root "Car" with a
        // child "Wheel" gives two entries, "Car" and "Car/Wheel". Siblings with equal names get
        // equal paths.
        foreach (Transform child in go.Transform.Children)
        {
            WriteTree(writer, child.GameObject, path + "/" + child.Name);
        }
    }

    private static void WriteComponent(Utf8JsonWriter writer, Component component)
    {
        writer.WriteStartObject();
        writer.WriteString("type", component.GetType().Name);
        if (component is Behaviour behaviour)
        {
            writer.WriteBoolean("enabled", behaviour.Enabled);
        }

        // The rectangle is computed by a method, which the member list cannot pick up, so it is
        // written separately, outside "fields".
        if (component is RectTransform widget)
        {
            Rect r = widget.GetScreenRect();
            writer.WriteStartArray("screenRect");
            WriteFloats(writer, r.X, r.Y, r.Width, r.Height);
            writer.WriteEndArray();
        }

        writer.WriteStartObject("fields");
        foreach (MemberInfo member in MembersOf(component.GetType()))
        {
            object? value;
            try
            {
                value = member is FieldInfo f ? f.GetValue(component) : ((PropertyInfo)member).GetValue(component);
            }
            catch (TargetInvocationException)
            {
                // A member whose getter throws is left out of "fields" altogether, which sets it
                // apart from a string that is null and appears as null. The name is written only
                // after the read succeeds, so the JSON stays well formed.
                continue;
            }

            WriteValue(writer, member.Name, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Picks the JSON form from the runtime type of the boxed value. The types let through by
    /// IsDumpable must each match a case here or be convertible to decimal by the default case.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, string name, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(name);
                break;
            case bool b:
                writer.WriteBoolean(name, b);
                break;
            case string s:
                writer.WriteString(name, s);
                break;
            case Enum e:
                // Writes the member's name, or the number as text when the value has no name.
                writer.WriteString(name, e.ToString());
                break;
            case float f:
                WriteFloat(writer, name, f);
                break;
            case double d:
                WriteFloat(writer, name, d);
                break;
            case Vector2 v:
                writer.WriteStartArray(name);
                WriteFloats(writer, v.X, v.Y);
                writer.WriteEndArray();
                break;
            case Vector3 v:
                WriteVector(writer, name, v);
                break;
            case Color c:
                writer.WriteStartArray(name);
                WriteFloats(writer, c.R, c.G, c.B, c.A);
                writer.WriteEndArray();
                break;
            default:
                // The integer types and decimal arrive here. Decimal holds the full range of long
                // and ulong exactly, so one conversion serves them without loss.
                writer.WriteNumber(name, Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteVector(Utf8JsonWriter writer, string name, Vector3 v)
    {
        writer.WriteStartArray(name);
        WriteFloats(writer, v.X, v.Y, v.Z);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Adds bare values to an array the caller has already opened and must close.
    /// </summary>
    private static void WriteFloats(Utf8JsonWriter writer, params ReadOnlySpan<float> values)
    {
        foreach (float value in values)
        {
            WriteFloatValue(writer, value);
        }
    }

    /// <summary>
    /// Takes double so that float members can share it; the widening from float is exact.
    /// </summary>
    private static void WriteFloat(Utf8JsonWriter writer, string name, double value)
    {
        writer.WritePropertyName(name);
        WriteFloatValue(writer, value);
    }

    // NaN and infinity have no JSON form: they are written as the strings "NaN", "Infinity" and "-Infinity", never hidden as a number.
    private static void WriteFloatValue(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            // Five decimals hide the noise of widening a float: 0.1f becomes 0.10000000149 as a
            // double and is written as 0.1. Magnitudes below 0.000005 come out as zero.
            writer.WriteNumberValue(Math.Round(value, 5));
        }
        else
        {
            writer.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Two threads that miss the cache together both build the list and the later store wins; the
    /// lists are equal, so no lock is needed.
    /// </summary>
    private static MemberInfo[] MembersOf(Type type)
    {
        if (Members.TryGetValue(type, out MemberInfo[]? members))
        {
            return members;
        }

        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
        IEnumerable<MemberInfo> fields = type.GetFields(Flags).Where(f => IsDumpable(f.FieldType));
        // Indexers are dropped because they cannot be read without an index. Properties declared
        // by Component and EngineObject are dropped for every component, and Enabled because
        // WriteComponent already writes it for a Behaviour.
        IEnumerable<MemberInfo> properties = type.GetProperties(Flags)
            .Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && IsDumpable(p.PropertyType) && p.DeclaringType != typeof(Component) && p.DeclaringType != typeof(EngineObject) && p.Name != nameof(Behaviour.Enabled));
        // Reflection promises no member order, so an ordinal sort by name keeps the dumps of one
        // type comparable between runs.
        members = [.. fields.Concat(properties).OrderBy(m => m.Name, StringComparer.Ordinal)];
        Members[type] = members;
        return members;
    }

    /// <summary>
    /// char, nint and nuint are primitives too, but Convert.ToDecimal throws on them, so they are
    /// kept out. Nullable types match none of these tests and are not dumped.
    /// </summary>
    private static bool IsDumpable(Type t) =>
        (t.IsPrimitive && t != typeof(char) && t != typeof(nint) && t != typeof(nuint)) || t.IsEnum || t == typeof(string) || t == typeof(decimal) ||
        t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Color);
}
