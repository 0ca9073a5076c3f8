/*
 * Counts down to an end time on the chosen clock, working out progress and time left afresh at
 * each refresh. Start registers the timer with TimeManager, whose frame dispatch then calls
 * Refresh through OnUpdate. When progress reaches 1 during a run, Refresh calls Stop, which
 * unregisters the timer and raises Stopped.
 */
using Taiga.Platform.Core;

namespace Packages.TimeManagement;

/// <summary>A countdown on the dispatcher, on the game clock or (realtime) the unscaled one.</summary>
public sealed class Timer : IUpdatable
{
    private readonly bool realtime;
    /// <summary>
    /// Negative means not started: Refresh does nothing until Start or the StartTime setter gives a
    /// value of zero or more.
    /// </summary>
    private float startTime = -1f;
    private float duration;
    private float endTime;
    private float progress;
    private float timeLeft;

    public Timer(float duration, bool realtime, bool startAutomatically)
    {
        this.realtime = realtime;
        Duration = duration;
        if (startAutomatically)
        {
            Start();
        }
    }

    public event Action<Timer>? Started;
    public event Action<Timer>? Done;
    public event Action<Timer>? Stopped;

    public TimerStatus Status { get; private set; } = TimerStatus.None;

    public float Progress => progress;

    public float TimeLeft => timeLeft;

    public float StartTime
    {
        get => startTime;
        set
        {
            startTime = value;
            // The end stays fixed: with it at 10, a start of 4 makes the duration 6.
            duration = endTime - value;
            Refresh();
        }
    }

    public float Duration
    {
        get => duration;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            duration = value;
            endTime = startTime + value;
            Refresh();
        }
    }

    public float EndTime
    {
        get => endTime;
        set
        {
            duration = value - startTime;
            endTime = value;
            Refresh();
        }
    }

    private float Clock => realtime ? Time.UnscaledTime : Time.GameTime;

    public void Start()
    {
        startTime = Clock;
        endTime = startTime + duration;
        TimeManager.AddUpdatable(this);
        Status = TimerStatus.InProgress;
        Started?.Invoke(this);
    }

    public void Stop()
    {
        TimeManager.RemoveUpdatable(this);
        Status = TimerStatus.Stopped;
        Stopped?.Invoke(this);
    }

    public void Complete()
    {
        Done?.Invoke(this);
        Status = TimerStatus.Stopped;
        TimeManager.RemoveUpdatable(this);
    }

    void IUpdatable.OnUpdate() => Refresh();

    private void Refresh()
    {
        if (startTime < 0f)
        {
            return;
        }

        // The floor on duration matters because the StartTime and EndTime setters can make it
        // negative, and Math.Clamp throws when its maximum is below its minimum. Start 10,
        // duration 4, clock 11: 3 left, progress 0.25.
        timeLeft = Math.Clamp(endTime - Clock, 0f, Math.Max(duration, 0f));

        // A zero-length timer counts as run out at once rather than dividing zero by zero.
        progress = duration > 0f ? 1f - (timeLeft / duration) : 1f;
        if (progress >= 1f && Status == TimerStatus.InProgress)
        {
            Stop();
        }
    }
}
