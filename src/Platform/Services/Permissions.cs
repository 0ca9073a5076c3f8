namespace Taiga.Platform.Services;

/// <summary>The running system's permission bridge.</summary>
public static class Permissions
{
    /// <summary>Whether the game runs where runtime permissions exist.</summary>
    public static bool IsAndroid => OperatingSystem.IsAndroid();

    /// <summary>The bridge in use; a phone build or a test puts its own here.</summary>
    public static IPermissionBridge Bridge { get; set; } = new DesktopPermissions();
}
