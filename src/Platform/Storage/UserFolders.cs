namespace Taiga.Platform.Storage;

/// <summary>
/// Where the game keeps its files by default, in the platform's own places: settings in
/// $XDG_CONFIG_HOME/taiga (else ~/.config/taiga) on Linux and %APPDATA%\taiga on Windows; the saved
/// game and logs in $XDG_DATA_HOME/taiga (else ~/.local/share/taiga) and %LOCALAPPDATA%\taiga.
/// </summary>
public static class UserFolders
{
    private const string GameFolder = "taiga";

    public static string Settings => Inside(Environment.SpecialFolder.ApplicationData);

    public static string Save => Inside(Environment.SpecialFolder.LocalApplicationData);

    // .NET maps these to the XDG folders on Unix (ignoring relative values, as XDG asks) and to the
    // known folders on Windows; DoNotVerify because the first run has yet to make them.
    private static string Inside(Environment.SpecialFolder folder) =>
        Path.Combine(Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify), GameFolder);
}
