namespace Taiga.Platform.Core;

/// <summary>Something a coroutine can yield to wait on; it resumes once KeepWaiting turns false.</summary>
/// <remarks>
/// The time already waited lives in the coroutine, not here: one instance may be kept in a field
/// and yielded again, or by several coroutines at once.
/// </remarks>
public abstract class YieldInstruction
{
    /// <summary>The wait's starting state, handed to each KeepWaiting call (the seconds left, for timed waits).</summary>
    internal virtual float InitialState => 0f;

    internal abstract bool KeepWaiting(Clock clock, ref float state);
}
