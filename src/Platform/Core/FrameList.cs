using System.Collections.Concurrent;
using System.Reflection;

namespace Taiga.Platform.Core;

internal enum FramePhase
{
    FixedUpdate,
    Update,
    LateUpdate,
    OnGUI,
}

/// <summary>
/// The components whose class overrides one per-frame method (Update, FixedUpdate, ...), in the
/// order they were added; empty overrides cost nothing because they are never listed.
/// </summary>
internal sealed class FrameList
{
    // A crowd's components lie far apart in memory, and reading each one's flags waited on memory more
    // than its call took: the ones a few places on are fetched while this one runs, in three steps
    // (the component, then its transform, then what its call reaches), each fetched by the next.
    // Measured best at one place a step; farther ahead was slower.
    private const int ComponentAhead = 3;
    private const int TransformAhead = 2;
    private const int WorkAhead = 1;

    private static readonly ConcurrentDictionary<(Type, FramePhase), bool> OverrideCache = new();
    private readonly OrderedList<Component> _components = new();
    private readonly FramePhase _phase;

    public FrameList(FramePhase phase) => _phase = phase;

    public void Add(Component component)
    {
        if (Overrides(component.GetType(), _phase))
        {
            _components.Add(component.TrackOrder, component);
        }
    }

    public void Run()
    {
        // Components added during the pass wait for the next frame. During a pass the list only grows
        // (gaps are made at the frame's end), so the entries read at its start stay right.
        ReadOnlySpan<OrderedList<Component>.Entry> entries = _components.Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            if (i + ComponentAhead < entries.Length)
            {
                Component.Prefetch(entries[i + ComponentAhead].Item);
            }

            if (i + TransformAhead < entries.Length)
            {
                Component.Prefetch(entries[i + TransformAhead].Item?.TransformOrNull);
            }

            if (i + WorkAhead < entries.Length)
            {
                entries[i + WorkAhead].Item?.PrefetchFrameWork();
            }

            Component? c = entries[i].Item;
            if (c is null || !c.IsActiveAndEnabled || !c.HasStarted || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                Invoke(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c.GetType().Name}.{_phase} on '{c.Name}' failed");
            }
        }
    }

    /// <summary>Takes a destroyed component out (a gap at once, so the list keeps no destroyed copy alive).</summary>
    public void Forget(Component component) => _components.Remove(component.TrackOrder, component);

    private void Invoke(Component c)
    {
        switch (_phase)
        {
            case FramePhase.Update:
                c.Update();
                break;
            case FramePhase.FixedUpdate:
                c.FixedUpdate();
                break;
            case FramePhase.LateUpdate:
                c.LateUpdate();
                break;
            case FramePhase.OnGUI:
                c.OnGUI();
                break;
        }
    }

    private static bool Overrides(Type type, FramePhase phase)
    {
        if (!OverrideCache.TryGetValue((type, phase), out bool result))
        {
            MethodInfo info = type.GetMethod(phase.ToString(), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!;
            result = info.DeclaringType != typeof(Component);
            OverrideCache[(type, phase)] = result;
        }

        return result;
    }
}
