using System.Text.Json;

namespace Taiga.App.Tests;

/// <summary>
/// The widgets under one screen object of a scene dump as they were laid out: each child that
/// shows (looking through the groups that only place them), with the rectangles of everything of
/// it that draws (its face, captions, key caps).
/// </summary>
internal sealed class ScreenLayout
{
    private static readonly string[] Graphics = ["Image", "Text", "RawImage"];

    private readonly List<(string Name, List<Box> Shapes)> _widgets = [];

    private ScreenLayout(float width, float height)
    {
        Width = width;
        Height = height;
    }

    public float Width { get; }

    public float Height { get; }

    public IEnumerable<string> Names => _widgets.Select(w => w.Name);

    public static ScreenLayout Read(string dumpPath, string screenPath, float width, float height)
    {
        var layout = new ScreenLayout(width, height);
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var shown = dump.RootElement.GetProperty("objects").EnumerateArray()
            .Where(o => o.GetProperty("path").GetString()!.StartsWith(screenPath + "/", StringComparison.Ordinal) && o.GetProperty("activeInHierarchy").GetBoolean())
            .Select(o => (Path: o.GetProperty("path").GetString()![(screenPath.Length + 1)..], Shape: Drawn(o), Group: IsGroup(o)))
            .ToList();

        // A group draws nothing of its own: the widgets are its children (and those of groups in it).
        HashSet<string> groups = [.. shown.Where(o => o.Group).Select(o => o.Path)];
        bool PlacedByGroups(string path)
        {
            int slash = path.LastIndexOf('/');
            return slash < 0 || (groups.Contains(path[..slash]) && PlacedByGroups(path[..slash]));
        }

        foreach (var top in shown.Where(o => !o.Group && PlacedByGroups(o.Path)))
        {
            List<Box> shapes = [.. shown.Where(o => (o.Path == top.Path || o.Path.StartsWith(top.Path + "/", StringComparison.Ordinal)) && o.Shape is not null).Select(o => o.Shape!.Value)];
            // A full-screen layer (a flash, a dimmer) lies over everything by design.
            if (shapes.Count > 0 && !shapes.Any(s => s.W >= width && s.H >= height))
            {
                layout._widgets.Add((top.Path[(top.Path.LastIndexOf('/') + 1)..], shapes));
            }
        }

        return layout;
    }

    /// <summary>The width in pixels of a widget's own rectangle.</summary>
    public float WidthOf(string name) => _widgets.First(w => w.Name == name).Shapes[0].W;

    /// <summary>Every pair of widgets that overlap, with where.</summary>
    public IEnumerable<string> Overlaps()
    {
        for (int i = 0; i < _widgets.Count; i++)
        {
            for (int j = i + 1; j < _widgets.Count; j++)
            {
                foreach (Box a in _widgets[i].Shapes)
                {
                    if (_widgets[j].Shapes.FirstOrDefault(b => a.Overlaps(b)) is { W: > 0 } b)
                    {
                        yield return $"{_widgets[i].Name} {a} overlaps {_widgets[j].Name} {b}";
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Every widget reaching past an edge of the screen.</summary>
    public IEnumerable<string> OffScreen() =>
        from w in _widgets
        from s in w.Shapes
        where s.X < -0.5f || s.Y < -0.5f || s.X + s.W > Width + 0.5f || s.Y + s.H > Height + 0.5f
        select $"{w.Name} {s} leaves the {Width}x{Height} screen";

    /// <summary>An object with a rectangle and nothing else: it only places the widgets in it.</summary>
    private static bool IsGroup(JsonElement o) =>
        o.GetProperty("components").EnumerateArray().Select(c => c.GetProperty("type").GetString()).Where(t => t != "Transform").SequenceEqual(["RectTransform"]);

    /// <summary>The rectangle of an object whose graphic draws something: enabled, not clear, a text with words.</summary>
    private static Box? Drawn(JsonElement o)
    {
        Box? rect = null;
        bool draws = false;
        foreach (JsonElement c in o.GetProperty("components").EnumerateArray())
        {
            string type = c.GetProperty("type").GetString()!;
            if (c.TryGetProperty("screenRect", out JsonElement r))
            {
                rect = new Box(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());
            }
            else if (Graphics.Contains(type) && c.GetProperty("enabled").GetBoolean())
            {
                JsonElement fields = c.GetProperty("fields");
                bool clear = fields.TryGetProperty("Color", out JsonElement color) && color[3].GetSingle() <= 0.01f;
                bool empty = type == "Text" && string.IsNullOrWhiteSpace(fields.GetProperty("Content").GetString());
                draws |= !clear && !empty;
            }
        }

        return draws && rect is { W: > 0, H: > 0 } ? rect : null;
    }

    /// <summary>A screen rectangle in pixels; touching edges do not overlap.</summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public bool Overlaps(Box b) =>
            MathF.Min(X + W, b.X + b.W) - MathF.Max(X, b.X) > 0.5f && MathF.Min(Y + H, b.Y + b.H) - MathF.Max(Y, b.Y) > 0.5f;

        public override string ToString() => $"({X:0},{Y:0} {W:0}x{H:0})";
    }
}
