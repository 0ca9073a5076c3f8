/*
 * Defines the soak subcommand and its handler. Create binds the options to Run, which checks the
 * input, hands seed, frame count and save folder to SoakRun.Play, and has Describe turn the result
 * into a Markdown report. The same text goes to the console and, on request, to a file before
 * run.Passed decides the exit code. The static option objects serve twice: Create declares them on
 * the command, and Run uses them as keys to read the parsed values.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Taiga.Game.Autoplay;

namespace Taiga.App;

/// <summary>`taiga soak`: autoplay headless on one seed for a stretch of game time, a report of what it saw, exit 0 only when nothing failed.</summary>
internal static class SoakCommand
{
    private static readonly Option<int> Frames = new("--frames") { Description = "Frames of game time at 60 a second [default: 216000, an hour]", DefaultValueFactory = _ => 216_000 };
    private static readonly Option<int> Seed = new("--seed") { Description = "Seed of the run [default: 1]", DefaultValueFactory = _ => 1 };
    private static readonly Option<string?> Report = new("--report") { Description = "Write the report (Markdown) to this file as well as to the console", HelpName = "FILE" };
    private static readonly Option<string?> SaveDir = new("--save-dir") { Description = "Folder for the soak's fresh saved game [default: a new temporary folder]", HelpName = "DIR" };

    public static Command Create()
    {
        var command = new Command("soak", "Autoplay headless for a while and check that nothing broke: errors, NaNs, growing counts, memory, the saved record") { Frames, Seed, Report, SaveDir };
        command.SetAction(Run);
        return command;
    }

    private static int Run(System.CommandLine.ParseResult parsed)
    {
        int frames = parsed.GetValue(Frames);
        if (frames < 1)
        {
            Console.Error.WriteLine("taiga: --frames must be at least 1.");
            return CommandLine.ExitBadInput;
        }

        // The temporary folder is created only when no folder was named, and being new it passes
        // the emptiness check below. A named folder that does not exist passes too.
        string folder = parsed.GetValue(SaveDir) ?? Directory.CreateTempSubdirectory("taiga-soak-").FullName;
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            Console.Error.WriteLine($"taiga: --save-dir '{folder}' is not empty; a soak starts from a fresh record.");
            return CommandLine.ExitBadInput;
        }

        SoakRun run = SoakRun.Play(parsed.GetValue(Seed), frames, folder);
        string report = Describe(run, frames);
        Console.WriteLine(report);
        if (parsed.GetValue(Report) is { } path)
        {
            // Written after the console output, so the report has already been printed if this
            // write throws.
            File.WriteAllText(path, report);
        }

        return run.Passed ? CommandLine.ExitOk : CommandLine.ExitFailure;
    }

    private static string Describe(SoakRun run, int frames)
    {
        var text = new StringBuilder();
        IFormatProvider c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"## Soak, seed {run.Seed}, {frames} frames ({frames / (double)SoakRun.FramesPerMinute:0.#} min of game time): {(run.Passed ? "passed" : "FAILED")}");
        foreach (string failure in run.Failures)
        {
            text.AppendLine(c, $"- fails: {failure}");
        }

        AutoplayTally? tally = run.Tally;
        // The type pattern fails when there is no tally or no win yet, and the phrase is then left
        // out. A first win at 150 s reads as 2.5 min.
        string firstWin = tally?.FirstWinSeconds is float first ? $" (the first after {first / 60f:0.0} min)" : "";
        text.AppendLine(c, $"- play: {tally?.LevelsWon} level(s) won{firstWin}, {tally?.Kills} kills, {tally?.Deaths} deaths, longest stay in one spot while moving {tally?.LongestStuckSeconds:0} s");
        // Distinct quotes a repeated line once, errors before warnings, while the two counts come
        // straight from the log.
        text.AppendLine(c, $"- log: {run.Log.ErrorCount} error and {run.Log.WarningCount} warning line(s){string.Concat(run.Log.Errors.Concat(run.Log.Warnings).Distinct().Select(l => $"; \"{l}\""))}");
        text.AppendLine(c, $"- saved record reads back: {(run.RecordReadsBack ? "yes" : "no")}");
        // The leading newline leaves a blank line that ends the list above, so that Markdown
        // starts a table here.
        text.AppendLine("\n| minute | objects | creatures | managed MB | NaN/Inf |\n|---:|---:|---:|---:|---:|");
        foreach (SoakSample s in run.Samples)
        {
            // Bytes are divided by 1024 * 1024, so 157286400 shows as 150.0.
            text.AppendLine(c, $"| {s.Minute} | {s.Objects} | {s.Creatures} | {s.ManagedBytes / 1048576.0:0.0} | {s.NonFinite} |");
        }

        return text.ToString();
    }
}
