using Packages.Advertisements;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Ads;

public sealed class TemplateUsageTests : IDisposable
{
    private readonly Engine _engine = new(seed: 1);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Notes_fade_out_in_order_and_the_rest_move_up()
    {
        var panel = new GameObject("panel").AddComponent<TemplateUsage>();
        panel.CreateNotification("first");
        _engine.Frame(0.1f);
        panel.CreateNotification("second");
        Assert.Equal([(0, 10f), (1, 10f)], panel.notifications.Select(n => (n.idNotification, n.lifeTime)));

        AdvertisementsNotification first = panel.notifications[0];
        first.lifeTime = 0.05f;
        _engine.Frame(0.1f);
        _engine.RunGui();
        _engine.Frame(0.1f);
        _engine.RunGui();

        Assert.True(first.GameObject.IsDestroyed);
        AdvertisementsNotification second = Assert.Single(panel.notifications);
        Assert.Equal(("second", 0), (second.notificationInfo, second.idNotification));
    }
}
