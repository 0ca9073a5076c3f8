namespace Taiga.App;

/// <summary>Parses the command line and runs the game.</summary>
internal static class CommandLine
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
