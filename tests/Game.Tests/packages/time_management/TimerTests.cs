/*
 * Steps a scene harness by hand so that a test decides how much game time and real time a Timer
 * sees. The tests watch its status and its Stopped and Done events while the clock runs, freezes
 * or is overtaken by a new end time. The harness is made anew for a test and released by Dispose.
 */
using Packages.TimeManagement;
using Taiga.Platform.Core;
using Timer = Packages.TimeManagement.Timer;

namespace Taiga.Game.Tests.Packages.TimeManagement;

public sealed class TimerTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, TimerStatus.InProgress)]
    [InlineData(true, TimerStatus.Stopped)]
    public void Paused_game_stops_only_a_game_clock_timer(bool realtime, TimerStatus expected)
    {
        _game.Frame(0.1f);
        // Zero scale freezes game time while Run still steps 3 s, past the 2 s duration, so only
        // the realtime row can run out. Running out raises Stopped but not Done.
        Time.TimeScale = 0f;
        var timer = new Timer(2f, realtime, startAutomatically: true);
        int stopped = 0, done = 0;
        timer.Stopped += _ => stopped++;
        timer.Done += _ => done++;

        _game.Run(3f, 0.1f);

        Assert.Equal(expected, timer.Status);
        Assert.Equal(realtime ? 1 : 0, stopped);
        Assert.Equal(0, done);
    }

    [Fact]
    public void End_time_moved_into_the_past_stops_a_running_timer_at_once()
    {
        _game.Frame(0.1f);
        var timer = new Timer(5f, realtime: true, startAutomatically: true);
        int stopped = 0;
        timer.Stopped += _ => stopped++;

        // No frame follows this assignment, so the setter itself has to stop the timer and raise
        // the event.
        timer.EndTime = timer.StartTime - 1f;

        Assert.Equal(TimerStatus.Stopped, timer.Status);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Complete_raises_done_and_a_stopped_timer_restarts_from_the_new_start()
    {
        var timer = new Timer(1f, realtime: true, startAutomatically: false);
        int done = 0;
        timer.Done += _ => done++;
        Assert.Equal(TimerStatus.None, timer.Status);

        timer.Start();
        timer.Complete();
        Assert.Equal((TimerStatus.Stopped, 1), (timer.Status, done));

        // Two seconds pass while stopped, twice the duration. Counted from the old start the timer
        // would be over; from the new one, a 0.1 s frame gives progress near 0.1.
        _game.Run(2f, 0.1f);
        timer.Start();
        _game.Frame(0.1f);
        Assert.Equal(TimerStatus.InProgress, timer.Status);
        Assert.InRange(timer.Progress, 0.05f, 0.2f);
    }

    [Fact]
    public void Negative_duration_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Timer(-1f, realtime: false, startAutomatically: false));
    }
}
