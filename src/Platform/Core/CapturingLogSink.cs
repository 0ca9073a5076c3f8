/*
 * Adds itself to an engine's log sinks on construction and records lines in the order written
 * until disposed; lines already captured stay readable afterwards.
 */
namespace Taiga.Platform.Core;

/// <summary>Keeps every line an engine logs while it is installed there (the running one by default); dispose to uninstall.</summary>
public sealed class CapturingLogSink : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    /// <summary>
    /// Remembered so that Dispose removes the sink from the engine it joined, even if another has
    /// become current since.
    /// </summary>
    private readonly LogSinks _installedIn;

    public CapturingLogSink()
        : this(Engine.Current)
    {
    }

    public CapturingLogSink(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _installedIn = engine.LogSinks;
        _installedIn.Add(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public bool Contains(LogLevel level, string message) => _lines.Contains((level, message));

    /// <summary>
    /// Level and whole message must both match.
    /// </summary>
    public int Count(LogLevel level, string message) => _lines.Count(l => l == (level, message));

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    public void Dispose() => _installedIn.Remove(this);
}
