using Taiga.Platform.Services;

namespace Taiga.Game.Ads;

/// <summary>Runtime permissions through the platform's bridge; off Android everything counts as granted.</summary>
public static class AndroidPermissions
{
    public const string STORAGE_PERMISSION = "android.permission.READ_EXTERNAL_STORAGE";
    public const string NETWORK_STATE_PERMISSION = "android.permission.ACCESS_NETWORK_STATE";
    public const string WIFI_STATE_PERMISSION = "android.permission.ACCESS_WIFI_STATE";
    public const string VIBRATE_PERMISSION = "android.permission.VIBRATE";
    public const string READ_PHONE_STATE_PERMISSION = "android.permission.READ_PHONE_STATE";
    public const string WRITE_EXTERNAL_STORAGE_PERMISSION = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>Starts a request and returns the status held when the call returns: Denied unless the bridge answered at once.</summary>
    public static PermissionStatus RequestPermission(string permissionName)
    {
        PermissionStatus status = PermissionStatus.Denied;
        Permissions.Bridge.RequestPermissions(
            [permissionName],
            _ => status = PermissionStatus.Granted,
            _ => status = PermissionStatus.Denied,
            _ => status = PermissionStatus.DeniedForever);
        return status;
    }

    public static bool CheckPermission(string permissionName) => !Permissions.IsAndroid || Permissions.Bridge.IsPermissionGranted(permissionName);
}
