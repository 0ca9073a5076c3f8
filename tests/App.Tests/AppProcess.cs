using System.Diagnostics;

namespace Taiga.App.Tests;

/// <summary>Runs the built game executable as a player would, optionally under xvfb-run.</summary>
internal static class AppProcess
{
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "taiga.dll");

    /// <summary>True when a window can open: an X display, or xvfb-run to make one.</summary>
    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public static (int ExitCode, string Output, string Error) Run(params string[] args) => Start("dotnet", [AppDll, .. args]);

    /// <summary>Runs with these environment variables changed (a null value removes one).</summary>
    public static (int ExitCode, string Output, string Error) RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start("dotnet", [AppDll, .. args], environment);

    /// <summary>
    /// Runs with a window, inside a fresh Xvfb server when there is xvfb-run (a screen of known size,
    /// big enough for a 21:9 window, whatever display the tests run on), else on the current display.
    /// </summary>
    public static (int ExitCode, string Output, string Error) RunWindowed(params string[] args) =>
        XvfbRun is { } xvfb ? Start(xvfb, ["-a", "-s", "-screen 0 1920x1200x24", "dotnet", AppDll, .. args]) : Run(args);

    /// <summary>Starts the game headless and returns at once; the caller ends it (a signal) and reads its output.</summary>
    public static Process StartHeadless(params string[] args) => Process.Start(StartInfo("dotnet", [AppDll, "--headless", .. args]))!;

    private static (int ExitCode, string Output, string Error) Start(string file, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using Process process = Process.Start(StartInfo(file, args, environment))!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"taiga {string.Join(' ', args)} did not finish in 2 minutes.");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private static ProcessStartInfo StartInfo(string file, string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return info;
    }
}
