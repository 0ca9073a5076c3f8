/*
 * Checks the order and timing of the engine's callbacks by driving it frame by frame with chosen
 * frame lengths. Small behaviours record what is called on them, and the tests compare those
 * records with the expected sequences. The cases cover waking and starting, switching objects on
 * and off, builds and scenes, destruction, fixed steps, coroutines, failing updates and engine
 * systems. Objects are created without naming an engine, so the test's engine has to exist first;
 * it is disposed afterwards. Time settings such as the scale are changed through the static Time
 * class.
 */
using System.Collections;
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Appends the name of each callback to one list, so a single comparison checks both which
    /// calls came and in what order.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = [];

        public int Setting;

        /// <summary>
        /// Copies what Setting held when Awake ran; -1 means that Awake has not run.
        /// </summary>
        public int SettingSeenInAwake = -1;

        protected internal override void Awake()
        {
            SettingSeenInAwake = Setting;
            Calls.Add("Awake");
        }

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected internal override void Update() => Calls.Add("Update");

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Coroutine bodies that note the frame number at which they were resumed, which turns waiting
    /// times into exact frame counts.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public List<int> ResumedAtFrame { get; } = [];

        public IEnumerator WaitSeconds(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            ResumedAtFrame.Add(Time.FrameCount);
        }

        /// <summary>
        /// Yields the very same wait object twice, so a wait that remembered its first timing would
        /// show up on the second yield.
        /// </summary>
        public IEnumerator Twice(YieldInstruction wait)
        {
            yield return wait;
            ResumedAtFrame.Add(Time.FrameCount);
            yield return wait;
            ResumedAtFrame.Add(Time.FrameCount);
        }

        public IEnumerator SwitchOffAfterAFrame()
        {
            yield return null;
            // Disabling happens while this coroutine is itself being run, and the line after it
            // must still execute.
            Enabled = false;
            ResumedAtFrame.Add(Time.FrameCount);
        }

        public IEnumerator NextFrame()
        {
            yield return null;
            ResumedAtFrame.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_new_component_wakes_at_once_then_starts_before_its_first_update()
    {
        var recorder = new GameObject("A").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);

        // A frame of 0.02 s is just long enough for one fixed step, so FixedUpdate appears exactly
        // once, between Start and Update.
        _engine.Frame(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.Calls);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_first_activated()
    {
        var go = new GameObject("Panel");
        go.SetActive(false);
        // Adding a component to an inactive object must not wake it, and running a frame must not
        // either.
        var recorder = go.AddComponent<Recorder>();
        _engine.Frame(0.02f);
        Assert.Empty(recorder.Calls);

        go.SetActive(true);
        go.SetActive(false);
        // Start is missing because no frame ran between switching on and off.
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], recorder.Calls);
    }

    /// <summary>
    /// Passes its own switching on to another object, which makes SetActive run again inside a
    /// SetActive that has not finished.
    /// </summary>
    private sealed class Switcher : Behaviour
    {
        public GameObject? Other;

        protected internal override void OnEnable() => Other?.SetActive(true);

        protected internal override void OnDisable() => Other?.SetActive(false);
    }

    [Fact]
    public void Switching_another_tree_from_inside_a_switch_completes_both_trees()
    {
        // A's OnEnable and OnDisable switch B's tree while A's own tree is half way through.
        var a = new GameObject("A");
        // Both trees are inactive before they get components, so no callback fires until the test
        // switches A on.
        a.SetActive(false);
        var switcher = a.AddComponent<Switcher>();
        var aChild = new GameObject("A1");
        aChild.Transform.SetParent(a.Transform);
        var b = new GameObject("B");
        b.SetActive(false);
        var bChild = new GameObject("B1");
        bChild.Transform.SetParent(b.Transform);
        switcher.Other = b;
        // The switcher was added to A ahead of these recorders, so B's tree is there to be
        // switched while A's own recorders may still be waiting.
        Recorder[] recorders = [a.AddComponent<Recorder>(), aChild.AddComponent<Recorder>(), b.AddComponent<Recorder>(), bChild.AddComponent<Recorder>()];

        a.SetActive(true);
        a.SetActive(false);
        a.SetActive(true);
        // Three switches give one Awake followed by enable, disable, enable. A lost or doubled
        // call in either tree would break the sequence.
        Assert.All(recorders, r => Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], r.Calls));
    }

    [Fact]
    public void A_disabled_behaviour_awakes_but_neither_enables_nor_updates()
    {
        var go = new GameObject("A");
        // Outside this call AddComponent wakes the component at once, so OnEnable would run before
        // Enabled could be cleared. Here the wake-up waits until the builder returns.
        Recorder recorder = _engine.WithoutLifecycle(() =>
        {
            var r = go.AddComponent<Recorder>();
            r.Enabled = false;
            return r;
        });
        _engine.Frame(0.02f);
        Assert.Equal(["Awake"], recorder.Calls);

        // Enabling later brings OnEnable at once and Start in the next frame, but no second Awake.
        recorder.Enabled = true;
        _engine.Frame(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], recorder.Calls);
    }

    /// <summary>
    /// Writes to a list shared by several objects, so the order between objects becomes visible.
    /// Its Start can switch on another object in the middle of the start pass.
    /// </summary>
    private sealed class StartLog : Behaviour
    {
        public List<string> Log = [];

        public GameObject? WakesOnStart;

        protected internal override void Start()
        {
            Log.Add(Name + ".Start");
            WakesOnStart?.SetActive(true);
        }

        protected internal override void FixedUpdate() => Log.Add(Name + ".Fixed");
    }

    [Theory]
    // Switched back on from a Start that comes after its own place: it waits for the next pass, after the fixed steps.
    [InlineData("PW", "W.Start N.Start W.Fixed N.Fixed P.Start")]
    // Its place comes after the Start that switched it on: it starts in the same pass.
    [InlineData("WP", "W.Start P.Start N.Start W.Fixed P.Fixed N.Fixed")]
    public void A_component_switched_off_before_its_start_starts_in_the_place_it_first_had(string madeInOrder, string expected)
    {
        // P and W are enabled, then switched off for a frame before either starts; N comes later.
        var log = new List<string>();
        var made = new Dictionary<char, GameObject>();
        foreach (char name in madeInOrder)
        {
            // The letters' order decides creation order, and with it each component's place in the
            // start order.
            made[name] = new GameObject(name.ToString());
            made[name].AddComponent<StartLog>().Log = log;
            made[name].SetActive(false);
        }

        // Nothing is logged in this frame because both objects are inactive; it only lets time
        // pass between their creation and their start.
        _engine.Frame(0.02f);
        made['W'].GetComponent<StartLog>()!.WakesOnStart = made['P'];
        new GameObject("N").AddComponent<StartLog>().Log = log;
        // Only W is switched on here. P stays off until W's Start activates it, so with "PW" the
        // pass has already gone past P's place, and with "WP" it has not.
        made['W'].SetActive(true);
        _engine.Frame(0.02f);

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void An_object_left_by_a_failed_build_wakes_with_the_next_build_that_gives_it_a_component()
    {
        GameObject? left = null;
        // The builder's exception reaches the caller, yet the object it made beforehand still
        // exists and has no component.
        Assert.Throws<InvalidOperationException>(() => _engine.WithoutLifecycle<int>(() =>
        {
            left = new GameObject("Half built");
            throw new InvalidOperationException("the builder failed");
        }));

        // The wake-up must work normally after the failure: had the engine stayed in its deferred
        // state, Calls would still be empty.
        Recorder recorder = _engine.WithoutLifecycle(() => left!.AddComponent<Recorder>());
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
    }

    [Fact]
    public void Scene_objects_get_their_fields_before_awake_and_wake_in_creation_order()
    {
        var order = new List<string>();
        // The fields are assigned after AddComponent, so Awake sees 7 and 8 only if waking is held
        // back until the whole scene builder has finished.
        _engine.Scenes.Register("s", 0, () =>
        {
            var a = new GameObject("A").AddComponent<Recorder>();
            a.Setting = 7;
            var b = new GameObject("B").AddComponent<Recorder>();
            b.Setting = 8;
        });

        _engine.LoadSceneNow("s");

        Assert.Equal(7, GameObject.Find("A")!.GetComponent<Recorder>()!.SettingSeenInAwake);
        Assert.Equal(8, GameObject.Find("B")!.GetComponent<Recorder>()!.SettingSeenInAwake);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var go = new GameObject("Doomed");
        var recorder = go.AddComponent<Recorder>();
        _engine.Frame(0.02f);
        // Drops the calls of the first frame, so the list shows only what happens after Destroy.
        recorder.Calls.Clear();

        EngineObject.Destroy(go);
        // Destroy only marks the object: until the next frame ends it is still found by name and
        // still gets its updates.
        Assert.False(go.IsDestroyed);
        Assert.Same(go, GameObject.Find("Doomed"));
        _engine.Frame(0.02f);

        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("Doomed"));
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], recorder.Calls);
    }

    [Fact]
    public void A_destroyed_object_is_let_go_by_the_engine_among_others_of_its_name_and_tag_that_live_on()
    {
        // Ten survivors share the name and tag, so any lookup by those keys stays in use and
        // cannot drop the destroyed object merely by becoming empty.
        for (int i = 0; i < 10; i++)
        {
            new GameObject("Fox") { Tag = "Animal" }.AddComponent<Recorder>();
        }

        // The object is created in a separate method so that no local variable here keeps it
        // alive. The frame that follows carries out the destruction.
        WeakReference doomed = MakeAndDestroy();
        _engine.Frame(0.02f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up objects that could only be released once their finalizers
        // had run.
        GC.Collect();

        // Anything the engine kept of it would carry it into the old generations of the collector.
        Assert.False(doomed.IsAlive);
        Assert.Equal(10, GameObject.FindGameObjectsWithTag("Animal").Length);
    }

    /// <summary>
    /// If this were inlined, the local reference could live on in the caller's stack frame and keep
    /// the object from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference MakeAndDestroy()
    {
        var go = new GameObject("Fox") { Tag = "Animal" };
        go.AddComponent<Recorder>();
        _engine.Frame(0.02f);
        EngineObject.Destroy(go);
        // A weak reference lets the caller ask whether the object still exists without keeping it
        // alive.
        return new WeakReference(go);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.1f);
        // Five frames of 0.016 s make 0.08 s, short of the 0.1 s delay. The 0.05 s frame below
        // brings the total to 0.13 s.
        for (int i = 0; i < 5; i++)
        {
            _engine.Frame(0.016f);
        }

        Assert.False(go.IsDestroyed);
        _engine.Frame(0.05f);
        Assert.True(go.IsDestroyed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Destroying_a_transform_is_refused_at_the_call_and_later_frames_run(float delaySeconds)
    {
        var go = new GameObject("A");

        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform, delaySeconds));
        // Sixty frames of 0.05 s make 3 s, well past the 1 s delay, so a refused request that had
        // been queued anyway would come due here.
        for (int i = 0; i < 60; i++)
        {
            _engine.Frame(0.05f);
        }

        Assert.False(go.IsDestroyed);
    }

    /// <summary>
    /// Expected steps are game seconds divided by the 0.02 s step: 60 frames of 1/60 s give 1 s and
    /// 50 steps, and half speed gives 25. In the hitch rows three frames count 0.333 s each, again
    /// about 1 s. The limit applies after scaling, since a time scale of 3 gives no more steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 1 / 60f, 60, 50)]
    [InlineData(1f, 0.1f, 10, 50)]
    [InlineData(0.5f, 1 / 60f, 60, 25)]
    [InlineData(0f, 1 / 60f, 60, 0)]
    [InlineData(1f, 1f, 3, 50)] // a 1 s hitch counts as 0.333 s
    [InlineData(3f, 1f, 3, 50)] // also when the game runs fast
    public void Fixed_steps_follow_scaled_time(float timeScale, float frameSeconds, int frames, int expectedSteps)
    {
        var recorder = new GameObject("A").AddComponent<Recorder>();
        Time.TimeScale = timeScale;
        for (int i = 0; i < frames; i++)
        {
            _engine.Frame(frameSeconds);
        }

        // One step fewer is accepted, because summed float frame times can fall just short of the
        // last step.
        Assert.InRange(recorder.Calls.Count(c => c == "FixedUpdate"), expectedSteps - 1, expectedSteps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_fixed_step_of_zero_or_less_is_refused_so_the_frame_cannot_hang(float step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = step);
        // The frame has to return, and the assertion after it shows that the refused value did not
        // replace the default.
        _engine.Frame(0.1f);

        Assert.Equal(Clock.DefaultFixedDeltaTime, Time.FixedDeltaTime);
    }

    [Fact]
    public void Coroutines_resume_next_frame_and_wait_scaled_seconds()
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.NextFrame());
        waiter.StartCoroutine(waiter.WaitSeconds(0.5f));
        int startFrame = Time.FrameCount;

        for (int i = 0; i < 40; i++)
        {
            _engine.Frame(0.02f);
        }

        // NextFrame resumes in the first frame; 0.5 s at 0.02 s a frame takes 25 frames.
        Assert.Equal([startFrame + 1, startFrame + 25], waiter.ResumedAtFrame);
    }

    [Fact]
    public void A_kept_wait_instance_times_every_yield_of_every_coroutine_afresh()
    {
        // One object serves two coroutines with two yields each. Each wait lasts 0.1 / 0.02 = 5
        // frames, so resumes fall on frames 5 and 10 for both; timing kept in the shared object
        // would mix them up.
        var wait = new WaitForSeconds(0.1f);
        var first = new GameObject("A").AddComponent<Waiter>();
        var second = new GameObject("B").AddComponent<Waiter>();
        int startFrame = Time.FrameCount;
        first.StartCoroutine(first.Twice(wait));
        second.StartCoroutine(second.Twice(wait));

        for (int i = 0; i < 20; i++)
        {
            _engine.Frame(0.02f);
        }

        Assert.Equal([startFrame + 5, startFrame + 10], first.ResumedAtFrame);
        Assert.Equal(first.ResumedAtFrame, second.ResumedAtFrame);
    }

    [Fact]
    public void A_coroutine_that_disables_its_own_behaviour_ends_quietly()
    {
        using var log = new CapturingLogSink();
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.SwitchOffAfterAFrame());
        for (int i = 0; i < 3; i++)
        {
            _engine.Frame(0.02f);
        }

        Assert.False(waiter.Enabled);
        // The single entry shows that the coroutine ran to its end after switching its behaviour
        // off, and the empty log shows that the engine reported nothing about it.
        Assert.Single(waiter.ResumedAtFrame);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Scaled_waits_freeze_at_time_scale_zero_and_stop_with_their_object()
    {
        var waiter = new GameObject("W").AddComponent<Waiter>();
        waiter.StartCoroutine(waiter.WaitSeconds(0.1f));
        Time.TimeScale = 0f;
        // A hundred frames are 2 s of frame time but no game time, so the 0.1 s wait must not end.
        for (int i = 0; i < 100; i++)
        {
            _engine.Frame(0.02f);
        }

        Assert.Empty(waiter.ResumedAtFrame);

        // Switching the object off stops the coroutine for good: 20 further frames at normal speed
        // give 0.4 s, enough to end the wait had it survived.
        waiter.GameObject.SetActive(false);
        Time.TimeScale = 1f;
        waiter.GameObject.SetActive(true);
        for (int i = 0; i < 20; i++)
        {
            _engine.Frame(0.02f);
        }

        Assert.Empty(waiter.ResumedAtFrame);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_others_still_run()
    {
        using var log = new CapturingLogSink();
        // The failing object is created ahead of the recorder, so its exception comes while the
        // recorder's update is still due.
        new GameObject("Bad").AddComponent<Thrower>();
        var good = new GameObject("Good").AddComponent<Recorder>();
        _engine.Frame(0.02f);

        Assert.Contains("Update", good.Calls);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower.Update on 'Bad' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The values double as indexes into CountingSystem.Calls, so a new member needs a longer array
    /// there.
    /// </summary>
    public enum SystemPass
    {
        BeginFrame,
        FixedStep,
        Render,
        EndFrame,
    }

    [Theory]
    [InlineData(SystemPass.BeginFrame)]
    [InlineData(SystemPass.FixedStep)]
    [InlineData(SystemPass.Render)]
    [InlineData(SystemPass.EndFrame)]
    public void A_system_added_inside_a_system_pass_joins_that_pass(SystemPass pass)
    {
        var late = new CountingSystem();
        _engine.AddSystem(new AddingSystem(pass, late));
        // The 0.02 s frame holds one fixed step, so the expected count is 1 for that pass as well.
        // A pass that walked over a list fixed at its start would leave the new system at 0.
        _engine.Frame(0.02f);

        Assert.Equal(1, late.Calls[(int)pass]);
    }

    /// <summary>
    /// Adds the given system from within the chosen pass, while the engine is going through its
    /// systems. The other passes do nothing.
    /// </summary>
    private sealed class AddingSystem(SystemPass pass, CountingSystem added) : IEngineSystem
    {
        public void BeginFrame() => Add(SystemPass.BeginFrame);

        public void FixedStep(float deltaSeconds) => Add(SystemPass.FixedStep);

        public void Render() => Add(SystemPass.Render);

        public void EndFrame() => Add(SystemPass.EndFrame);

        private void Add(SystemPass now)
        {
            if (now == pass)
            {
                // The factory ignores its argument and hands over the instance the test holds, so
                // the test can read its counts.
                Engine.Current.GetOrAddSystem(_ => added);
            }
        }
    }

    private sealed class CountingSystem : IEngineSystem
    {
        public int[] Calls { get; } = new int[4];

        public void BeginFrame() => Calls[(int)SystemPass.BeginFrame]++;

        public void FixedStep(float deltaSeconds) => Calls[(int)SystemPass.FixedStep]++;

        public void Render() => Calls[(int)SystemPass.Render]++;

        public void EndFrame() => Calls[(int)SystemPass.EndFrame]++;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
