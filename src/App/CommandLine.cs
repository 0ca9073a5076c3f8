/*
 * Declares the program's options, turns the arguments into RunSettings and returns the process
 * exit code. Run parses first and stops at a parse error, including those the custom parsers
 * WholeNumber, Level and QualityName add. Otherwise it invokes the chosen action, which is Start
 * for the root command. Start checks ranges, paths and options that clash, gathers the problems
 * into one list, and calls GameSession.Run only when that list is empty.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Taiga.Platform.Core;
using System.Reflection;
using System.Runtime.InteropServices;
using Taiga.Game.Content;
using Taiga.Platform.Rendering;
using Taiga.Platform.Tooling;

namespace Taiga.App;

/// <summary>The command line: options, their checks, and the exit codes (0 ok, 1 no display or failure, 2 bad input).</summary>
internal static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitBadInput = 2;

    /// <summary>Pixels of a window side no display offers; the window host also keeps the window within the screen.</summary>
    private const int MaxSide = 16384;

    /// <summary>The sides Windows shows an icon at (lists, the taskbar, Explorer's large views), each painted, not scaled.</summary>
    private static readonly int[] WindowsIconSides = [16, 24, 32, 48, 256];

    /// <summary>
    /// Kept as text, since only the installed scene catalog can resolve it; GameSession does so and
    /// returns ExitBadInput for a scene it cannot find.
    /// </summary>
    private static readonly Option<string?> Scene = new("--scene") { Description = "Scene to start, by name or build index (default: the start scene, build index 0)", HelpName = "NAME|INDEX" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, each frame advancing time by exactly 1/fps" };
    /// <summary>
    /// The number options are nullable so that an absent one differs from a given 0: null lets a
    /// later step choose the fallback.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after N frames", HelpName = "N", CustomParser = WholeNumber };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save the last frame as a PNG", HelpName = "PATH" };
    private static readonly Option<string?> DumpScene = new("--dump-scene") { Description = "Write the scene as JSON after the last frame", HelpName = "PATH" };
    private static readonly Option<string?> Exec = new("--exec") { Description = "Play a script of timed commands", HelpName = "FILE" };
    private static readonly Option<string?> SaveDir = new("--save-dir") { Description = "Folder for the saved game and logs (default: $XDG_DATA_HOME/taiga or ~/.local/share/taiga; on Windows %LOCALAPPDATA%\\taiga)", HelpName = "DIR" };
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random numbers, for reproducible runs", HelpName = "N", CustomParser = WholeNumber };
    private static readonly Option<int?> Fps = new("--fps") { Description = "Frames per second: the window's target, 0 uncapped (headless: exact time per frame) [default: 60]", HelpName = "N", CustomParser = WholeNumber };
    private static readonly Option<QualityPreset?> Quality = new("--quality") { Description = "Graphics quality for this run: low, medium or high [default: the settings' own, medium]", HelpName = "low|medium|high", CustomParser = QualityName };
    private static readonly Option<string?> Stats = new("--stats") { Description = "At exit, write frame rate, frame times and memory of the run as JSON", HelpName = "PATH" };
    private static readonly Option<bool> Overlay = new("--overlay") { Description = "Show the frame statistics overlay from the start (F3 toggles it)" };
    private static readonly Option<string?> Size = new("--size") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" };
    /// <summary>
    /// Can only switch full screen on: when absent, Start passes null rather than false, and the
    /// player's setting decides.
    /// </summary>
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Open full screen (for this run; the settings keep their own)" };
    private static readonly Option<string?> ConfigDir = new("--config-dir") { Description = "Folder of settings.json (default: $XDG_CONFIG_HOME/taiga or ~/.config/taiga; on Windows %APPDATA%\\taiga)", HelpName = "DIR" };
    private static readonly Option<string?> WriteIcon = new("--write-icon") { Description = "Write the game's icon and exit: a 256x256 PNG, or for a PATH ending in .ico a Windows icon of 16 to 256 pixels", HelpName = "PATH" };
    private static readonly Option<bool> ResetSettings = new("--reset-settings") { Description = "Put every setting back to its default (rewrites settings.json), then start" };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "A bot plays the game with the player's controls, logging its progress each minute" };
    private static readonly Option<string?> Record = new("--record") { Description = "Write the seed, the settings that change play and every input event to a replay file", HelpName = "FILE" };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Play a replay file back (headless or in the window); it sets the seed, scene, fps and frames", HelpName = "FILE" };
    private static readonly Option<int?> AttractAfter = new("--attract-after") { Description = "Seconds idle on the main menu before the bot plays the forest, in the window (0: never) [default: 30]", HelpName = "SECONDS", CustomParser = WholeNumber };

    /// <summary>The build's version, which a replay must match.</summary>
    public static string GameVersion { get; } = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
    /// <summary>
    /// Not nullable, as the factory supplies Info when the option is absent; Level only has to read
    /// text that was typed.
    /// </summary>
    private static readonly Option<LogLevel> ConsoleLogLevel = new("--log-level") { Description = "Lowest level shown on the console: debug shows developer traces (the log file keeps them all) [default: info]", HelpName = "debug|info|warning|error", DefaultValueFactory = _ => LogLevel.Info, CustomParser = Level };

    /// <summary>
    /// Returns the exit code of whichever action the arguments select: Start, the soak subcommand,
    /// or a built-in one such as help.
    /// </summary>
    public static int Run(string[] args)
    {
        var root = new RootCommand("Taiga: live as a bear in the northern forest.")
        {
            Scene, Headless, Frames, Screenshot, DumpScene, Exec, SaveDir, Seed, Fps, Quality, Stats, Overlay, Size, Fullscreen, ConfigDir, ResetSettings, WriteIcon, Autoplay, Record, Replay, AttractAfter, ConsoleLogLevel,
        };
        root.SetAction(Start);
        root.Subcommands.Add(SoakCommand.Create());
        foreach (Option option in root.Options)
        {
            // RootCommand adds the version option by itself, so it has to be found among the
            // options before its action can be swapped.
            if (option is VersionOption version)
            {
                version.Action = new PrintVersion();
            }
        }

        ParseResult parsed = root.Parse(args);
        // Checked before Invoke, because the library's own handling of parse errors prints them
        // with the help text and returns 1, not ExitBadInput.
        if (parsed.Errors.Count > 0)
        {
            // One line a problem: the first is the one to fix first.
            Console.Error.WriteLine($"taiga: {parsed.Errors[0].Message} Run 'taiga --help' for the options.");
            return ExitBadInput;
        }

        return parsed.Invoke();
    }

    /// <summary>
    /// The root command's action. Values arrive here already parsed, so what remains is to check
    /// their ranges, their paths and how they combine. Problems are added to a list instead of
    /// returned at once, so the user sees them together in one message.
    /// </summary>
    private static int Start(ParseResult parsed)
    {
        // Comes before the other checks and ends the run: with --write-icon and --frames 0 the
        // icon is still written, while --frames abc has already failed in Run.
        if (parsed.GetValue(WriteIcon) is { } iconPath)
        {
            return WriteIconFile(iconPath);
        }

        var problems = new List<string>();
        int? frames = parsed.GetValue(Frames);
        int? fps = parsed.GetValue(Fps);
        bool headless = parsed.GetValue(Headless);
        // A null does not match the pattern, so leaving out --frames passes and sets no limit.
        if (frames is < 1)
        {
            problems.Add("--frames must be at least 1.");
        }

        // Zero means uncapped in a window, but a headless frame lasts 1/fps seconds and so needs
        // at least 1. An absent --fps passes both tests, since comparisons with null are false.
        if (fps < 0 || (headless && fps == 0))
        {
            problems.Add(headless ? "--fps must be at least 1 when headless (each frame lasts exactly 1/fps)." : "--fps must be 0 (uncapped) or more.");
        }

        (int Width, int Height)? size = null;
        // The size stays null when the option is absent, which makes GameSession use the width and
        // height from the settings.
        string? sizeText = parsed.GetValue(Size);
        if (sizeText is not null)
        {
            if (TryParseSize(sizeText, out (int Width, int Height) parsedSize))
            {
                size = parsedSize;
            }
            else
            {
                problems.Add($"--size must look like 1280x720 (from 320x200 to {MaxSide}x{MaxSide}), got '{sizeText}'.");
            }
        }

        string? screenshot = parsed.GetValue(Screenshot);
        if (screenshot is not null && headless)
        {
            problems.Add("--screenshot needs a window: drop --headless (use xvfb-run when there is no display).");
        }

        string? saveDir = parsed.GetValue(SaveDir);
        // Refuses a blank path and one that names an existing file. A folder that does not exist
        // yet passes, because GameSession creates it along with the log folder inside.
        if (saveDir is not null && (saveDir.Trim().Length == 0 || File.Exists(saveDir)))
        {
            problems.Add($"--save-dir needs a folder, got '{saveDir}'.");
        }

        string? configDir = parsed.GetValue(ConfigDir);
        if (configDir is not null && (configDir.Trim().Length == 0 || File.Exists(configDir)))
        {
            problems.Add($"--config-dir needs a folder, got '{configDir}'.");
        }

        string? dump = parsed.GetValue(DumpScene);
        // Checks only the paths that were given, which is what makes the ! valid.
        // OutputPath.Problem gives null for a path it accepts, and OfType drops those nulls.
        problems.AddRange(new[] { ("--screenshot", screenshot), ("--dump-scene", dump) }
            .Where(o => o.Item2 is not null)
            .Select(o => OutputPath.Problem(o.Item1, o.Item2!))
            .OfType<string>());

        string? exec = parsed.GetValue(Exec);
        if (exec is not null && !File.Exists(exec))
        {
            problems.Add($"--exec: no script file '{exec}'.");
        }

        // The default is filled in here, so the settings carry a plain number in which 0 means
        // never.
        int attractAfter = parsed.GetValue(AttractAfter) ?? 30;
        if (attractAfter < 0)
        {
            problems.Add("--attract-after must be 0 (never) or more seconds.");
        }

        string? record = parsed.GetValue(Record);
        if (record is not null && OutputPath.Problem("--record", record) is { } recordProblem)
        {
            problems.Add(recordProblem);
        }

        if (record is not null && exec is not null)
        {
            problems.Add("--record keeps input only: a script's set and call lines would not replay. Record without --exec.");
        }

        // Read even when earlier checks failed, so its problem joins the same message. A null
        // means either no replay or a failed one; only the count below tells them apart, so it
        // must be tested before the replay is used.
        ReplayFile? replay = ReadReplay(parsed, problems);
        if (problems.Count > 0)
        {
            Console.Error.WriteLine($"taiga: {string.Join(' ', problems)}");
            return ExitBadInput;
        }

        // A replay's scene, frames, seed and fps come before the command line's. That overrides
        // nothing the user typed, as ReadReplay refuses a replay combined with those options. With
        // neither a replay nor --seed, the tick count is the seed, so it differs from run to run;
        // GameSession logs it and writes it into a recording.
        var settings = new RunSettings(
            Scene: replay?.Scene ?? parsed.GetValue(Scene),
            Headless: headless,
            Frames: replay?.Frames ?? frames,
            ScreenshotPath: screenshot,
            DumpScenePath: dump,
            ScriptPath: exec,
            SaveDir: saveDir,
            Seed: replay?.Seed ?? parsed.GetValue(Seed) ?? Environment.TickCount,
            Fps: replay?.Fps ?? fps,
            Size: size,
            Fullscreen: parsed.GetValue(Fullscreen) ? true : null,
            ConfigDir: configDir,
            ResetSettings: parsed.GetValue(ResetSettings),
            Quality: parsed.GetValue(Quality),
            StatsPath: parsed.GetValue(Stats),
            Overlay: parsed.GetValue(Overlay),
            Autoplay: parsed.GetValue(Autoplay),
            // The attract mode waits for a player at a window; a bot, script or recording already drives the run.
            AttractAfterSeconds: headless || record is not null || replay is not null || exec is not null || parsed.GetValue(Autoplay) ? 0 : attractAfter,
            RecordPath: record,
            Replay: replay,
            ConsoleLogLevel: parsed.GetValue(ConsoleLogLevel));
        return GameSession.Run(settings);
    }

    /// <summary>The replay asked for, read and checked; null (with the problem added) when it cannot be played.</summary>
    private static ReplayFile? ReadReplay(ParseResult parsed, List<string> problems)
    {
        // No --replay is not a problem: null is returned and the list stays as it was.
        if (parsed.GetValue(Replay) is not { } path)
        {
            return null;
        }

        // An option can have a result merely from its default, marked Implicit; only those really
        // typed clash. For example, --replay with --fps 30 and --seed 5 reports "drop --seed,
        // --fps", in the order of this array.
        string[] clashing = [.. new Option[] { Seed, Scene, Fps, Frames, Exec, Autoplay, Record }.Where(o => parsed.GetResult(o) is { Implicit: false }).Select(o => o.Name)];
        if (clashing.Length > 0)
        {
            problems.Add($"--replay sets the run from its file: drop {string.Join(", ", clashing)}.");
            return null;
        }

        try
        {
            // The running version goes along because a replay must match it; a file that cannot be
            // played raises ReplayException, whose message becomes one more problem for Start to
            // print.
            return ReplayFile.Read(path, GameVersion);
        }
        catch (ReplayException e)
        {
            problems.Add(e.Message);
            return null;
        }
    }

    /// <summary>The game's version (from the project) and the .NET runtime it runs on.</summary>
    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the invocation's configured output rather than straight to the console, so a
        /// caller that redirects that output receives the version line too.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            string version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            parseResult.InvocationConfiguration.Output.WriteLine($"taiga {version} (.NET {Environment.Version}, {RuntimeInformation.RuntimeIdentifier})");
            return ExitOk;
        }
    }

    /// <summary>
    /// Parses digits with an optional sign, whatever the system's culture: "-5" passes, while
    /// "1,000", "1.5" and 3000000000 (over the int range) are refused. Negative numbers are let
    /// through so that Start can answer with the option's own range message.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        // The cast holds because this parser is attached to options only; the argument of a
        // command has a different parent. After AddError, Run stops before the returned null is
        // read.
        result.AddError($"{((OptionResult)result.Parent!).Option.Name} expects a whole number, got '{text}'.");
        return null;
    }

    /// <summary>
    /// Matches the names of the levels, ignoring case, instead of using Enum.TryParse, which would
    /// also take numbers.
    /// </summary>
    private static LogLevel Level(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        foreach (LogLevel level in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(text, level.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return level;
            }
        }

        result.AddError($"--log-level expects debug, info, warning or error, got '{text}'.");
        // Only fills the return type: the error added above keeps Run from using it.
        return LogLevel.Info;
    }

    private static QualityPreset? QualityName(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Enum.TryParse also accepts numbers, so "1" could pass as a preset; the int test refuses
        // these, and IsDefined refuses values that have no name.
        if (Enum.TryParse(text, ignoreCase: true, out QualityPreset preset) && Enum.IsDefined(preset) && !int.TryParse(text, out _))
        {
            return preset;
        }

        result.AddError($"--quality must be low, medium or high, got '{text}'.");
        return null;
    }

    /// <summary>
    /// Splits at the x in either case and needs exactly two whole numbers within range. "1280x720"
    /// gives (1280, 720); "1280x720x2" has three parts and "300x200" is too narrow, so both return
    /// false and leave size at its default.
    /// </summary>
    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        string[] parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w is >= 320 and <= MaxSide && h is >= 200 and <= MaxSide)
        {
            size = (w, h);
            return true;
        }

        return false;
    }

    /// <summary>
    /// The ending of the path picks the format: .ico in any case gives one Windows icon holding an
    /// image for each of WindowsIconSides, and anything else gives PNG bytes, whatever its
    /// extension. An I/O or access error becomes ExitFailure; other exceptions pass through.
    /// </summary>
    private static int WriteIconFile(string path)
    {
        try
        {
            bool windows = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase);
            File.WriteAllBytes(path, windows ? IcoEncoder.Encode([.. WindowsIconSides.Select(side => GameIcon.Paint(side))]) : PngEncoder.Encode(GameIcon.Paint()));
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"taiga: the icon could not be written to '{path}': {e.Message}");
            return ExitFailure;
        }
    }
}
