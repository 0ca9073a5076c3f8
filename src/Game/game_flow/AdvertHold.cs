using Taiga.Platform.Core;
using Taiga.Platform.Services;

namespace Taiga.Game.GameFlow;

/// <summary>
/// Holds the game while an advert is on screen (the world still, the HUD and its keys out of reach)
/// and gives back afterwards exactly what it held: play, the pause menu, a window or the lose screen.
/// </summary>
public sealed class AdvertHold : GameBehaviour
{
    public GameManager? gm;

    /// <summary>The HUD's canvas, switched off beneath the advert.</summary>
    public GameObject? hud;

    private bool _holding;
    private GameState _state;
    private bool _pause;
    private float _timeScale;
    private bool _hudShown;

    protected override void Update()
    {
        if (gm is null)
        {
            return;
        }

        if (Advertisement.IsShowing && !_holding)
        {
            Hold(gm);
        }
        else if (!Advertisement.IsShowing && _holding)
        {
            Release(gm);
        }
    }

    private void Hold(GameManager manager)
    {
        _holding = true;
        (_state, _pause, _timeScale) = (manager.gameState, manager.isPause, Time.TimeScale);
        _hudShown = hud is { ActiveSelf: true };
        manager.IsPauseTrue();
        manager.ChangeState("Shop");
        hud?.SetActive(false);
    }

    private void Release(GameManager manager)
    {
        _holding = false;
        hud?.SetActive(_hudShown);

        // What the advert's result did (a revival returns to play) stands; otherwise the held state comes back.
        if (manager.gameState == GameState.Pause && manager.isPause && Time.TimeScale == 0f)
        {
            manager.gameState = _state;
            manager.isPause = _pause;
            Time.TimeScale = _timeScale;
        }
    }
}
