/*
 * Checks how AndroidPermissions turns a bridge that answers through callbacks into a status
 * returned at once, and what it reports off Android. FakeBridge takes the platform's place,
 * records what was asked and either grants during the call or keeps the callback for the test to
 * use later.
 */
using Taiga.Game.Ads;
using Taiga.Platform.Services;

namespace Taiga.Game.Tests.Ads;

public sealed class AndroidPermissionsTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Answers at once or not at all, and never reports a permission as held, so a positive check
    /// cannot come from it.
    /// </summary>
    private sealed class FakeBridge(bool answerAtOnce) : IPermissionBridge
    {
        public List<string> Asked { get; } = [];

        public Action<string>? Granted { get; private set; }

        public void RequestPermissions(IReadOnlyList<string> permissions, Action<string> granted, Action<string> denied, Action<string> deniedForever)
        {
            Asked.AddRange(permissions);
            Granted = granted;
            if (answerAtOnce)
            {
                granted(permissions[0]);
            }
        }

        public bool IsPermissionGranted(string permission) => false;
    }

    [Theory]
    [InlineData(true, PermissionStatus.Granted)]
    [InlineData(false, PermissionStatus.Denied)]
    public void Request_returns_the_status_held_when_the_call_returns(bool answerAtOnce, PermissionStatus expected)
    {
        var bridge = new FakeBridge(answerAtOnce);
        Permissions.Bridge = bridge;

        PermissionStatus status = AndroidPermissions.RequestPermission(AndroidPermissions.STORAGE_PERMISSION);
        // A grant that arrives after the call has returned cannot change the status already handed
        // back, so the row without an immediate answer stays Denied.
        bridge.Granted!(AndroidPermissions.STORAGE_PERMISSION);

        Assert.Equal(expected, status);
        Assert.Equal([AndroidPermissions.STORAGE_PERMISSION], bridge.Asked);
    }

    [Theory]
    [InlineData(AndroidPermissions.VIBRATE_PERMISSION)]
    [InlineData("no.such.permission")]
    public void Check_off_android_is_always_true(string permission)
    {
        Permissions.Bridge = new FakeBridge(answerAtOnce: false);
        Assert.True(AndroidPermissions.CheckPermission(permission));
    }

    [Fact]
    public void Desktop_bridge_asks_nothing_and_grants_everything()
    {
        // Denied only means that no grant arrived before the call returned; the desktop bridge
        // still reports the permission as held.
        Assert.Equal(PermissionStatus.Denied, AndroidPermissions.RequestPermission(AndroidPermissions.STORAGE_PERMISSION));
        Assert.True(new DesktopPermissions().IsPermissionGranted(AndroidPermissions.STORAGE_PERMISSION));
    }
}
