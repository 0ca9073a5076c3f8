namespace Taiga.Platform.Core;

/// <summary>One engine's log receivers; <see cref="Log"/> writes to those of the running engine.</summary>
public sealed class LogSinks
{
    private readonly Lock _gate = new();
    private ILogSink[] _sinks = [];

    public void Add(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public void Remove(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = Array.FindAll(_sinks, s => s != sink);
        }
    }

    public void Write(LogLevel level, string message)
    {
        // Copy-on-write: a sink added while writing (from another thread) joins from the next line.
        foreach (ILogSink sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
