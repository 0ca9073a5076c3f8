namespace Taiga.Platform.Core;

/// <summary>
/// Runs an engine's frame: pending starts, fixed steps, Update, coroutines, LateUpdate, the systems'
/// render passes, then the end of the frame (destructions, a requested scene load).
/// </summary>
internal sealed class FrameLoop(Clock clock, List<IEngineSystem> systems, LifecycleRunner lifecycle, CoroutineScheduler coroutines, DestroyQueue destroyQueue, SceneLoader scenes, LiveObjects objects)
{
    private readonly FrameList _fixedUpdaters = new(FramePhase.FixedUpdate);
    private readonly FrameList _updaters = new(FramePhase.Update);
    private readonly FrameList _lateUpdaters = new(FramePhase.LateUpdate);
    private readonly FrameList _guiDrawers = new(FramePhase.OnGUI);
    private int _lastTrackOrder;

    /// <summary>Raised at the start of every frame with its number, before any component runs.</summary>
    public event Action<int>? Starting;

    /// <summary>Seconds the last frame spent in the systems' render passes.</summary>
    public double LastRenderSeconds { get; private set; }

    /// <summary>Enters a component in the per-frame calls it overrides.</summary>
    public void Track(Component component)
    {
        component.TrackOrder = ++_lastTrackOrder;
        _fixedUpdaters.Add(component);
        _updaters.Add(component);
        _lateUpdaters.Add(component);
        _guiDrawers.Add(component);
    }

    public void Run(float realDeltaSeconds)
    {
        clock.BeginFrame(realDeltaSeconds);
        Starting?.Invoke(clock.FrameCount);

        // The system passes loop by index: a callback inside one (a contact message, a click) may
        // add a system on first use, which then joins the pass it was added in.
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].BeginFrame();
        }

        lifecycle.RunPendingStarts();
        RunFixedSteps();
        float stepFraction = Math.Clamp(clock.FixedAccumulator / clock.FixedDeltaTime, 0f, 1f);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].AfterFixedSteps(stepFraction);
        }

        lifecycle.RunPendingStarts();
        _updaters.Run();
        coroutines.ResumeAll();
        _lateUpdaters.Run();
        long renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Render();
        }

        LastRenderSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(renderStart).TotalSeconds;
        End();
    }

    /// <summary>Calls OnGUI of every active component.</summary>
    public void RunGui() => _guiDrawers.Run();

    private void RunFixedSteps()
    {
        clock.FixedAccumulator += clock.DeltaTime;

        // A tiny tolerance keeps float drift from dropping a step at exact multiples of the step.
        while (clock.FixedAccumulator >= clock.FixedDeltaTime - 1e-6f)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.InFixedStep = true;
            try
            {
                _fixedUpdaters.Run();
                for (int i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep(clock.FixedDeltaTime);
                }
            }
            finally
            {
                clock.InFixedStep = false;
            }
        }
    }

    private void End()
    {
        destroyQueue.QueueDue();
        destroyQueue.Process();
        scenes.LoadRequested();
        objects.RemoveDestroyed(destroyQueue.DestroyedObjects);
        foreach (Component c in destroyQueue.DestroyedComponents)
        {
            _fixedUpdaters.Forget(c);
            _updaters.Forget(c);
            _lateUpdaters.Forget(c);
            _guiDrawers.Forget(c);
        }

        destroyQueue.DestroyedComponents.Clear();

        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EndFrame();
        }
    }
}
