namespace Taiga.Platform.Services;

/// <summary>The operating system's runtime permissions: request with three answer handlers, and query.</summary>
public interface IPermissionBridge
{
    void RequestPermissions(IReadOnlyList<string> permissions, Action<string> granted, Action<string> denied, Action<string> deniedForever);

    bool IsPermissionGranted(string permission);
}
