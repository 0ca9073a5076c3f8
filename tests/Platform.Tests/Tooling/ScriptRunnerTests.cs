/*
 * Runs small scripts against a test scene and checks their effect on the objects, the JSON dumps
 * they write and the errors they raise. The constructor registers two scenes and two templates and
 * loads "arena", so each test starts with a Bear, a Fox and an inactive panel under HUD. RunScript
 * parses the lines, ties a ScriptRunner to the engine and lets a HeadlessHost play a number of
 * frames. The engine outlives the run, so the tests can look at the scene afterwards. Malformed
 * lines are refused by the parser alone, while names of objects, members and templates need the
 * engine.
 */
using System.Text.Json;
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Navigation;
using Taiga.Platform.Tooling;

namespace Taiga.Platform.Tests.Tooling;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly Engine _engine = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-script-").FullName;

    public ScriptRunnerTests()
    {
        _engine.Scenes.Register("arena", 0, () =>
        {
            var bear = new GameObject("Bear");
            bear.AddComponent<Vitals>();
            new GameObject("Fox").AddComponent<Fox>();
            var hud = new GameObject("HUD");
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(hud.Transform);
            // Inactive from the start, so the "active" command has to find an object that isn't
            // active.
            panel.SetActive(false);
        });
        _engine.Scenes.Register("other", 1, () => _ = new GameObject("Elsewhere"));
        // Templates are known by path, but the copies take their name from the object the factory
        // makes, as in "Rat(Clone)".
        _engine.Templates.Register("Bots/Rat", () => new GameObject("Rat"));
        _engine.Templates.Register("Bots/Mole", () => new GameObject("Mole"));
        // Registering only stores the builders; this call creates the objects the tests look up.
        _engine.LoadSceneNow("arena");
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    public enum Mood
    {
        Calm,
        Angry,
    }

    /// <summary>
    /// Scripts address this component and its members by name, so renaming any of them breaks the
    /// script lines and dump checks below. The fields cover a number, an enum and a string, each
    /// needing its own conversion from script text.
    /// </summary>
    public sealed class Vitals : Behaviour
    {
        public float healthCurrent = 100;
        public Mood mood;
        public string label = "";
        public int Hits { get; set; }

        /// <summary>
        /// A critical hit counts double, which shows whether the script's second argument arrived
        /// as a bool: "5 true" takes off 10.
        /// </summary>
        public void Hurt(int amount, bool critical) => healthCurrent -= critical ? amount * 2 : amount;
    }

    /// <summary>Fields declared on a shared base, as the creature kinds share theirs.</summary>
    public abstract class Creature : Behaviour
    {
        public float healthMax = 30;
        public bool agressive;
    }

    public sealed class Fox : Creature
    {
        public float tail = 1;
    }

    /// <summary>
    /// Plays the lines for the given number of frames. The count must reach the frame of the last
    /// line under test, or that line wouldn't run. The runner is disposed at the end, but the
    /// engine and its scene stay for the assertions.
    /// </summary>
    private void RunScript(int frames, params string[] lines)
    {
        using var runner = new ScriptRunner(_engine, ScriptParser.Parse(lines, "test.script"), "test.script");
        new HeadlessHost(_engine).Run(frames);
    }

    [Fact]
    public void Commands_set_call_activate_spawn_and_load_at_their_frames()
    {
        // Frames count from 1. Comment and blank lines are skipped, and double quotes keep a value
        // with spaces together as one argument.
        RunScript(
            5,
            "# a comment",
            "",
            "1 set Bear Vitals healthCurrent 50",
            "2 call Bear Vitals Hurt 5 true",
            "2 set Bear Vitals mood Angry",
            "2 set Bear Vitals label \"big brown bear\"",
            "3 set Bear Transform position 1,0,5",
            "3 active HUD/Panel on",
            "3 spawn Bots/Rat 2,0,2 Ratty",
            $"4 dump {Path.Combine(_folder, "at4.json")}");

        var vitals = GameObject.Find("Bear")!.GetComponent<Vitals>()!;
        // Set to 50 in frame 1, then a critical hurt of 5 in frame 2 takes off 10.
        Assert.Equal(40f, vitals.healthCurrent);
        Assert.Equal(Mood.Angry, vitals.mood);
        Assert.Equal("big brown bear", vitals.label);
        Assert.Equal(new Vector3(1, 0, 5), vitals.Transform.Position);
        Assert.True(GameObject.Find("HUD/Panel")!.ActiveSelf);
        // The optional last argument of "spawn" replaces the template's name.
        Assert.Equal(new Vector3(2, 0, 2), GameObject.Find("Ratty")!.Transform.Position);

        using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder, "at4.json")));
        // The dump is a tree of objects, their components and each component's fields, so the
        // value is reached by name at each level and not by position.
        JsonElement bear = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Bear");
        JsonElement fields = bear.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Vitals").GetProperty("fields");
        Assert.Equal(40, fields.GetProperty("healthCurrent").GetDouble());
        // Enums are written by name, the same form the "set" line takes.
        Assert.Equal("Angry", fields.GetProperty("mood").GetString());
        Assert.Equal(4, dump.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Set_and_dump_reach_the_fields_a_component_inherits_from_its_base_class()
    {
        string path = Path.Combine(_folder, "fox.json");
        // healthMax and agressive are declared on Creature, not on Fox, so a lookup limited to the
        // component's own type would miss them.
        RunScript(3, "1 set Fox Fox healthMax 45", "1 set Fox Fox agressive true", $"2 dump {path}");

        var fox = GameObject.Find("Fox")!.GetComponent<Fox>()!;
        Assert.Equal((45f, true), (fox.healthMax, fox.agressive));
        using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement fields = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Fox")
            .GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Fox").GetProperty("fields");
        // "tail" is Fox's own field: the dump must show the inherited fields beside it and not in
        // its place.
        Assert.Equal((45, true, 1), (fields.GetProperty("healthMax").GetDouble(), fields.GetProperty("agressive").GetBoolean(), fields.GetProperty("tail").GetDouble()));
    }

    [Fact]
    public void A_kept_member_is_set_again_at_the_start_of_every_frame()
    {
        // The hurt in frame 2 brings health down to 70, and the start of frame 3 sets it back to
        // 100. A plain "set" would leave 70 at the end.
        RunScript(3, "1 keep Bear Vitals healthCurrent 100", "2 call Bear Vitals Hurt 30 false", "3 log after the hurt");
        Assert.Equal(100f, GameObject.Find("Bear")!.GetComponent<Vitals>()!.healthCurrent);
    }

    [Fact]
    public void Scatter_spreads_copies_of_the_templates_in_turn_over_the_ring_on_the_ground()
    {
        // The ground slopes, so the height depends on x: at x = 10 it is 3. A copy left at the
        // Bear's own height of 0, or at one fixed height, would fail the check below.
        _engine.SceneServices.GetOrAdd<GroundHeight>().HeightAt = static (x, z) => (0.1f * x) + 2f;
        // Moved off the origin, so that a ring laid around the wrong centre is noticed.
        GameObject.Find("Bear")!.Transform.Position = new Vector3(10f, 0f, -4f);

        RunScript(1, "1 scatter 40 Bear 3 8 Bots/Rat Bots/Mole");

        GameObject[] copies = [.. _engine.Objects.Where(o => o.Name.EndsWith("(Clone)", StringComparison.Ordinal))];
        // Taking the two templates in turn splits 40 copies into 20 of each.
        Assert.Equal((20, 20), (copies.Count(o => o.Name == "Rat(Clone)"), copies.Count(o => o.Name == "Mole(Clone)")));
        Assert.All(copies, o =>
        {
            Vector3 at = o.Transform.Position;
            // The distance is measured on the ground plane, from x and z only, since the slope
            // would otherwise lengthen it.
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(10f, -4f)), 3f, 8f);
            Assert.Equal((0.1f * at.X) + 2f, at.Y, 4);
        });

        // Spread over the disc, not piled up: every copy stands apart, and the ring's two halves hold half each.
        Assert.All(copies, o => Assert.True(copies.Where(p => p != o).Min(p => Vector3.Distance(p.Transform.Position, o.Transform.Position)) > 0.5f));
        // An even split would be 20; the range allows four copies either way.
        Assert.InRange(copies.Count(o => o.Transform.Position.X > 10f), 16, 24);
    }

    [Fact]
    public void Frames_keep_counting_across_a_scene_load()
    {
        // The load comes before the line for frame 3, so that line depends on the runner and its
        // count outliving the first scene.
        RunScript(4, "1 load other", "3 log after the load");
        Assert.Equal("other", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("Elsewhere"));
    }

    [Theory]
    [InlineData("2 jump Bear", 1, "unknown verb 'jump'")]
    [InlineData("x set Bear Vitals healthCurrent 1", 1, "expected '<frame> <verb> <args...>'")]
    [InlineData("0 log too early", 1, "expected '<frame> <verb> <args...>'")]
    [InlineData("1 set Bear Vitals healthCurrent", 1, "'set' takes 4 argument(s), got 3")]
    [InlineData("1 log \"unclosed", 1, "a double quote is not closed")]
    public void Malformed_lines_are_refused_before_the_run_with_their_line_number(string line, int lineNumber, string message)
    {
        // The header puts the tested line second in the script, hence the added 1 in the expected
        // number. Only the parser is called: these mistakes must show without an engine or a
        // single frame played.
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(["# header", line], "bad.script"));
        Assert.StartsWith($"bad.script:{lineNumber + 1}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1 set Wolf Vitals healthCurrent 1", "no object named 'Wolf'")]
    [InlineData("1 set Bear Claws healthCurrent 1", "'Bear' has no component 'Claws'")]
    [InlineData("1 set Bear Vitals stamina 1", "Vitals has no public writable field or property 'stamina'")]
    [InlineData("1 set Bear Vitals healthCurrent lots", "'lots' is not a valid Single")]
    [InlineData("1 set Bear Vitals mood Sleepy", "'Sleepy' is not a valid Mood")]
    [InlineData("1 call Bear Vitals Hurt 5", "no public method 'Hurt' taking 1 argument(s)")]
    [InlineData("1 spawn Bots/Wolf 0,0,0", "no template is registered at 'Bots/Wolf'")]
    [InlineData("1 scatter 10 Bear 2 6 Bots/Rat Bots/Wolf", "no template is registered at 'Bots/Wolf'")]
    [InlineData("1 scatter lots Bear 2 6 Bots/Rat", "'lots' is not a number of copies from 1")]
    [InlineData("1 scatter 10 Bear -2 6 Bots/Rat", "'-2' is not a distance in metres from 0")]
    [InlineData("1 scatter 10 Bear 6 2 Bots/Rat", "the farthest distance 2 is nearer than the nearest 6")]
    [InlineData("1 keep Bear Vitals stamina 1", "Vitals has no public writable field or property 'stamina'")]
    [InlineData("1 load nowhere", "Unknown scene 'nowhere'")]
    [InlineData("1 active Bear maybe", "expected 'on' or 'off'")]
    [InlineData("1 set Bear Vitals healthCurrent NaN", "'NaN' is not a valid Single")]
    [InlineData("1 set Bear Vitals healthCurrent 1e39", "'1e39' is not a valid Single")]
    [InlineData("1 set Bear Transform position NaN,0,0", "'NaN,0,0' is not a valid Vector3")]
    [InlineData("1 set Bear Transform position 1e39,0,0", "'1e39,0,0' is not a valid Vector3")]
    [InlineData("1 set Bear Transform position 2e6,0,0", "'2e6,0,0' is not a valid Vector3")]
    [InlineData("1 spawn Bots/Rat NaN,NaN,NaN", "'NaN,NaN,NaN' is not a position")]
    [InlineData("1 joy 1e9 -1e9", "'1e9' is not a joystick position from -1 to 1")]
    [InlineData("1 joy NaN NaN", "'NaN' is not a joystick position from -1 to 1")]
    [InlineData("1 dump /proc/no/such/dump.json", "cannot write the dump '/proc/no/such/dump.json'")]
    public void A_line_that_cannot_run_stops_the_run_naming_the_line(string line, string message)
    {
        var error = Assert.Throws<ScriptException>(() => RunScript(3, "# header", line));
        Assert.StartsWith("test.script:2: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_dump_shows_non_finite_vector_parts_as_the_strings_a_single_number_gets()
    {
        // Set directly on the transform, because a script line refuses such a position.
        _engine.FindIncludingInactive("Bear")!.Transform.Position = new Vector3(float.NaN, float.PositiveInfinity, float.NegativeInfinity);
        string path = Path.Combine(_folder, "faults.json");

        SceneDump.Write(_engine, path);

        using JsonDocument dump = JsonDocument.Parse(File.ReadAllText(path));
        JsonElement bear = dump.RootElement.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Bear");
        // JSON has no literals for these values, so each part is written as a string and the file
        // can still be parsed.
        Assert.Equal(["NaN", "Infinity", "-Infinity"], bear.GetProperty("position").EnumerateArray().Select(v => v.GetString()));
    }
}
