namespace Taiga.Platform.UI;

/// <summary>A widget's event with a value (a joystick's position, a picked colour).</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Current.Length;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one added or removed meanwhile counts from the next call. A failing listener is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (Action<T> listener in _listeners.Current)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                ListenerList<Action<T>>.Report(e, listener);
            }
        }
    }
}
