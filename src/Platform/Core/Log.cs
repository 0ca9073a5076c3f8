namespace Taiga.Platform.Core;

public enum LogLevel
{
    /// <summary>Developer trace lines: kept in the log file, off the console unless asked for.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Receives log lines; the app writes them to the console and a file, tests capture them.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: fixed lines at debug, info, warning or error level, sent to every sink of the running engine (none without one).</summary>
public static class Log
{
    public static void AddSink(ILogSink sink) => Engine.Current.LogSinks.Add(sink);

    public static void RemoveSink(ILogSink sink)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.LogSinks.Remove(sink);
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string context) => Write(LogLevel.Error, $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        if (Engine.HasCurrent)
        {
            Engine.Current.LogSinks.Write(level, message);
        }
    }
}
