/*
 * Turns a recorded run into text and back, and gives a replay the length of each frame. Write puts
 * down the magic line, the settings, a marker line and then one line per event made by Format.
 * Read walks the same layout, collecting the settings in a dictionary and handing each event line
 * to Parse, which undoes Format, so a word changed on one side must change on the other. Content
 * that breaks the layout or a range ends in a ReplayException, with no partial result.
 * FrameSeconds works from the events alone and returns a lookup that remembers its place.
 */
using System.Globalization;
using Taiga.Platform.Input;

namespace Taiga.Platform.Tooling;

/// <summary>
/// A recorded run: the game version, the seed and the settings that change play, the number of
/// frames, and every input event with its frame. The text form is line based and checked whole on reading.
/// </summary>
public sealed record ReplayFile(string Version, int Seed, int Fps, string Scene, int Frames, IReadOnlyList<InputEvent> Events)
{
    public const string Magic = "taiga-replay 1";
    private const string EventsLine = "events";
    private const string InterpolatedSetting = "interpolated";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Whether bodies were shown between physics steps (a window run): play reads those poses, so a replay must do the same.</summary>
    public bool Interpolated { get; init; }

    /// <summary>The frame time recorded for each frame (headless runs record 1/fps throughout).</summary>
    public Func<int, float> FrameSeconds()
    {
        // Frame times change rarely: keep the changes and look the frame up among them.
        (int Frame, float Seconds)[] changes = [.. Events.Where(e => e.Kind == InputEventKind.FrameTime).Select(e => (e.Frame, e.X))];
        // Serves frames before the first recorded change, and recordings without any time event.
        // Read refuses an fps below 1, so a loaded file cannot cause a division by zero here.
        float fallback = 1f / Fps;
        // The returned function captures this position and only moves it forward, so ask for
        // frames in non-decreasing order. To start over, call FrameSeconds again, which makes a
        // fresh position.
        int at = 0;
        return frame =>
        {
            // With changes at frame 1 (0.016) and frame 5 (0.033), frames 1 to 4 give 0.016 and
            // later ones 0.033. If two changes share a frame, the later one wins. This relies on
            // Events being in frame order.
            while (at + 1 < changes.Length && changes[at + 1].Frame <= frame)
            {
                at++;
            }

            return changes.Length > 0 && changes[at].Frame <= frame ? changes[at].Seconds : fallback;
        };
    }

    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        writer.WriteLine(Magic);
        writer.WriteLine("version " + Version);
        writer.WriteLine("seed " + Seed.ToString(Invariant));
        writer.WriteLine("fps " + Fps.ToString(Invariant));
        writer.WriteLine("scene " + Scene);
        writer.WriteLine("frames " + Frames.ToString(Invariant));
        writer.WriteLine(InterpolatedSetting + (Interpolated ? " true" : " false"));
        // Ends the settings: Read stops collecting them here, so a new setting has to be written
        // above this line.
        writer.WriteLine(EventsLine);
        foreach (InputEvent e in Events)
        {
            writer.WriteLine(Format(e));
        }
    }

    /// <summary>Reads a replay recorded by this version of the game; anything else is refused with a <see cref="ReplayException"/>.</summary>
    public static ReplayFile Read(string path, string currentVersion)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"--replay: cannot read '{path}': {e.Message}", e);
        }

        if (lines.Length == 0 || lines[0] != Magic)
        {
            throw new ReplayException($"--replay: '{path}' is not a Taiga replay (its first line should be '{Magic}').");
        }

        var header = new Dictionary<string, string>(StringComparer.Ordinal);
        int n = 1;
        // The limit of two pieces keeps spaces inside a value: 'scene a b' becomes 'scene' and 'a
        // b'. A repeated name is refused, while an unknown name is stored and ignored.
        for (; n < lines.Length && lines[n] != EventsLine; n++)
        {
            string[] parts = lines[n].Split(' ', 2);
            if (parts.Length != 2 || !header.TryAdd(parts[0], parts[1]))
            {
                throw Bad(path, n, $"expected one 'name value' line per setting, got '{lines[n]}'");
            }
        }

        string version = Setting(path, header, "version");
        // Checked before the marker and the other values, so a recording from another version is
        // reported as such and not as a damaged file.
        if (version != currentVersion)
        {
            throw new ReplayException($"--replay: '{path}' was recorded by Taiga {version}; this is Taiga {currentVersion}, which may play it differently. Record it again with this version.");
        }

        // The loop above ran out of lines without meeting the marker. A marker with nothing after
        // it is accepted and gives an empty event list.
        if (n >= lines.Length)
        {
            throw new ReplayException($"--replay: '{path}' has no '{EventsLine}' line: the file is cut short.");
        }

        int frames = Number(path, header, "frames", 1);
        var events = new List<InputEvent>();
        int last = 0;
        // The first step moves past the marker itself.
        for (n++; n < lines.Length; n++)
        {
            InputEvent e = Parse(path, n, lines[n]);
            // Several events may share a frame, but none may go back. With 100 frames, 5, 5, 7
            // passes, while 7, 5 or a frame of 101 is refused.
            if (e.Frame < last || e.Frame > frames)
            {
                throw Bad(path, n, $"frame {e.Frame} is out of order or past the last frame {frames}");
            }

            last = e.Frame;
            events.Add(e);
        }

        return new ReplayFile(version, Number(path, header, "seed", int.MinValue), Number(path, header, "fps", 1), Setting(path, header, "scene"), frames, events)
        {
            Interpolated = Flag(path, header, InterpolatedSetting),
        };
    }

    /// <summary>
    /// Gives lines such as '12 mouse 1 down'. Keys, buttons and axes go by enum name, so renaming a
    /// member changes the text. Kinds without their own arm are written as scroll, so a new kind
    /// needs an arm here and in Parse.
    /// </summary>
    private static string Format(InputEvent e)
    {
        string frame = e.Frame.ToString(Invariant);
        string state = e.Down ? "down" : "up";
        return e.Kind switch
        {
            InputEventKind.FrameTime => $"{frame} time {R(e.X)}",
            InputEventKind.Screen => $"{frame} screen {R(e.X)} {R(e.Y)}",
            InputEventKind.Key => $"{frame} key {(Key)e.Code} {state}",
            InputEventKind.PadButton => $"{frame} pad {(GamepadButton)e.Code} {state}",
            InputEventKind.Axis => $"{frame} axis {(GamepadAxis)e.Code} {R(e.X)}",
            InputEventKind.Pointer => $"{frame} pointer {R(e.X)} {R(e.Y)} {state}",
            InputEventKind.MouseButton => $"{frame} mouse {e.Code.ToString(Invariant)} {state}",
            _ => $"{frame} scroll {R(e.X)}",
        };
    }

    // Round-trip form: a replayed float is the recorded float, bit for bit.
    private static string R(float value) => value.ToString("R", Invariant);

    private static InputEvent Parse(string path, int n, string line)
    {
        string[] p = line.Split(' ');
        // NumberStyles.None admits digits only, so '+5' and '-5' fail. A blank line or a doubled
        // space changes the pieces and is refused too.
        if (p.Length < 3 || !int.TryParse(p[0], NumberStyles.None, Invariant, out int frame) || frame < 1)
        {
            throw Bad(path, n, $"expected '<frame> <what> <values>', got '{line}'");
        }

        // The word and the number of pieces pick the arm, and a failed check falls through to
        // null. Enum.TryParse also takes numeric text, so IsDefined is needed to reject numbers
        // without a member.
        InputEvent? e = (p[1], p.Length) switch
        {
            ("time", 3) when Float(p[2], out float s) && s > 0f => new InputEvent(frame, InputEventKind.FrameTime, 0, s, 0f, false),
            ("screen", 4) when Float(p[2], out float w) && Float(p[3], out float h) && w >= 1f && h >= 1f => new InputEvent(frame, InputEventKind.Screen, 0, w, h, false),
            ("key", 4) when Enum.TryParse(p[2], false, out Key k) && Enum.IsDefined(k) && State(p[3], out bool down) => new InputEvent(frame, InputEventKind.Key, (int)k, 0f, 0f, down),
            ("pad", 4) when Enum.TryParse(p[2], false, out GamepadButton b) && Enum.IsDefined(b) && State(p[3], out bool down) => new InputEvent(frame, InputEventKind.PadButton, (int)b, 0f, 0f, down),
            ("axis", 4) when Enum.TryParse(p[2], false, out GamepadAxis a) && Enum.IsDefined(a) && Float(p[3], out float v) && v is >= -1f and <= 1f => new InputEvent(frame, InputEventKind.Axis, (int)a, v, 0f, false),
            ("pointer", 5) when Float(p[2], out float x) && Float(p[3], out float y) && State(p[4], out bool down) => new InputEvent(frame, InputEventKind.Pointer, 0, x, y, down),
            ("mouse", 4) when p[2] is "1" or "2" && State(p[3], out bool down) => new InputEvent(frame, InputEventKind.MouseButton, p[2][0] - '0', 0f, 0f, down),
            ("scroll", 3) when Float(p[2], out float d) => new InputEvent(frame, InputEventKind.Scroll, 0, d, 0f, false),
            _ => null,
        };
        return e ?? throw Bad(path, n, $"'{line}' is not an input event this version knows");
    }

    /// <summary>A true/false setting; a recording without it was made headless (false).</summary>
    private static bool Flag(string path, Dictionary<string, string> header, string name) =>
        !header.TryGetValue(name, out string? text) ? false
        : text switch
        {
            "true" => true,
            "false" => false,
            _ => throw new ReplayException($"--replay: '{path}': '{name}' must be true or false, not '{text}'."),
        };

    /// <summary>
    /// Parsing alone would let through NaN, infinities and numbers too large for a float.
    /// </summary>
    private static bool Float(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Invariant, out value) && float.IsFinite(value);

    /// <summary>
    /// An unknown word also sets down to false; only the return value tells it from 'up'.
    /// </summary>
    private static bool State(string text, out bool down)
    {
        down = text == "down";
        return down || text == "up";
    }

    /// <summary>
    /// An empty value counts as missing.
    /// </summary>
    private static string Setting(string path, Dictionary<string, string> header, string name) =>
        header.TryGetValue(name, out string? value) && value.Length > 0 ? value : throw new ReplayException($"--replay: '{path}' has no '{name}' setting.");

    /// <summary>
    /// Setting throws first when the name is absent, so the lookup in the error message finds its
    /// entry.
    /// </summary>
    private static int Number(string path, Dictionary<string, string> header, string name, int min) =>
        int.TryParse(Setting(path, header, name), NumberStyles.AllowLeadingSign, Invariant, out int value) && value >= min
            ? value
            : throw new ReplayException($"--replay: '{path}' has a bad '{name}' setting '{header[name]}'.");

    /// <summary>
    /// Takes a zero-based index and reports it counted from one. It only builds the exception; the
    /// caller throws it.
    /// </summary>
    private static ReplayException Bad(string path, int index, string message) => new($"--replay: {path}:{index + 1}: {message}.");
}
