namespace Taiga.Platform.Core;

/// <summary>Waits for seconds of game time; frozen while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    internal override float InitialState => seconds;

    internal override bool KeepWaiting(Clock clock, ref float state)
    {
        state -= clock.DeltaTime;
        return state > 0f;
    }
}
