namespace Taiga.Platform.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when its parameter has the wanted
/// value, or, for an exit transition, when the source state's clip has played to its end.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, int parameter, bool value, float fadeSeconds)
    {
        From = from;
        To = to;
        Parameter = parameter;
        Value = value;
        FadeSeconds = fadeSeconds;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Index of the controller parameter tested, or -1 for an exit transition.</summary>
    internal int Parameter { get; }

    public bool Value { get; }

    /// <summary>Length of the cross-fade into the target state, in seconds.</summary>
    public float FadeSeconds { get; }

    internal bool IsExit => Parameter < 0;
}
