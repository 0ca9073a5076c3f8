namespace Taiga.Game.Ads;

/// <summary>The answer to a runtime-permission request.</summary>
public enum PermissionStatus
{
    Granted = 0,
    Denied = 1,
    DeniedForever = 2,
}
