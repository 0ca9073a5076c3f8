/*
 * Attaches a missing console before running the command line, whose result becomes the exit code.
 */
using Taiga.Platform.Hosting;

namespace Taiga.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        ParentConsole.AttachIfMissing();
        return CommandLine.Run(args);
    }
}
