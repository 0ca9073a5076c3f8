using Serilog;
using Serilog.Events;
using Taiga.Platform.Core;

namespace Taiga.App;

/// <summary>
/// Sends the engine's log lines to a daily log file, every level with its text verbatim, and to
/// standard output from a chosen level up; a line with details (a stack trace) shows only its first
/// line on the console, with where the rest is.
/// </summary>
internal sealed class SerilogSink : ILogSink, IDisposable
{
    private const string Template = "{Timestamp:HH:mm:ss.fff} {Lvl} {Message:l}{NewLine}";
    private static readonly IFormatProvider Invariant = System.Globalization.CultureInfo.InvariantCulture;
    private readonly Serilog.Core.Logger _console;
    private readonly Serilog.Core.Logger? _file;
    private readonly string _detailsHint;

    /// <summary>Logs to the console from <paramref name="consoleLevel"/> up, and everything to a file in the folder when there is one.</summary>
    public SerilogSink(string? logFolder, LogLevel consoleLevel = LogLevel.Info)
    {
        _console = new LoggerConfiguration()
            .MinimumLevel.Is(ToSerilog(consoleLevel).Level)
            .WriteTo.Console(outputTemplate: Template, theme: Serilog.Sinks.SystemConsole.Themes.ConsoleTheme.None, formatProvider: Invariant)
            .CreateLogger();
        _file = logFolder is null
            ? null
            : new LoggerConfiguration()
                .MinimumLevel.Debug()
                .WriteTo.File(Path.Combine(logFolder, "taiga-.log"), outputTemplate: Template, rollingInterval: RollingInterval.Day, retainedFileCountLimit: 7, formatProvider: Invariant)
                .CreateLogger();
        _detailsHint = logFolder is null ? "" : $" (details in the log in '{logFolder}')";
    }

    public void Write(LogLevel level, string message)
    {
        (string lvl, LogEventLevel serilogLevel) = ToSerilog(level);
        _file?.ForContext("Lvl", lvl).Write(serilogLevel, "{Text:l}", message);
        int lineEnd = message.IndexOf('\n', StringComparison.Ordinal);
        string shown = lineEnd < 0 ? message : message[..lineEnd].TrimEnd() + _detailsHint;
        _console.ForContext("Lvl", lvl).Write(serilogLevel, "{Text:l}", shown);
    }

    private static (string Name, LogEventLevel Level) ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Debug => ("debug", LogEventLevel.Debug),
        LogLevel.Warning => ("warning", LogEventLevel.Warning),
        LogLevel.Error => ("error", LogEventLevel.Error),
        _ => ("info", LogEventLevel.Information),
    };

    public void Dispose()
    {
        _console.Dispose();
        _file?.Dispose();
    }
}
