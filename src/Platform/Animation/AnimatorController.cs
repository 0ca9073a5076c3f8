namespace Taiga.Platform.Animation;

/// <summary>
/// A state machine asset shared by every animator that uses it: named states with their clips,
/// bool and trigger parameters, and the transitions between states. The first state added is the
/// default state. Names are case-sensitive.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    private readonly List<string> _parameters = [];
    private readonly List<bool> _isTrigger = [];
    private readonly Dictionary<string, int> _parameterByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public IReadOnlyList<string> Parameters => _parameters;

    /// <summary>The state entered when an animator starts.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    /// <summary>Adds a state; throws when the name is taken.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_stateByName.ContainsKey(name))
        {
            throw new ArgumentException($"The controller '{Name}' already has a state named '{name}': give each state its own name.", nameof(name));
        }

        var state = new AnimatorState(name, clip, speed, _states.Count);
        _states.Add(state);
        _stateByName[name] = state;
        return state;
    }

    /// <summary>Declares a bool parameter (false at start); declaring it again does nothing.</summary>
    public void AddBool(string name) => AddParameter(name, trigger: false);

    /// <summary>Declares a trigger: a bool that a transition resets when it uses it.</summary>
    public void AddTrigger(string name) => AddParameter(name, trigger: true);

    /// <summary>Moves from <paramref name="from"/> (null = any state) to <paramref name="to"/> while the parameter equals <paramref name="value"/>; declares the parameter as a bool if it is new.</summary>
    public AnimatorTransition AddTransition(string? from, string to, string parameter, bool value = true, float fadeSeconds = 0.15f)
    {
        AddBool(parameter);
        return Add(new AnimatorTransition(from is null ? null : StateOrThrow(from), StateOrThrow(to), _parameterByName[parameter], value, fadeSeconds));
    }

    /// <summary>Adds, for each state, a move from any state into it while the bool of the same name is true.</summary>
    public void AddAnyStateTransitionsByName(float fadeSeconds = 0.15f)
    {
        foreach (AnimatorState state in _states)
        {
            AddTransition(null, state.Name, state.Name, true, fadeSeconds);
        }
    }

    /// <summary>Moves from <paramref name="from"/> to <paramref name="to"/> once the clip of <paramref name="from"/> has played to its end.</summary>
    public AnimatorTransition AddExitTransition(string from, string to, float fadeSeconds = 0.15f) =>
        Add(new AnimatorTransition(StateOrThrow(from), StateOrThrow(to), -1, true, fadeSeconds));

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    internal int ParameterIndex(string name) => _parameterByName.TryGetValue(name, out int i) ? i : -1;

    internal bool IsTrigger(int parameter) => _isTrigger[parameter];

    private void AddParameter(string name, bool trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterByName.ContainsKey(name))
        {
            return;
        }

        _parameterByName[name] = _parameters.Count;
        _parameters.Add(name);
        _isTrigger.Add(trigger);
    }

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return transition;
    }

    private AnimatorState StateOrThrow(string name) =>
        _stateByName.TryGetValue(name, out AnimatorState? state)
            ? state
            : throw new ArgumentException($"The controller '{Name}' has no state named '{name}': add the state before its transitions.", nameof(name));
}
