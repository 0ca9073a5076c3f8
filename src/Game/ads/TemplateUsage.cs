using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;

namespace Packages.Advertisements;

/// <summary>A small panel for trying both advert kinds by hand, with notes of what was asked.</summary>
public sealed class TemplateUsage : Behaviour
{
    public RewardButton? rewardButton;
    public readonly List<AdvertisementsNotification> notifications = [];

    public void CreateNotification(string text)
    {
        var note = new GameObject("Notification").AddComponent<AdvertisementsNotification>();
        note.notificationInfo = text;
        note.lifeTime = 10f;
        note.idNotification = notifications.Count;
        note.templateUsage = this;
        notifications.Add(note);
    }

    protected override void OnGUI()
    {
        // Numbered first so the notes, drawn after the panel, already sit in their new rows.
        for (int i = 0; i < notifications.Count; i++)
        {
            notifications[i].idNotification = i;
        }

        Gui.Box(new Rect(10f, 10f, 160f, 90f), "Advertisement");
        if (Gui.Button(new Rect(20f, 40f, 145f, 20f), "Show ADS"))
        {
            AdController.ShowAd();
            CreateNotification("Simple ADS Viedo");
        }

        if (Gui.Button(new Rect(20f, 70f, 145f, 20f), "Show Rewarded Video"))
        {
            rewardButton?.ShowRewardedVideo();
        }
    }
}
