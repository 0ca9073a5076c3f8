namespace Taiga.Platform.Animation;

/// <summary>A snapshot of the state an animator is in (or fading into).</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
