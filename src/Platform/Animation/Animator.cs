using Taiga.Platform.Core;

namespace Taiga.Platform.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on this object: bool and trigger parameters pick the
/// state through the controller's transitions, states cross-fade into each other, and the blended
/// clips pose the object's <see cref="Animation.Rig"/> after every Update. Unknown parameter names
/// are ignored; an unknown state name is ignored and reported once.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField]
    private AnimatorController? _controller;

    /// <summary>Playback speed of every state (0 freezes the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The rig posed; found on this object when not set.</summary>
    public Rig? Rig { get; set; }

    private AnimatorController? _bound;
    private bool[] _values = [];
    private AnimatorState? _current;
    private float _time;
    private AnimatorState? _previous;
    private float _previousTime;
    private float _fadeSeconds;
    private float _fadeElapsed;
    private HashSet<string>? _reportedStates;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = null;
        }
    }

    /// <summary>Name of the state playing (the one being faded into during a transition); empty without a controller.</summary>
    public string CurrentStateName
    {
        get
        {
            EnsureBound();
            return _current?.Name ?? string.Empty;
        }
    }

    /// <summary>Time in the current state in passes of its clip: 0.5 is half-way, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureBound();
            return _current is null ? 0f : _time / _current.Clip.Length;
        }
    }

    public bool IsInTransition => _previous is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnsureBound();
        return _current is null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f, 0f)
            : new AnimatorStateInfo(_current.Name, _time / _current.Clip.Length, _current.Clip.Length, _current.Speed * Speed);
    }

    public void SetBool(string name, bool value)
    {
        int i = ParameterIndex(name);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    /// <summary>The parameter's value; false for a name the controller does not know.</summary>
    public bool GetBool(string name)
    {
        int i = ParameterIndex(name);
        return i >= 0 && _values[i];
    }

    /// <summary>Sets a parameter until a transition uses it.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>Jumps to a state at once; a negative infinite time keeps the time of a state already playing, else starts it at 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Enter(stateName, layer, normalizedTime, 0f);

    /// <summary>Fades from the current state into another over the given seconds.</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Enter(stateName, layer, normalizedTime, fadeSeconds);

    /// <summary>Whether the controller has a state of that name.</summary>
    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    protected internal override void LateUpdate() => Step(Time.DeltaTime);

    // Every step asks the rig whether it is due, by its place under the parent.
    protected internal override void PrefetchFrameWork()
    {
        Prefetch(Rig);
        Prefetch(TransformOrNull?.Parent);
    }

    /// <summary>Advances the state machine by game seconds and poses the rig.</summary>
    internal void Step(float deltaSeconds)
    {
        EnsureBound();
        if (_current is null)
        {
            return;
        }

        TakeTransition();
        float dt = deltaSeconds * Speed;
        _time += dt * _current.Speed;
        if (_previous is not null)
        {
            _previousTime += dt * _previous.Speed;
            _fadeElapsed += Math.Abs(dt);
            if (_fadeElapsed >= _fadeSeconds)
            {
                _previous = null;
            }
        }

        Pose();
    }

    private void TakeTransition()
    {
        AnimatorController controller = _bound!;
        IReadOnlyList<AnimatorTransition> transitions = controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (!Applies(t))
            {
                continue;
            }

            if (!t.IsExit && controller.IsTrigger(t.Parameter))
            {
                _values[t.Parameter] = false;
            }

            Begin(t.To, 0f, t.FadeSeconds);
            return;
        }
    }

    private bool Applies(AnimatorTransition t)
    {
        if (t.From is null)
        {
            // Holding a parameter true must not restart the state it already led to.
            return t.To != _current && _values[t.Parameter] == t.Value;
        }

        if (t.From != _current)
        {
            return false;
        }

        return t.IsExit ? _time >= _current.Clip.Length : _values[t.Parameter] == t.Value;
    }

    private void Enter(string stateName, int layer, float normalizedTime, float fadeSeconds)
    {
        EnsureBound();
        if (layer > 0 || _bound is null)
        {
            return;
        }

        AnimatorState? state = _bound.FindState(stateName);
        if (state is null)
        {
            ReportMissingState(stateName);
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == _current)
            {
                return;
            }

            normalizedTime = 0f;
        }

        Begin(state, normalizedTime * state.Clip.Length, fadeSeconds);
    }

    private void Begin(AnimatorState state, float seconds, float fadeSeconds)
    {
        if (fadeSeconds > 0f && _current is not null && _current != state)
        {
            _previous = _current;
            _previousTime = _time;
            _fadeSeconds = fadeSeconds;
            _fadeElapsed = 0f;
        }
        else
        {
            _previous = null;
        }

        _current = state;
        _time = seconds;
    }

    private void Pose()
    {
        Rig ??= GetComponent<Rig>();
        if (Rig is null || !Rig.BeginPose())
        {
            return;
        }

        float w = _previous is null ? 1f : Mathf.SmoothStep(0f, 1f, _fadeElapsed / _fadeSeconds);
        if (_previous is not null)
        {
            Rig.AddClip(_previous.Clip, _previous.Clip.PhaseAt(_previousTime), 1f - w);
        }

        Rig.AddClip(_current!.Clip, _current.Clip.PhaseAt(_time), w);
        Rig.ApplyPose();
    }

    private int ParameterIndex(string name)
    {
        EnsureBound();
        return _bound is null ? -1 : _bound.ParameterIndex(name);
    }

    private void EnsureBound()
    {
        if (_bound == _controller && (_bound is null || _values.Length == _bound.Parameters.Count))
        {
            return;
        }

        bool fresh = _bound != _controller;
        _bound = _controller;
        if (_bound is null)
        {
            _current = _previous = null;
            return;
        }

        // Parameters declared after binding keep the values already set.
        Array.Resize(ref _values, _bound.Parameters.Count);
        if (fresh)
        {
            Array.Clear(_values);
            _current = _bound.DefaultState;
            _previous = null;
            _time = 0f;
        }
    }

    private void ReportMissingState(string stateName)
    {
        _reportedStates ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedStates.Add(stateName))
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}' in controller '{_bound!.Name}': add the state to the controller or fix the name.");
        }
    }
}
