namespace Taiga.Platform.Animation;

/// <summary>The playback state of one clip of an <see cref="Animation"/> player.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    /// <summary>The name the clip was added under.</summary>
    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length => Clip.Length;

    public float Speed { get; set; } = 1f;

    /// <summary>Starts as the clip's own wrap mode; may be changed per player.</summary>
    public WrapMode WrapMode { get; set; }

    /// <summary>Seconds played in the current pass.</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>Blend weight, 0..1.</summary>
    public float Weight { get; set; }

    /// <summary>Playing (advancing and posing).</summary>
    public bool Enabled { get; set; }

    internal float TargetWeight { get; set; }

    internal float FadeRate { get; set; }

    internal float PhaseAt() =>
        WrapMode == WrapMode.Loop ? Mathf.Repeat(Time, Length) / Length : Mathf.Clamp01(Time / Length);
}
