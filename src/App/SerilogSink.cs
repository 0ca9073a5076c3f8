using Serilog;
using Serilog.Events;
using Taiga.Platform.Core;

namespace Taiga.App;

/// <summary>Sends the engine's log lines to standard output and a daily log file, level and text verbatim.</summary>
internal sealed class SerilogSink : ILogSink, IDisposable
{
    private const string Template = "{Timestamp:HH:mm:ss.fff} {Lvl} {Message:l}{NewLine}";
    private readonly Serilog.Core.Logger _logger;
    private readonly ILogger _info;
    private readonly ILogger _warning;
    private readonly ILogger _error;

    public SerilogSink(string logFolder)
    {
        LogFolder = logFolder;
        _logger = new LoggerConfiguration()
            .MinimumLevel.Information()
            .WriteTo.Console(outputTemplate: Template, theme: Serilog.Sinks.SystemConsole.Themes.ConsoleTheme.None, formatProvider: System.Globalization.CultureInfo.InvariantCulture)
            .WriteTo.File(Path.Combine(logFolder, "taiga-.log"), outputTemplate: Template, rollingInterval: RollingInterval.Day, retainedFileCountLimit: 7, formatProvider: System.Globalization.CultureInfo.InvariantCulture)
            .CreateLogger();
        _info = _logger.ForContext("Lvl", "info");
        _warning = _logger.ForContext("Lvl", "warning");
        _error = _logger.ForContext("Lvl", "error");
    }

    public string LogFolder { get; }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Warning:
                _warning.Write(LogEventLevel.Warning, "{Text:l}", message);
                break;
            case LogLevel.Error:
                _error.Write(LogEventLevel.Error, "{Text:l}", message);
                break;
            default:
                _info.Write(LogEventLevel.Information, "{Text:l}", message);
                break;
        }
    }

    public void Dispose() => _logger.Dispose();
}
