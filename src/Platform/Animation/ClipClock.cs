namespace Taiga.Platform.Animation;

/// <summary>
/// The playback of one clip of an <see cref="Animation"/> player: kept in its player's array, so a step
/// reads all of a player's clocks together instead of one object per clip.
/// </summary>
internal struct ClipClock(AnimationClip clip)
{
    public float Time;
    public float Speed = 1f;
    public float Weight;
    public float TargetWeight;
    public float FadeRate;
    public bool Enabled;
    public WrapMode WrapMode = clip.WrapMode;
    public readonly float Length = clip.Length;

    public readonly float PhaseAt() =>
        WrapMode == WrapMode.Loop ? Mathf.Repeat(Time, Length) / Length : Mathf.Clamp01(Time / Length);
}
