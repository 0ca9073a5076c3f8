namespace Taiga.Platform.Core;

/// <summary>Something a coroutine can yield to wait on; it resumes once KeepWaiting turns false.</summary>
public abstract class YieldInstruction
{
    internal abstract bool KeepWaiting(Clock clock);
}

/// <summary>Waits for seconds of game time; frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _remaining = seconds;

    internal override bool KeepWaiting(Clock clock)
    {
        _remaining -= clock.DeltaTime;
        return _remaining > 0f;
    }
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float _remaining = seconds;

    internal override bool KeepWaiting(Clock clock)
    {
        _remaining -= clock.UnscaledDeltaTime;
        return _remaining > 0f;
    }
}

/// <summary>Waits until the condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(Clock clock) => !condition();
}

/// <summary>Waits while the condition holds (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    internal override bool KeepWaiting(Clock clock) => condition();
}
