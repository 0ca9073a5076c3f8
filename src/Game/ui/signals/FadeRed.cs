using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI.Signals;

/// <summary>A full-screen flash: its image's opacity jumps to <see cref="intensity"/> and fades out.</summary>
public sealed class FadeRed : GameBehaviour
{
    /// <summary>The scene object whose flash signals harm to the player.</summary>
    public const string ObjectName = "FadeRed";

    public bool on;
    public float intensity = 0.5f;
    public float speed = 1f;
    public float t;

    private Image? _image;

    protected override void Awake()
    {
        t = 0f;
        _image = GetComponent<Image>();
    }

    /// <summary>Starts a flash (again from full if one is running).</summary>
    public void StartFade()
    {
        if (_image is not null)
        {
            // An image switched off after an earlier flash must show this one.
            _image.Enabled = true;
            _image.Color = _image.Color.WithAlpha(intensity);
        }

        t = intensity;
        on = true;
    }

    protected override void Update()
    {
        if (!on)
        {
            return;
        }

        t -= Time.DeltaTime * speed;
        if (t < 0f)
        {
            t = 0f;
            on = false;
        }

        _image?.Color = _image.Color.WithAlpha(t);
    }
}
