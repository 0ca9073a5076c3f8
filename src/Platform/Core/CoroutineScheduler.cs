/*
 * Holds the unfinished coroutines and moves each one on when its wait is over. Start runs a
 * routine to its first wait and lists it only if it has more to do. Stopping just marks a
 * coroutine finished; ResumeAll drops the marked ones at its end, so routines may start or stop
 * others while it loops.
 */
using System.Collections;

namespace Taiga.Platform.Core;

/// <summary>Runs one engine's coroutines: resumed once per frame, after Update.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = [];
    private readonly Engine _engine;

    public CoroutineScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine of {owner.GetType().Name} not started: the game object '{owner.Name}' is inactive; activate it first.");
            coroutine.Stop();
            return coroutine;
        }

        // Like a plain call, the routine runs at once up to its first wait.
        coroutine.Advance(_engine.Clock.FrameCount);
        if (!coroutine.IsFinished)
        {
            _running.Add(coroutine);
        }

        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.Stop();

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    public void ResumeAll()
    {
        Clock clock = _engine.Clock;
        // Coroutines started during this pass are added past this count and wait for a later one.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            if (c.IsFinished)
            {
                continue;
            }

            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
            {
                c.Stop();
                continue;
            }

            // One that yielded in frame 10 is first checked in frame 11. The order matters, as
            // IsWaiting may change the wait's state.
            if (c.YieldFrame == clock.FrameCount || c.IsWaiting(clock))
            {
                continue;
            }

            try
            {
                c.Advance(clock.FrameCount);
            }
            catch (Exception e)
            {
                // A routine that throws ends here, and the rest still run.
                c.Stop();
                Log.Exception(e, $"Coroutine of {c.Owner.GetType().Name} on '{c.Owner.Name}' failed");
            }
        }

        _running.RemoveAll(static c => c.IsFinished);
    }
}
