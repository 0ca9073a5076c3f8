using Taiga.Platform.Core;
using Taiga.Platform.Input;

namespace Taiga.Game.Harvester;

/// <summary>Keyboard driving: W or Up drives forward, S or Down backs up, Space brakes, A/D or the arrows steer, Escape pauses.</summary>
public sealed class HarvesterControls : Behaviour
{
    public gGame? game;

    /// <summary>Full lock is reached over this many seconds, so a tap only nudges the wheel.</summary>
    public float steerSeconds = 0.35f;

    protected override void Update()
    {
        if (game is null)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape) && !game.isPaused() && game.screenPause is { } pausePanel)
        {
            pausePanel.SetActive(true);
            game.SetPause(true);
            return;
        }

        bool forward = Input.GetKey(Key.W) || Input.GetKey(Key.UpArrow);
        bool back = Input.GetKey(Key.S) || Input.GetKey(Key.DownArrow);
        if (forward || back)
        {
            game.m_moveUp = forward;
        }

        game.m_rpedal = forward || back ? 1f : 0f;
        game.m_lpedal = Input.GetKey(Key.Space) ? 1f : 0f;

        float target = (Input.GetKey(Key.D) || Input.GetKey(Key.RightArrow) ? 1f : 0f) - (Input.GetKey(Key.A) || Input.GetKey(Key.LeftArrow) ? 1f : 0f);
        game.m_wheel = Mathf.MoveTowards(game.m_wheel, target, Time.UnscaledDeltaTime / steerSeconds);
    }
}
