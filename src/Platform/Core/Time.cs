namespace Taiga.Platform.Core;

/// <summary>The frame clock: scaled game time, real time and the fixed physics step.</summary>
public static class Time
{
    private static Clock Clock => Engine.Current.Clock;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate); 0 while paused.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game speed: 1 normal, 0 frozen. A change takes effect from the next frame.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = Math.Max(0f, value);
    }

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Longest game time one frame may advance, so a hitch cannot trigger a burst of physics steps.</summary>
    public static float MaximumDeltaTime => Clock.MaximumDeltaTime;

    /// <summary>Game seconds since start (stops while the time scale is 0).</summary>
    public static float GameTime => Clock.GameTime;

    public static float UnscaledTime => Clock.UnscaledTime;

    public static float RealtimeSinceStartup => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;
}
