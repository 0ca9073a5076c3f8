/*
 * Draws one note and counts down its life in OnGUI. TemplateUsage creates it, sets its text, life
 * and row, and lists it in notifications; the note leaves that list before destroying its object.
 */
using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;

namespace Packages.Advertisements;

/// <summary>One note of the test panel; it fades out over its last second and then removes itself.</summary>
public sealed class AdvertisementsNotification : Behaviour
{
    public TemplateUsage? templateUsage;
    public string notificationInfo = "";
    public float lifeTime = 1f;
    public int idNotification;

    protected override void OnGUI()
    {
        lifeTime -= Time.DeltaTime;
        Color previousBackground = Gui.BackgroundColor, previous = Gui.Color;
        // The clamp keeps the note opaque until its last second; at 0.4 s left it is 40% opaque.
        var fade = new Color(1f, 1f, 1f, Math.Clamp(lifeTime, 0f, 1f));
        Gui.BackgroundColor = fade;
        Gui.Color = fade;
        Gui.Box(new Rect(180f, (idNotification * 35f) + 10f, 160f, 25f), notificationInfo);
        // The colours are shared GUI state, so they are put back for whatever draws next.
        Gui.BackgroundColor = previousBackground;
        Gui.Color = previous;
        if (lifeTime <= 0f)
        {
            templateUsage?.notifications.Remove(this);
            Destroy(GameObject);
        }
    }
}
