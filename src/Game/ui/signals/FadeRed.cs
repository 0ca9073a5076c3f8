using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI.Signals;

/// <summary>
/// A full-screen flash: its image's opacity jumps to <see cref="intensity"/> and fades out; with
/// reduce flashing on, it jumps to a fraction of that and fades more slowly.
/// </summary>
public sealed class FadeRed : GameBehaviour
{
    /// <summary>The scene object whose flash signals harm to the player.</summary>
    public const string ObjectName = "FadeRed";

    /// <summary>With reduce flashing: the share of the intensity a flash starts at, and of the speed it fades at.</summary>
    public const float SoftenedShare = 0.3f;
    public const float SoftenedSpeedShare = 0.5f;

    public bool on;
    public float intensity = 0.5f;
    public float speed = 1f;
    public float t;

    private Image? _image;
    private bool _softened;

    protected override void Awake()
    {
        t = 0f;
        _image = GetComponent<Image>();
    }

    /// <summary>Starts a flash (again from full if one is running).</summary>
    public void StartFade()
    {
        _softened = SettingsStore.Current.Settings.ReduceFlashing;
        t = _softened ? intensity * SoftenedShare : intensity;
        if (_image is not null)
        {
            // An image switched off after an earlier flash must show this one.
            _image.Enabled = true;
            _image.Color = _image.Color.WithAlpha(t);
        }

        on = true;
    }

    protected override void Update()
    {
        if (!on)
        {
            return;
        }

        t -= Time.DeltaTime * (_softened ? speed * SoftenedSpeedShare : speed);
        if (t < 0f)
        {
            t = 0f;
            on = false;
        }

        _image?.Color = _image.Color.WithAlpha(t);
    }
}
