namespace Taiga.Platform.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays and its speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed, int index)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Index = index;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback speed of this state on top of the animator's speed (negative plays backwards).</summary>
    public float Speed { get; }

    internal int Index { get; }
}
