using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI.Signals;

/// <summary>
/// A vital's icon that blinks <see cref="sas"/> more times, each blink fading from full to nothing
/// (from a faint glow with reduce flashing on).
/// </summary>
public sealed class fadeStats : GameBehaviour
{
    public const float FadePerSecond = 1.1f;

    /// <summary>The opacity a blink starts at with reduce flashing on.</summary>
    public const float SoftenedPeak = 0.35f;

    public int sas;
    public Image? im;

    protected override void OnEnable() => im ??= GetComponent<Image>();

    protected override void Update()
    {
        if (im is null)
        {
            return;
        }

        if (im.Color.A > 0f)
        {
            im.Color = im.Color.WithAlpha(im.Color.A - (FadePerSecond * Time.DeltaTime));
        }
        else if (sas >= 1)
        {
            im.Color = im.Color.WithAlpha(SettingsStore.Current.Settings.ReduceFlashing ? SoftenedPeak : 1f);
            sas--;
        }
    }
}
