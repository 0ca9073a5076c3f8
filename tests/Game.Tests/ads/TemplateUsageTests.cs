/*
 * Checks the notification list of TemplateUsage: an expired note is destroyed and leaves the list,
 * and the next one takes over its id. No scene is needed, as the panel is created directly.
 */
using Packages.Advertisements;
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Ads;

public sealed class TemplateUsageTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1, scenes: SceneHarness.NoScenes);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Notes_fade_out_in_order_and_the_rest_move_up()
    {
        var panel = new GameObject("panel").AddComponent<TemplateUsage>();
        panel.CreateNotification("first");
        _game.Frame(0.1f);
        panel.CreateNotification("second");
        // The first note still has its full 10 s after a frame, because lifetimes run down only in
        // the Gui pass.
        Assert.Equal([(0, 10f), (1, 10f)], panel.notifications.Select(n => (n.idNotification, n.lifeTime)));

        // From here on each frame ends with the Gui pass, as under a window.
        GuiSystem.Of(_game.Engine);
        AdvertisementsNotification first = panel.notifications[0];
        // Less than one 0.1 s frame, so this note expires while the second has almost 10 s left.
        first.lifeTime = 0.05f;
        _game.Frames(2, 0.1f);

        Assert.True(first.GameObject.IsDestroyed);
        AdvertisementsNotification second = Assert.Single(panel.notifications);
        Assert.Equal(("second", 0), (second.notificationInfo, second.idNotification));
    }
}
