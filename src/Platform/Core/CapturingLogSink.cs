namespace Taiga.Platform.Core;

/// <summary>Keeps every line written while it is installed; dispose to uninstall.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];

    public CapturingLogSink() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public bool Contains(LogLevel level, string message) => _lines.Contains((level, message));

    public int Count(LogLevel level, string message) => _lines.Count(l => l == (level, message));

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
