/*
 * Runs parsed script commands from the engine's FrameStarting event. The constructor maps each
 * verb to a handler and subscribes RunFrame, which first repeats the kept assignments and then
 * runs the commands that are due; Dispose ends the subscription. Handlers look up objects,
 * components and values when their command runs, through Object, ComponentOf and ValueParser, and
 * report failures through Error, which adds the script line. The commands must be sorted by frame,
 * as ScriptParser returns them.
 */
using System.Globalization;
using System.Reflection;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;

namespace Taiga.Platform.Tooling;

/// <summary>
/// Plays an automation script against a running engine: each command runs at the start of its
/// frame (frames count from 1 and keep counting across scene loads). A command that cannot run
/// stops the run with a <see cref="ScriptException"/> naming its line.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;

    // Turn between two neighbours of a sunflower spiral (the golden angle): even cover of a disc at any count.
    private const float GoldenAngleRadians = 2.39996323f;

    private readonly Engine _engine;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly string _source;
    private readonly Dictionary<string, Action<ScriptCommand>> _verbs;
    /// <summary>
    /// Assignments made by Keep, repeated each frame in the order they were added. The command is
    /// stored so that a later failure still names its line.
    /// </summary>
    private readonly List<(Component Target, ScriptCommand Command, Action Assign)> _kept = [];
    /// <summary>
    /// Index of the next command to run; it only moves forward.
    /// </summary>
    private int _next;

    public ScriptRunner(Engine engine, IReadOnlyList<ScriptCommand> commands, string source)
    {
        _engine = engine;
        _commands = commands;
        _source = source;
        // The handlers run on the command's frame, not here, so a command may name an object that
        // an earlier one spawned. The keys must cover the verbs that ScriptParser accepts.
        _verbs = new(StringComparer.Ordinal)
        {
            ["call"] = Call,
            ["set"] = c => Invoke(c, Setter(c)),
            ["keep"] = Keep,
            ["click"] = c => ScriptControls.Click(Object(c, 0), Fail(c)),
            ["hold"] = c => ScriptControls.Hold(Object(c, 0), OnOff(c, 1, "down", "up"), Fail(c)),
            ["joy"] = c => ScriptControls.Joystick(new Vector2(JoyAxis(c, 0), JoyAxis(c, 1)), Fail(c)),
            ["key"] = c => ScriptControls.Key(c.Arguments[0], OnOff(c, 1, "down", "up"), Fail(c)),
            ["spawn"] = Spawn,
            ["scatter"] = Scatter,
            ["load"] = Load,
            ["active"] = c => Object(c, 0).SetActive(OnOff(c, 1, "on", "off")),
            ["dump"] = Dump,
            ["log"] = c => Log.Info(string.Join(' ', c.Arguments)),
        };
        _engine.FrameStarting += RunFrame;
    }

    /// <summary>True once every command has run.</summary>
    public bool IsFinished => _next >= _commands.Count;

    /// <summary>
    /// Until this is called the event keeps the runner referenced and its kept assignments
    /// repeating, even once IsFinished is true.
    /// </summary>
    public void Dispose() => _engine.FrameStarting -= RunFrame;

    private void RunFrame(int frame)
    {
        // Kept values go first, so a command of this frame sees them in place, and a set on the
        // same member wins until the next frame. Keep adds to the list only in the loop below,
        // never while it is being enumerated.
        foreach ((Component target, ScriptCommand command, Action assign) in _kept)
        {
            if (!target.IsDestroyed)
            {
                Invoke(command, assign);
            }
        }

        // The test is "at or before" so that commands for frames already past when the runner is
        // attached still run, on the first frame it sees. The loop stops at the first later frame,
        // which is why the order matters.
        while (_next < _commands.Count && _commands[_next].Frame <= frame)
        {
            // The index advances before the handler runs, so a command that throws is not tried
            // again.
            ScriptCommand command = _commands[_next++];
            _verbs[command.Verb](command);
        }
    }

    /// <summary>
    /// Finds a public method by exact name and argument count, then calls the first overload whose
    /// parameter types accept the texts. Optional parameters count, so they must be given. The
    /// return value is dropped.
    /// </summary>
    private void Call(ScriptCommand c)
    {
        Component component = ComponentOf(c);
        string methodName = c.Arguments[2];
        string[] args = [.. c.Arguments.Skip(3)];
        MethodInfo[] candidates = [.. component.GetType().GetMethods(Public).Where(m => m.Name == methodName && m.GetParameters().Length == args.Length)];
        if (candidates.Length == 0)
        {
            throw Error(c, $"{component.GetType().Name} has no public method '{methodName}' taking {args.Length} argument(s)");
        }

        foreach (MethodInfo method in candidates)
        {
            ParameterInfo[] parameters = method.GetParameters();
            object?[] values = new object?[args.Length];
            bool ok = true;
            for (int i = 0; i < args.Length && ok; i++)
            {
                // The text "3" converts to int, float and string alike, so between such overloads
                // the order in which reflection lists them decides.
                ok = ValueParser.TryParse(args[i], parameters[i].ParameterType, out values[i]);
            }

            if (ok)
            {
                Invoke(c, () => method.Invoke(component, values));
                return;
            }
        }

        throw Error(c, $"cannot convert ({string.Join(", ", args)}) to the parameters of {component.GetType().Name}.{methodName}");
    }

    /// <summary>Sets the member now and again at the start of every later frame, so that play cannot move it.</summary>
    private void Keep(ScriptCommand c)
    {
        Action assign = Setter(c);
        Invoke(c, assign);
        _kept.Add((ComponentOf(c), c, assign));
    }

    /// <summary>
    /// Does the lookup and conversion once and returns an action that just assigns the result. Bad
    /// names and values therefore fail before anything changes, and Keep can repeat the action
    /// cheaply with the same value.
    /// </summary>
    private Action Setter(ScriptCommand c)
    {
        Component component = ComponentOf(c);
        string memberName = c.Arguments[2];
        string text = c.Arguments[3];
        Type type = component.GetType();
        // An exact match wins, so with both a field "speed" and a property "Speed" each stays
        // reachable; ignoring case is the fallback.
        MemberInfo? member = FindMember(type, memberName, StringComparison.Ordinal) ?? FindMember(type, memberName, StringComparison.OrdinalIgnoreCase);
        (Type valueType, Action<object?> assign) = member switch
        {
            FieldInfo f when !f.IsInitOnly => (f.FieldType, v => f.SetValue(component, v)),
            PropertyInfo p when p.CanWrite && p.SetMethod!.IsPublic => (p.PropertyType, (Action<object?>)(v => p.SetValue(component, v))),
            _ => throw Error(c, $"{type.Name} has no public writable field or property '{memberName}'"),
        };

        if (!ValueParser.TryParse(text, valueType, out object? value))
        {
            throw Error(c, $"'{text}' is not a valid {valueType.Name} for {type.Name}.{memberName}");
        }

        return () => assign(value);
    }

    private void Spawn(ScriptCommand c)
    {
        GameObject template = _engine.Templates.Get(c.Arguments[0]) ?? throw Error(c, $"no template is registered at '{c.Arguments[0]}' (known: {string.Join(", ", _engine.Templates.Paths)})");
        if (!ValueParser.TryParse(c.Arguments[1], typeof(Vector3), out object? position))
        {
            throw Error(c, $"'{c.Arguments[1]}' is not a position 'x,y,z'");
        }

        // The script gives only a position; the rotation comes from the template.
        GameObject copy = EngineObject.Instantiate(template, (Vector3)position!, template.Transform.Rotation);
        if (c.Arguments.Count > 2)
        {
            copy.Name = c.Arguments[2];
        }
    }

    /// <summary>Copies of the templates in turn, spread evenly over the ring between two distances round an object, on the scene's ground.</summary>
    private void Scatter(ScriptCommand c)
    {
        // NumberStyles.None admits digits alone, so signs, spaces and "1e2" are refused. A count
        // above zero also keeps the division by count below valid.
        int count = int.TryParse(c.Arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw Error(c, $"'{c.Arguments[0]}' is not a number of copies from 1");
        Vector3 centre = Object(c, 1).Transform.Position;
        float nearest = Distance(c, 2);
        float farthest = Distance(c, 3);
        if (farthest < nearest)
        {
            throw Error(c, $"the farthest distance {farthest} is nearer than the nearest {nearest}");
        }

        // The array is filled before the first copy is made, so an unknown path stops the command
        // with nothing spawned.
        GameObject[] templates = [.. c.Arguments.Skip(4).Select(path => _engine.Templates.Get(path)
            ?? throw Error(c, $"no template is registered at '{path}' (known: {string.Join(", ", _engine.Templates.Paths)})"))];
        Func<float, float, float> ground = _engine.SceneServices.GetOrAdd<GroundHeight>().HeightAt;
        for (int i = 0; i < count; i++)
        {
            // Area grows with the square of the radius, so interpolating the squares gives each
            // copy an equal share of the ring; the half step keeps copies off both edges. From 0
            // to 10 with 4 copies, the first has a squared radius of 12.5 and lies at 3.54, the
            // last 87.5 and lies at 9.35.
            float distance = MathF.Sqrt(Mathf.Lerp(nearest * nearest, farthest * farthest, (i + 0.5f) / count));
            float angle = i * GoldenAngleRadians;
            float x = centre.X + (MathF.Sin(angle) * distance);
            float z = centre.Z + (MathF.Cos(angle) * distance);
            // The templates repeat in order: with three of them, five copies use 0, 1, 2, 0, 1.
            // Nothing is random, so the same inputs give the same layout.
            EngineObject.Instantiate(templates[i % templates.Length], new Vector3(x, ground(x, z), z), Quaternion.CreateFromYawPitchRoll(angle, 0f, 0f));
        }
    }

    private float Distance(ScriptCommand c, int index) =>
        ValueParser.TryParse(c.Arguments[index], typeof(float), out object? v) && (float)v! >= 0f
            ? (float)v!
            : throw Error(c, $"'{c.Arguments[index]}' is not a distance in metres from 0");

    private void Dump(ScriptCommand c)
    {
        try
        {
            SceneDump.Write(_engine, c.Arguments[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // File errors and malformed paths become script errors; other exceptions pass through
            // unchanged.
            throw Error(c, $"cannot write the dump '{c.Arguments[0]}': {e.Message}");
        }
    }

    private void Load(ScriptCommand c)
    {
        try
        {
            _engine.RequestSceneLoad(_engine.Scenes.Resolve(c.Arguments[0]));
        }
        catch (ArgumentException e)
        {
            throw Error(c, e.Message);
        }
    }

    /// <summary>
    /// Fields are searched before properties. Indexers are skipped because a script gives no index
    /// for them.
    /// </summary>
    private static MemberInfo? FindMember(Type type, string name, StringComparison comparison) =>
        (MemberInfo?)type.GetFields(Public).FirstOrDefault(f => string.Equals(f.Name, name, comparison))
        ?? type.GetProperties(Public).FirstOrDefault(p => string.Equals(p.Name, name, comparison) && p.GetIndexParameters().Length == 0);

    /// <summary>
    /// Runs an action that may go through reflection. The wrapper's own message says nothing
    /// useful, so the inner exception's message is reported with the script line instead.
    /// </summary>
    private void Invoke(ScriptCommand c, Action action)
    {
        try
        {
            action();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw Error(c, $"the call failed: {e.InnerException.Message}");
        }
    }

    /// <summary>
    /// Inactive objects are found as well, which lets "active" switch one back on.
    /// </summary>
    private GameObject Object(ScriptCommand c, int index) =>
        _engine.FindIncludingInactive(c.Arguments[index]) ?? throw Error(c, $"no object named '{c.Arguments[index]}'");

    private Component ComponentOf(ScriptCommand c)
    {
        GameObject go = Object(c, 0);
        string typeName = c.Arguments[1];
        // The name must equal the component's concrete class name, without namespace; a base class
        // name does not match. Of several alike, the first that is not destroyed is taken.
        return go.Components.FirstOrDefault(x => x.GetType().Name == typeName && !x.IsDestroyed)
            ?? throw Error(c, $"'{go.Name}' has no component '{typeName}' (it has: {string.Join(", ", go.Components.Select(x => x.GetType().Name))})");
    }

    /// <summary>
    /// Out-of-range values are refused, not clamped.
    /// </summary>
    private float JoyAxis(ScriptCommand c, int index) =>
        ValueParser.TryParse(c.Arguments[index], typeof(float), out object? v) && (float)v! is >= -1f and <= 1f
            ? (float)v!
            : throw Error(c, $"'{c.Arguments[index]}' is not a joystick position from -1 to 1");

    private bool OnOff(ScriptCommand c, int index, string on, string off) =>
        c.Arguments[index] == on ? true : c.Arguments[index] == off ? false : throw Error(c, $"expected '{on}' or '{off}', got '{c.Arguments[index]}'");

    /// <summary>
    /// Binds the command now and takes the message later, which is the form ScriptControls expects.
    /// </summary>
    private Func<string, ScriptException> Fail(ScriptCommand c) => message => Error(c, message);

    /// <summary>
    /// Adds the full stop itself, so the messages passed in are written without one.
    /// </summary>
    private ScriptException Error(ScriptCommand c, string message) => new($"{_source}:{c.LineNumber}: {message}.");
}
