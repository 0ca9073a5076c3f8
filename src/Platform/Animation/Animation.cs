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

    // Both built from the authored clips on first use (a copy starts without them); a state only when asked for.
    private ClipClock[]? _clocks;
    private AnimationState?[]? _states;

    /// <summary>The state of a clip by name, or null when there is none.</summary>
    public AnimationState? this[string name] => IndexOf(name) is { } i ? StateAt(i) : null;

    private ClipClock[] Clocks => _clocks ??= BuildClocks();

    /// <summary>Adds a clip under a name (the clip's own name when none is given), replacing a clip of that name.</summary>
    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        ClipClock[] clocks = Clocks;
        int i = Array.IndexOf(_clipNames, name);
        if (i >= 0)
        {
            _clips[i] = clip;
            clocks[i] = new ClipClock(clip);
            _states?[i] = null;
            return;
        }

        _clips = [.. _clips, clip];
        _clipNames = [.. _clipNames, name];
        _clocks = [.. clocks, new ClipClock(clip)];
        if (_states is not null)
        {
            _states = [.. _states, null];
        }

        Clip ??= clip;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => DefaultIndex() is { } i && Play(_clipNames[i]);

    /// <summary>Plays a clip at full weight and stops every other; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (IndexOf(name) is not { } target)
        {
            return false;
        }

        ClipClock[] clocks = Clocks;
        for (int i = 0; i < clocks.Length; i++)
        {
            if (i != target)
            {
                Stop(ref clocks[i]);
            }
        }

        ref ClipClock played = ref clocks[target];
        Start(ref played);
        played.Weight = played.TargetWeight = 1f;
        played.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades a clip in and every other out over the given seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (IndexOf(name) is not { } target)
        {
            return;
        }

        float rate = fadeLength > 0f ? 1f / fadeLength : float.PositiveInfinity;
        ClipClock[] clocks = Clocks;
        for (int i = 0; i < clocks.Length; i++)
        {
            if (i != target && clocks[i].Enabled)
            {
                clocks[i].TargetWeight = 0f;
                clocks[i].FadeRate = rate;
            }
        }

        ref ClipClock faded = ref clocks[target];
        Start(ref faded);
        faded.TargetWeight = 1f;
        faded.FadeRate = rate;
    }

    public bool IsPlaying(string name) => IndexOf(name) is { } i && Clocks[i].Enabled;

    public void Stop()
    {
        ClipClock[] clocks = Clocks;
        for (int i = 0; i < clocks.Length; i++)
        {
            Stop(ref clocks[i]);
        }
    }

    public void Stop(string name)
    {
        if (IndexOf(name) is { } i)
        {
            Stop(ref Clocks[i]);
        }
    }

    internal ref ClipClock ClockAt(int index) => ref Clocks[index];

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
        ClipClock[] clocks = Clocks;
        for (int i = 0; i < clocks.Length; i++)
        {
            ref ClipClock s = ref clocks[i];
            if (!s.Enabled)
            {
                continue;
            }

            s.Time += deltaSeconds * s.Speed;
            s.Weight = Mathf.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * deltaSeconds);
            posed?.AddClip(_clips[i], s.PhaseAt(), s.Weight);
            bool ended = s.WrapMode == WrapMode.Once && (s.Speed >= 0f ? s.Time >= s.Length : s.Time <= 0f);
            if (ended || (s.TargetWeight <= 0f && s.Weight <= 0f))
            {
                Stop(ref s);
            }
        }

        posed?.ApplyPose();
    }

    private ClipClock[] BuildClocks()
    {
        var clocks = new ClipClock[_clips.Length];
        for (int i = 0; i < clocks.Length; i++)
        {
            clocks[i] = new ClipClock(_clips[i]);
        }

        return clocks;
    }

    private AnimationState StateAt(int index)
    {
        _states ??= new AnimationState?[_clips.Length];
        return _states[index] ??= new AnimationState(this, index, _clipNames[index], _clips[index]);
    }

    private static void Start(ref ClipClock clock)
    {
        if (!clock.Enabled)
        {
            clock.Enabled = true;
            clock.Time = clock.Speed >= 0f ? 0f : clock.Length;
            clock.Weight = 0f;
        }
    }

    private static void Stop(ref ClipClock clock)
    {
        clock.Enabled = false;
        clock.Time = 0f;
        clock.Weight = 0f;
        clock.TargetWeight = 0f;
    }

    // The first clip that is the default one.
    private int? DefaultIndex()
    {
        for (int i = 0; i < _clips.Length; i++)
        {
            if (_clips[i] == Clip)
            {
                return i;
            }
        }

        return null;
    }

    private int? IndexOf(string name)
    {
        for (int i = 0; i < _clipNames.Length; i++)
        {
            if (string.Equals(_clipNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return null;
    }
}
