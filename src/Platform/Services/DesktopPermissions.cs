namespace Taiga.Platform.Services;

/// <summary>Desktop systems have no runtime permissions: everything is granted and nothing is asked.</summary>
public sealed class DesktopPermissions : IPermissionBridge
{
    public void RequestPermissions(IReadOnlyList<string> permissions, Action<string> granted, Action<string> denied, Action<string> deniedForever)
    {
    }

    public bool IsPermissionGranted(string permission) => true;
}
