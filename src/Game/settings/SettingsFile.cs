/*
 * Moves GameSettings to and from a JSON file, driven by one table of fields that Load and Save
 * share. Load starts from defaults, applies each usable value over them, then reads the key and
 * button bindings, and gathers what it refused into a single message. Save writes the table's
 * sections first and the bindings last, under "controls". Load turns read and parse failures into
 * its message, while Save lets write failures reach the caller; SettingsStore.Save catches them.
 */
using System.Text.Json;
using Taiga.Platform.Input;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Game.Settings;

/// <summary>
/// settings.json: read value by value (a value that cannot be used keeps its default, and all such
/// values are named in one warning), written whole and atomically.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    private const string Keyboard = "keyboard";
    private const string Gamepad = "gamepad";
    private const string Controls = "controls";
    /// <summary>
    /// Stands for an action without a gamepad button. Save writes it and ReadBindings compares with
    /// it exactly, case included.
    /// </summary>
    private const string UnboundPad = "none";
    /// <summary>
    /// 65,536 bytes; a file of exactly this size is still read.
    /// </summary>
    private const int MaxBytes = 64 * 1024;

    /// <summary>
    /// A new setting needs a row here to be both loaded and saved. Rows are written in this order
    /// within their section, and sections in the order they first appear. "controls" must not be
    /// used as a section, because Save writes that object separately.
    /// </summary>
    private static readonly SettingField[] Fields =
    [
        SettingField.Bool("graphics", "fullscreen", s => s.Fullscreen, (s, v) => s.Fullscreen = v),
        SettingField.Int("graphics", "windowWidth", GameSettings.MinWindowWidth, 16384, s => s.WindowWidth, (s, v) => s.WindowWidth = v),
        SettingField.Int("graphics", "windowHeight", GameSettings.MinWindowHeight, 16384, s => s.WindowHeight, (s, v) => s.WindowHeight = v),
        SettingField.Bool("graphics", "vsync", s => s.VSync, (s, v) => s.VSync = v),
        SettingField.OneOf("graphics", "frameCap", GameSettings.FrameCaps, s => s.FrameCap, (s, v) => s.FrameCap = v),
        SettingField.Enum<QualityPreset>("graphics", "quality", s => s.Quality, (s, v) => s.Quality = v),
        SettingField.Float("graphics", "renderScale", GameSettings.MinRenderScale, 1f, s => s.RenderScale, (s, v) => s.RenderScale = v),
        SettingField.Bool("graphics", "shadows", s => s.Shadows, (s, v) => s.Shadows = v),
        SettingField.Bool("graphics", "antialiasing", s => s.Antialiasing, (s, v) => s.Antialiasing = v),
        SettingField.Float("audio", "master", 0f, 1f, s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        SettingField.Float("audio", "effects", 0f, 1f, s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        SettingField.Float("audio", "ambience", 0f, 1f, s => s.AmbienceVolume, (s, v) => s.AmbienceVolume = v),
        SettingField.Bool("audio", "muteWhenUnfocused", s => s.MuteWhenUnfocused, (s, v) => s.MuteWhenUnfocused = v),
        SettingField.Float("camera", "sensitivity", GameSettings.MinCameraSensitivity, GameSettings.MaxCameraSensitivity, s => s.CameraSensitivity, (s, v) => s.CameraSensitivity = v),
        SettingField.Bool("camera", "invertY", s => s.InvertCameraY, (s, v) => s.InvertCameraY = v),
        SettingField.Bool("camera", "invertX", s => s.InvertCameraX, (s, v) => s.InvertCameraX = v),
        SettingField.Enum<OnScreenControlsMode>("gameplay", "onScreenControls", s => s.OnScreenControls, (s, v) => s.OnScreenControls = v),
        SettingField.Bool("gameplay", "interstitialAdverts", s => s.InterstitialAdverts, (s, v) => s.InterstitialAdverts = v),
        SettingField.Bool("gameplay", "reduceFlashing", s => s.ReduceFlashing, (s, v) => s.ReduceFlashing = v),
        SettingField.Float("gameplay", "uiScale", GameSettings.MinUIScale, GameSettings.MaxUIScale, s => s.UIScale, (s, v) => s.UIScale = v),
        SettingField.Bool("gameplay", "radarShapes", s => s.RadarShapes, (s, v) => s.RadarShapes = v),
    ];

    /// <summary>The settings in the file, defaults where it has none; the problem (one line) when something in it was not used, else null.</summary>
    public static (GameSettings Settings, string? Problem) Load(string path)
    {
        // Holds the defaults from here on, so each early return below hands back a complete,
        // usable object.
        var settings = new GameSettings();
        if (!File.Exists(path))
        {
            // A missing file is no problem to report.
            return (settings, null);
        }

        JsonDocument document;
        try
        {
            // Checked before reading, so an oversized file is never brought into memory.
            if (new FileInfo(path).Length > MaxBytes)
            {
                return (settings, $"The settings file '{path}' is over {MaxBytes / 1024} KB, so it is not read: the default settings are used (delete the file or start with --reset-settings).");
            }

            document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Nothing has been applied yet at this point, so the settings returned are pure
            // defaults.
            return (settings, $"The settings file '{path}' could not be read ({e.Message}): the default settings are used (fix or delete the file, or start with --reset-settings).");
        }

        using (document)
        {
            var problems = new List<string>();
            // Valid JSON can still be an array or a bare number, on which TryGetProperty would
            // throw.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return (settings, $"The settings file '{path}' is not a JSON object: the default settings are used (start with --reset-settings to rewrite it).");
            }

            foreach (SettingField field in Fields)
            {
                // An absent value is skipped silently; only a present one that Apply refuses is
                // reported. A windowWidth of 500 adds "graphics.windowWidth must be a whole number
                // from 960 to 16384" and the width stays 1280.
                if (TryGet(document.RootElement, field.Section, field.Name, out JsonElement value) && field.Apply(value, settings) is { } problem)
                {
                    problems.Add($"{field.Section}.{field.Name} {problem}");
                }
            }

            // Bindings has no setter, so the existing object is changed in place and adds to the
            // same problem list.
            ReadBindings(document.RootElement, settings.Bindings, problems);
            string? summary = problems.Count == 0
                ? null
                : $"Some values in the settings file '{path}' cannot be used, so they keep their defaults: {string.Join("; ", problems)}.";
            return (settings, summary);
        }
    }

    /// <summary>Writes the settings whole (a temporary file renamed over the old one), making the folder when missing.</summary>
    public static void Save(string path, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The full path comes first because a bare "settings.json" has an empty folder name, which
        // CreateDirectory rejects. An existing folder is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.Write(path, stream =>
        {
            // The writer buffers, so it must be disposed when this callback ends: that flushes the
            // last of the JSON into the stream before AtomicFile.Write carries on.
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            // Grouping gives each section one object even if its rows are not adjacent in the
            // table.
            foreach (IGrouping<string, SettingField> section in Fields.GroupBy(f => f.Section))
            {
                writer.WriteStartObject(section.Key);
                foreach (SettingField field in section)
                {
                    field.Write(writer, settings);
                }

                writer.WriteEndObject();
            }

            // Two objects nest here, keyboard and gamepad, each with one entry per action named by
            // its Operation.
            writer.WriteStartObject(Controls);
            writer.WriteStartObject(Keyboard);
            foreach (ActionBinding action in settings.Bindings.Actions)
            {
                writer.WriteString(action.Operation, action.Key.ToString());
            }

            writer.WriteEndObject();
            writer.WriteStartObject(Gamepad);
            foreach (ActionBinding action in settings.Bindings.Actions)
            {
                // An unbound button is written out, not omitted: on loading, a missing entry keeps
                // the default, so a cleared Attack would return to South.
                writer.WriteString(action.Operation, action.Button?.ToString() ?? UnboundPad);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
            writer.WriteEndObject();
        });
    }

    /// <summary>
    /// Overlays saved keys and buttons on the default bindings; each entry is judged alone, so a
    /// bad key does not stop the same action's button from being read.
    /// </summary>
    private static void ReadBindings(JsonElement root, InputBindings bindings, List<string> problems)
    {
        // Goes by the known actions, not by the file's entries, so names in the file that match no
        // action are ignored without a warning.
        foreach (ActionBinding action in bindings.Actions)
        {
            // If "keyboard" is missing or not an object, the action keeps its default key and
            // nothing is reported. The kind test also guards TryGetProperty, which throws on other
            // kinds.
            if (TryGet(root, Controls, Keyboard, out JsonElement keys) && keys.ValueKind == JsonValueKind.Object && keys.TryGetProperty(action.Operation, out JsonElement key))
            {
                // Unlike the enum settings, case matters here: "Space" is taken, "space" is
                // refused. A string of digits is refused too, although Enum.TryParse would read it
                // as a numeric value.
                if (key.ValueKind == JsonValueKind.String && Enum.TryParse(key.GetString(), out Key k) && Enum.IsDefined(k) && !int.TryParse(key.GetString(), out _))
                {
                    bindings.RebindKey(action, k);
                }
                else
                {
                    problems.Add($"{Controls}.{Keyboard}.{action.Operation} is not a key name (such as \"E\" or \"Space\")");
                }
            }

            if (TryGet(root, Controls, Gamepad, out JsonElement pads) && pads.ValueKind == JsonValueKind.Object && pads.TryGetProperty(action.Operation, out JsonElement pad))
            {
                // The unbound word is handled before the enum parse, since it means no button and
                // not the name of one.
                if (pad.ValueKind == JsonValueKind.String && pad.GetString() == UnboundPad)
                {
                    action.Button = null;
                }
                else if (pad.ValueKind == JsonValueKind.String && Enum.TryParse(pad.GetString(), out GamepadButton b) && Enum.IsDefined(b) && !int.TryParse(pad.GetString(), out _))
                {
                    bindings.RebindButton(action, b);
                }
                else
                {
                    problems.Add($"{Controls}.{Gamepad}.{action.Operation} is not a gamepad button name (such as \"South\" or \"none\")");
                }
            }
        }
    }

    /// <summary>
    /// Finds section.name under the root, which must already be known to be an object. It returns
    /// false when the section is missing, is not an object or lacks the name. An explicit JSON null
    /// counts as found, so "shadows": null is reported as not true or false.
    /// </summary>
    private static bool TryGet(JsonElement root, string section, string name, out JsonElement value)
    {
        // Needed because the chain below can stop before the last call assigns the out parameter.
        value = default;
        return root.TryGetProperty(section, out JsonElement s) && s.ValueKind == JsonValueKind.Object && s.TryGetProperty(name, out value);
    }
}
