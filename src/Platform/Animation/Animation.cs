using Taiga.Platform.Core;

namespace Taiga.Platform.Animation;

/// <summary>
/// A legacy clip player: named clips that play, stop and cross-fade, posing this object's
/// <see cref="Animation.Rig"/> after every Update. A clip that is already playing keeps its time
/// when played again; a clip that plays once stops after its length.
/// </summary>
public sealed class Animation : Behaviour
{
    /// <summary>The clip played when the object is enabled (with <see cref="PlayAutomatically"/>) or by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>The rig posed; found on this object when not set.</summary>
    public Rig? Rig { get; set; }

    [SerializeField]
    private AnimationClip[] _clips = [];

    [SerializeField]
    private string[] _clipNames = [];

    private AnimationState[]? _states;

    /// <summary>The state of a clip by name, or null when there is none.</summary>
    public AnimationState? this[string name] => Find(name);

    // Built from the authored clips on first use: a copy starts without them.
    private AnimationState[] States => _states ??= BuildStates();

    /// <summary>Adds a clip under a name (the clip's own name when none is given), replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        AnimationState[] states = States;
        int i = Array.IndexOf(_clipNames, name);
        var state = new AnimationState(name, clip);
        if (i >= 0)
        {
            _clips[i] = clip;
            states[i] = state;
            return;
        }

        _clips = [.. _clips, clip];
        _clipNames = [.. _clipNames, name];
        _states = [.. states, state];
        Clip ??= clip;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultState() is { } state && Play(state.Name);

    /// <summary>Plays a clip at full weight and stops every other; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        AnimationState? target = Find(name);
        if (target is null)
        {
            return false;
        }

        foreach (AnimationState s in States)
        {
            if (s != target)
            {
                Stop(s);
            }
        }

        Start(target);
        target.Weight = target.TargetWeight = 1f;
        target.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in and every other out over the given seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        AnimationState? target = Find(name);
        if (target is null)
        {
            return;
        }

        float rate = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        foreach (AnimationState s in States)
        {
            if (s != target && s.Enabled)
            {
                s.TargetWeight = 0f;
                s.FadeRate = rate;
            }
        }

        Start(target);
        target.TargetWeight = 1f;
        target.FadeRate = rate;
    }

    public bool IsPlaying(string name) => Find(name) is { Enabled: true };

    public void Stop()
    {
        foreach (AnimationState s in States)
        {
            Stop(s);
        }
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s)
        {
            Stop(s);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>Advances the playing clips by game seconds and poses the rig.</summary>
    internal void Step(float deltaSeconds)
    {
        Rig ??= GetComponent<Rig>();
        Rig? posed = Rig is not null && Rig.BeginPose() ? Rig : null;
        AnimationState[] states = States;
        for (int i = 0; i < states.Length; i++)
        {
            AnimationState s = states[i];
            if (!s.Enabled)
            {
                continue;
            }

            s.Time += deltaSeconds * s.Speed;
            s.Weight = Mathf.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * deltaSeconds);
            posed?.AddClip(s.Clip, s.PhaseAt(), s.Weight);
            bool ended = s.WrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f);
            if (ended || (s.TargetWeight <= 0f && s.Weight <= 0f))
            {
                Stop(s);
            }
        }

        posed?.ApplyPose();
    }

    private AnimationState[] BuildStates()
    {
        var states = new AnimationState[_clipNames.Length];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = new AnimationState(_clipNames[i], _clips[i]);
        }

        return states;
    }

    private static void Start(AnimationState state)
    {
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Time = state.Speed >= 0f ? 0f : state.Length;
            state.Weight = 0f;
        }
    }

    private static void Stop(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0f;
        state.Weight = 0f;
        state.TargetWeight = 0f;
    }

    private AnimationState? DefaultState()
    {
        foreach (AnimationState s in States)
        {
            if (s.Clip == Clip)
            {
                return s;
            }
        }

        return null;
    }

    private AnimationState? Find(string name)
    {
        foreach (AnimationState s in States)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }
}
