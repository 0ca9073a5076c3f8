namespace Taiga.Platform.Animation;

/// <summary>The playback state of one clip of an <see cref="Animation"/> player.</summary>
public sealed class AnimationState
{
    private readonly Animation _player;
    private readonly int _index;

    internal AnimationState(Animation player, int index, string name, AnimationClip clip)
    {
        _player = player;
        _index = index;
        Name = name;
        Clip = clip;
    }

    /// <summary>The name the clip was added under.</summary>
    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length => Clip.Length;

    public float Speed
    {
        get => Clock.Speed;
        set => Clock.Speed = value;
    }

    /// <summary>Starts as the clip's own wrap mode; may be changed per player.</summary>
    public WrapMode WrapMode
    {
        get => Clock.WrapMode;
        set => Clock.WrapMode = value;
    }

    /// <summary>Seconds played in the current pass.</summary>
    public float Time
    {
        get => Clock.Time;
        set => Clock.Time = value;
    }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>Blend weight, 0..1.</summary>
    public float Weight
    {
        get => Clock.Weight;
        set => Clock.Weight = value;
    }

    /// <summary>Playing (advancing and posing).</summary>
    public bool Enabled
    {
        get => Clock.Enabled;
        set => Clock.Enabled = value;
    }

    private ref ClipClock Clock => ref _player.ClockAt(_index);
}
