/*
 * Converts script text to the type a member or parameter asks for, always in the invariant culture
 * for numbers, so a script reads the same on any machine. TryParse chooses by type and passes
 * parsed results through Store, while TryFloats handles the comma-separated kinds. Objects and
 * components are looked up in Engine.Current, so an engine must be running for those.
 */
using System.Globalization;
using Taiga.Platform.Core;

namespace Taiga.Platform.Tooling;

/// <summary>
/// Turns script text into typed values: numbers, bools, strings, enums by name, vectors "x,y,z",
/// colours "r,g,b,a", objects by name. NaN, infinities and vector parts beyond
/// <see cref="MaxVectorPart"/> are refused: the physics engine fails on them frames later.
/// </summary>
public static class ValueParser
{
    /// <summary>Metres (or degrees) no position or rotation in a scene comes near.</summary>
    public const float MaxVectorPart = 1e6f;

    public static bool TryParse(string text, Type type, out object? value)
    {
        value = null;
        // A nullable type is parsed as the type beneath it: int? takes the same texts as int.
        Type target = Nullable.GetUnderlyingType(type) ?? type;
        CultureInfo inv = CultureInfo.InvariantCulture;
        switch (target)
        {
            case var t when t == typeof(string):
                value = text;
                return true;
            case var t when t == typeof(int):
                return Store(int.TryParse(text, NumberStyles.Integer, inv, out int i), i, out value);
            case var t when t == typeof(float):
                // The parser accepts "NaN" and "Infinity" as text, so finiteness is tested
                // separately. MaxVectorPart does not apply to a single number.
                return Store(float.TryParse(text, NumberStyles.Float, inv, out float f) && float.IsFinite(f), f, out value);
            case var t when t == typeof(double):
                return Store(double.TryParse(text, NumberStyles.Float, inv, out double d) && double.IsFinite(d), d, out value);
            case var t when t == typeof(bool):
                return Store(bool.TryParse(text, out bool b), b, out value);
            case var t when t.IsEnum:
                // TryParse also accepts numbers without a named member; IsDefined refuses them.
                return Store(Enum.TryParse(t, text, ignoreCase: false, out object? e) && Enum.IsDefined(t, e!), e, out value);
            case var t when t == typeof(Vector2):
                // Both arguments are evaluated before Store sees the failure, and TryFloats then
                // leaves an empty array, so the length test prevents an index out of range. The
                // cases below do the same.
                return Store(TryFloats(text, 2, out float[] v2), v2.Length == 2 ? new Vector2(v2[0], v2[1]) : default, out value);
            case var t when t == typeof(Vector3):
                return Store(TryFloats(text, 3, out float[] v3), v3.Length == 3 ? new Vector3(v3[0], v3[1], v3[2]) : default, out value);
            case var t when t == typeof(Quaternion):
                // Rotations are written as Euler angles in degrees.
                return Store(TryFloats(text, 3, out float[] e3), e3.Length == 3 ? Quaternion.Euler(e3[0], e3[1], e3[2]) : default, out value);
            case var t when t == typeof(Color):
                return Store(TryFloats(text, 4, out float[] c4), c4.Length == 4 ? new Color(c4[0], c4[1], c4[2], c4[3]) : default, out value);
            case var t when t == typeof(GameObject):
                value = Engine.Current.FindIncludingInactive(text);
                return value is not null;
            case var t when typeof(Component).IsAssignableFrom(t):
                // Fails alike when no object has that name and when the object lacks the
                // component.
                value = Engine.Current.FindIncludingInactive(text)?.GetComponent(t);
                return value is not null;
            default:
                // An unsupported type is reported as a failed parse, which lets ScriptRunner.Call
                // go on to the next overload.
                return false;
        }
    }

    /// <summary>
    /// Keeps the rule that value is null whenever the result is false, whatever default the parser
    /// left behind.
    /// </summary>
    private static bool Store(bool ok, object? parsed, out object? value)
    {
        value = ok ? parsed : null;
        return ok;
    }

    /// <summary>
    /// Needs exactly count parts: "1,2" fails for three. Spaces round a part are allowed.
    /// </summary>
    private static bool TryFloats(string text, int count, out float[] values)
    {
        string[] parts = text.Split(',');
        values = [];
        if (parts.Length != count)
        {
            return false;
        }

        var parsed = new float[count];
        for (int i = 0; i < count; i++)
        {
            // Written as "not within the limit" because comparisons with NaN are false; testing
            // for "greater than" would let NaN through.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out parsed[i]) || !(MathF.Abs(parsed[i]) <= MaxVectorPart))
            {
                return false;
            }
        }

        // Assigned only once each part has passed, so callers never see a half-filled array.
        values = parsed;
        return true;
    }
}
