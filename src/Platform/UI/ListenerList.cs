using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// The listeners of a UI event, in the order they were added. The array is replaced on every
/// change, so a call in progress goes on over the listeners it started with.
/// </summary>
internal sealed class ListenerList<TDelegate>
    where TDelegate : Delegate
{
    public TDelegate[] Current { get; private set; } = [];

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Current = [.. Current, listener];
    }

    public void Remove(TDelegate listener)
    {
        int i = Array.IndexOf(Current, listener);
        if (i >= 0)
        {
            Current = [.. Current[..i], .. Current[(i + 1)..]];
        }
    }

    public void Clear() => Current = [];

    /// <summary>Logs a listener that threw; the event goes on with the next one.</summary>
    public static void Report(Exception exception, TDelegate listener) =>
        Log.Exception(exception, $"UI listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed");
}
