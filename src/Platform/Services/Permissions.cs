using Taiga.Platform.Core;

namespace Taiga.Platform.Services;

/// <summary>The running engine's permission bridge.</summary>
public static class Permissions
{
    /// <summary>Whether the game runs where runtime permissions exist.</summary>
    public static bool IsAndroid => OperatingSystem.IsAndroid();

    /// <summary>The bridge in use (granting everything off Android); a phone build or a test puts its own here.</summary>
    public static IPermissionBridge Bridge
    {
        get => Engine.Current.Services.GetOrAdd<IPermissionBridge>(static () => new DesktopPermissions());
        set => Engine.Current.Services.Set(value);
    }
}
