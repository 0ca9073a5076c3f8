/*
 * Ties one JSON value to one GameSettings property, so that reading, checking and writing it are
 * defined together. Each factory closes over a getter and a setter: Apply checks the element and
 * calls the setter, Write emits what the getter returns. Apply returns null on success, or a
 * phrase that SettingsFile puts after "section.name" in its warning. The setter runs only once the
 * check has passed, so a refused value leaves the property as it was.
 */
using System.Globalization;
using System.Text.Json;

namespace Taiga.Game.Settings;

/// <summary>One value of settings.json: where it lives, how it is checked and read, and how it is written.</summary>
internal sealed record SettingField(string Section, string Name, Func<JsonElement, GameSettings, string?> Apply, Action<Utf8JsonWriter, GameSettings> Write)
{
    public static SettingField Bool(string section, string name, Func<GameSettings, bool> get, Action<GameSettings, bool> set) => new(
        section,
        name,
        (e, s) =>
        {
            // Only the JSON literals pass; "true" in quotes or 1 is refused.
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return "is not true or false";
            }

            set(s, e.GetBoolean());
            return null;
        },
        (w, s) => w.WriteBoolean(name, get(s)));

    /// <summary>
    /// Both bounds are allowed values.
    /// </summary>
    public static SettingField Int(string section, string name, int min, int max, Func<GameSettings, int> get, Action<GameSettings, int> set) => new(
        section,
        name,
        (e, s) =>
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number; for a
            // fraction such as 1280.5 it returns false.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < min || v > max)
            {
                return $"must be a whole number from {min} to {max}";
            }

            set(s, v);
            return null;
        },
        (w, s) => w.WriteNumber(name, get(s)));

    /// <summary>A whole number from a fixed list.</summary>
    public static SettingField OneOf(string section, string name, int[] allowed, Func<GameSettings, int> get, Action<GameSettings, int> set) => new(
        section,
        name,
        (e, s) =>
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || Array.IndexOf(allowed, v) < 0)
            {
                // For the frame caps this reads "must be one of 30, 60, 120, 144, 0".
                return "must be one of " + string.Join(", ", allowed.Select(a => a.ToString(CultureInfo.InvariantCulture)));
            }

            set(s, v);
            return null;
        },
        (w, s) => w.WriteNumber(name, get(s)));

    /// <summary>
    /// Bounds are inclusive. Writing rounds to three decimals, so 0.33333 is saved as 0.333 and
    /// comes back as that.
    /// </summary>
    public static SettingField Float(string section, string name, float min, float max, Func<GameSettings, float> get, Action<GameSettings, float> set) => new(
        section,
        name,
        (e, s) =>
        {
            // System.Text.Json refuses NaN and infinities as numbers, so a finite value is all that passes here.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float v) || !float.IsFinite(v) || v < min || v > max)
            {
                // The invariant culture keeps the decimal point, so a limit shows as 0.75 and not
                // 0,75, matching what JSON accepts.
                return string.Create(CultureInfo.InvariantCulture, $"must be a number from {min} to {max}");
            }

            set(s, v);
            return null;
        },
        (w, s) => w.WriteNumber(name, MathF.Round(get(s), 3)));

    public static SettingField Enum<T>(string section, string name, Func<GameSettings, T> get, Action<GameSettings, T> set)
        where T : struct, System.Enum => new(
        section,
        name,
        (e, s) =>
        {
            // Enum.TryParse also accepts digits, so "1" would pass as the member with that value;
            // the int.TryParse test refuses it. Case is ignored because Write saves names in lower
            // case, Medium as "medium".
            if (e.ValueKind != JsonValueKind.String || !System.Enum.TryParse(e.GetString(), ignoreCase: true, out T v) || !System.Enum.IsDefined(v) || int.TryParse(e.GetString(), out _))
            {
                return "must be one of " + string.Join(", ", System.Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
            }

            set(s, v);
            return null;
        },
        (w, s) => w.WriteString(name, get(s).ToString().ToLowerInvariant()));
}
