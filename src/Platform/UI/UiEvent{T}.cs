using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>A widget's event with a value (a joystick's position, a picked colour).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i >= 0)
        {
            _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Calls every listener; one added or removed meanwhile counts from the next call. A failing listener is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        Action<T>[] snapshot = _listeners;
        foreach (Action<T> listener in snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed");
            }
        }
    }
}
