using Taiga.Platform.Core;
using Taiga.Platform.ImmediateGui;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Platform.Services;

/// <summary>The simulated advert on screen: counts real time (it runs while the game is paused) and reports how it ended.</summary>
public sealed class AdvertOverlay : Behaviour
{
    // Styles are mutable objects: each overlay keeps its own.
    private readonly GuiStyle _backdrop = new() { Normal = { Fill = new Color(0.05f, 0.08f, 0.06f, 1f) } };
    private readonly GuiStyle _title = new() { FontSize = 48, Alignment = TextAnchor.MiddleCenter, Normal = { TextColor = new Color(0.95f, 0.85f, 0.45f, 1f) } };
    private readonly GuiStyle _countdown = new() { FontSize = 22, Alignment = TextAnchor.MiddleCenter, Normal = { TextColor = new Color(1f, 1f, 1f, 1f) } };

    private Action<ShowResult>? _finished;
    private float _left;
    private int _shownSeconds = -1;
    private string _countdownText = "";
    private bool _ended;

    /// <summary>Real seconds until the advert finishes by itself.</summary>
    public float SecondsLeft => _left;

    /// <summary>Closes the advert early; the viewer skipped it.</summary>
    public void Close() => End(ShowResult.Skipped);

    internal void Begin(float seconds, Action<ShowResult>? finished)
    {
        _left = seconds;
        _finished = finished;
    }

    protected internal override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            End(ShowResult.Finished);
        }
    }

    protected internal override void OnGUI()
    {
        float w = Screen.Width, h = Screen.Height;
        Gui.Box(new Rect(0f, 0f, w, h), "", _backdrop);
        Gui.Label(new Rect(0f, (h * 0.5f) - 60f, w, 80f), "ADVERTISEMENT", _title);

        // The text changes once a second, not every frame.
        int seconds = (int)MathF.Ceiling(MathF.Max(_left, 0f));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _countdownText = $"Your game continues in {seconds} s";
        }

        Gui.Label(new Rect(0f, (h * 0.5f) + 30f, w, 40f), _countdownText, _countdown);
        if (Gui.Button(new Rect(w - 160f, 20f, 140f, 48f), "Close  X"))
        {
            Close();
        }
    }

    protected internal override void OnDestroy() => Forget();

    private void End(ShowResult result)
    {
        if (_ended)
        {
            return;
        }

        _ended = true;

        Action<ShowResult>? finished = _finished;
        _finished = null;
        Forget();
        Destroy(GameObject);
        finished?.Invoke(result);
    }

    private void Forget()
    {
        AdvertService adverts = Advertisement.Service;
        if (adverts.Overlay == this)
        {
            adverts.Overlay = null;
        }
    }
}
