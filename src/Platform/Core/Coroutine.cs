using System.Collections;

namespace Taiga.Platform.Core;

/// <summary>A running timed sequence owned by a behaviour; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private float _waitState;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public bool IsFinished { get; private set; }

    internal Behaviour Owner { get; }

    internal object? Waiting { get; private set; }

    /// <summary>The frame in which the routine last yielded; its wait starts counting from the next frame.</summary>
    internal int YieldFrame { get; private set; }

    internal void Stop()
    {
        IsFinished = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine to its next wait, or to its end.</summary>
    internal void Advance(int frame)
    {
        YieldFrame = frame;
        while (_stack.Count > 0 && !IsFinished)
        {
            IEnumerator top = _stack.Peek();
            if (!top.MoveNext())
            {
                // A routine that stopped itself (say by disabling its behaviour) has already emptied the stack.
                if (!IsFinished)
                {
                    _stack.Pop();
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Waiting = top.Current;
            _waitState = Waiting is YieldInstruction instruction ? instruction.InitialState : 0f;
            return;
        }

        IsFinished = true;
        Waiting = null;
    }

    /// <summary>True while the current wait still holds this frame.</summary>
    internal bool IsWaiting(Clock clock) => Waiting switch
    {
        null => false,
        YieldInstruction instruction => instruction.KeepWaiting(clock, ref _waitState),
        Coroutine other => !other.IsFinished,
        _ => false,
    };
}
