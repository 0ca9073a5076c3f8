namespace Taiga.Platform.UI;

/// <summary>A widget's event: listeners bound in the scene, called in the order they were added.</summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Current.Length;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one added or removed meanwhile counts from the next call. A failing listener is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (Action listener in _listeners.Current)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                ListenerList<Action>.Report(e, listener);
            }
        }
    }
}
