using System.Runtime.InteropServices;

namespace Taiga.Platform.Hosting;

/// <summary>
/// On Windows the game is a windowed program, so that no console opens beside it when it is started
/// from Explorer. Such a program gets no console when started from a terminal either; attaching to
/// the terminal's own lets it print there (--version, --help, the log) as it does on Linux.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;

    /// <summary>Call before anything writes to the console: .NET takes the standard handles on first use.</summary>
    public static void AttachIfMissing()
    {
        // A redirected output (a pipe, a file) already has a handle and is left as it is.
        // No handle (0) or INVALID_HANDLE_VALUE (-1): nothing to write to.
        if (OperatingSystem.IsWindows() && GetStdHandle(StandardOutput) is 0 or -1)
        {
            // Started from Explorer there is no parent console, and the game runs without one.
            _ = AttachConsole(AttachParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
