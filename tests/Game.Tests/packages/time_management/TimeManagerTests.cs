/*
 * Tests the dispatcher that calls registered receivers and plain callbacks once a frame and keeps
 * a clock with its own scale. Receivers join through EnableUpdates and write their names to
 * _calls, so that list shows who ran, in what order, over all frames of a test. Each call to
 * _game.Frame drives one round of dispatch.
 */
using Packages.TimeManagement;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Packages.TimeManagement;

public sealed class TimeManagerTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);
    private readonly List<string> _calls = [];

    public void Dispose() => _game.Dispose();

    private sealed class Receiver(string name, List<string> calls, Action<Receiver>? onUpdate = null, int hash = 0) : IUpdatable
    {
        public string Name => name;

        public void OnUpdate()
        {
            // The name is recorded before the action runs, so a receiver that throws or removes
            // itself still leaves its entry.
            calls.Add(name);
            onUpdate?.Invoke(this);
        }

        // Equal hashes put receivers in one group, which is where removal and skipping show.
        public override int GetHashCode() => hash == 0 ? base.GetHashCode() : hash;

        /// <summary>
        /// Comparing by reference keeps two receivers with the same hash distinct; otherwise the
        /// second would pass for a repeated registration.
        /// </summary>
        public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    }

    [Fact]
    public void Same_receiver_registered_twice_is_called_once_per_frame()
    {
        var a = new Receiver("a", _calls);
        a.EnableUpdates();
        a.EnableUpdates();
        _game.Frame(0.02f);
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void Receiver_removing_itself_skips_the_next_of_its_group_for_that_frame_only()
    {
        var a = new Receiver("a", _calls, self => self.DisableUpdates(), hash: 7);
        var b = new Receiver("b", _calls, hash: 7);
        a.EnableUpdates();
        b.EnableUpdates();
        // In the first frame "a" runs and removes itself, and "b" is passed over; in the second
        // "b" runs alone. Had "b" not been skipped, the list would read a, b, b.
        _game.Frame(0.02f);
        _game.Frame(0.02f);
        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void Receiver_added_during_dispatch_runs_in_the_same_frame()
    {
        var late = new Receiver("late", _calls);
        bool added = false;
        var a = new Receiver("a", _calls, _ =>
        {
            if (!added)
            {
                added = true;
                late.EnableUpdates();
            }
        });
        a.EnableUpdates();
        // Only one frame runs, so "late" in the list proves that it was called in the frame in
        // which it joined.
        _game.Frame(0.02f);
        Assert.Equal(["a", "late"], _calls);
    }

    [Fact]
    public void Throwing_receiver_is_logged_and_dropped_and_the_rest_miss_one_frame()
    {
        _game.ExpectError("boom");
        var bad = new Receiver("bad", _calls, _ => throw new InvalidOperationException("boom"));
        var after = new Receiver("after", _calls);
        bad.EnableUpdates();
        after.EnableUpdates();
        // In the first frame "bad" throws and "after" is not reached. In the second "bad" is gone
        // and "after" runs; had it stayed registered, its name would appear twice.
        _game.Frame(0.02f);
        _game.Frame(0.02f);
        Assert.Equal(["bad", "after"], _calls);
        Assert.Contains(_game.LogLines.Lines, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Update_callback_doubling_follows_the_flag(bool allowDoubling, int expected)
    {
        int count = 0;
        Action tick = () => count++;
        TimeManager.AddUpdateCallback(tick, allowDoubling);
        TimeManager.AddUpdateCallback(tick, allowDoubling);
        try
        {
            _game.Frame(0.02f);
            Assert.Equal(expected, count);
        }
        finally
        {
            // Removed once for each possible registration. Without doubling the second call finds
            // nothing left to remove, and the finally block clears the callback even when the
            // assertion fails.
            TimeManager.RemoveUpdateCallback(tick);
            TimeManager.RemoveUpdateCallback(tick);
        }
    }

    [Fact]
    public void Own_time_scale_starts_at_zero_and_scales_the_whole_clock()
    {
        // Reading Instance makes sure the dispatcher exists before the frames run.
        _ = TimeManager.Instance;
        _game.Frame(0.5f);
        _game.Frame(0.5f);
        Assert.Equal(0f, TimeManager.DeltaTime);
        Assert.Equal(0f, TimeManager.Time);

        TimeManager.TimeScale = 2f;
        // The scale applies to the whole elapsed time and not just to what follows. With 1 second
        // of game time on the clock, Time goes from 0 to 2 as soon as the scale is set, without
        // another frame.
        Assert.Equal(Time.GameTime * 2f, TimeManager.Time, 5);
        Assert.Equal(Time.DeltaTime * 2f, TimeManager.DeltaTime, 5);
    }

    [Fact]
    public void Second_dispatcher_destroys_its_own_object()
    {
        TimeManager first = TimeManager.Instance;
        var second = new GameObject("another").AddComponent<TimeManager>();
        _game.Frame(0.02f);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, TimeManager.Instance);
    }
}
