using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>A widget's event: listeners bound in the scene, called in the order they were added.</summary>
public sealed class UiEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener; one added or removed meanwhile counts from the next call. A failing listener is logged and the rest still run.</summary>
    public void Invoke()
    {
        Action[] snapshot = _listeners;
        foreach (Action listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed");
            }
        }
    }
}
