using Taiga.Platform.Core;

namespace Taiga.Game.Autoplay;

/// <summary>Keeps a soak's warning and error lines (the first few of each, and how many there were), not its info lines.</summary>
public sealed class SoakLogWatch : ILogSink
{
    public const int Kept = 20;

    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];

    public IReadOnlyList<string> Errors => _errors;

    public IReadOnlyList<string> Warnings => _warnings;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
            Keep(_errors, message);
        }
        else if (level == LogLevel.Warning)
        {
            WarningCount++;
            Keep(_warnings, message);
        }
    }

    private static void Keep(List<string> lines, string message)
    {
        if (lines.Count < Kept)
        {
            lines.Add(message);
        }
    }
}
