using System.Collections;
using Taiga.Game.Player;
using Taiga.Platform.Animation;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;

namespace Taiga.Game.UI;

/// <summary>The menu's bear: a tap on it ("Click") makes it rear up with a growl, then it settles back to idling.</summary>
public sealed class MenuBear : GameBehaviour
{
    public const float GreetSeconds = 1.2f;

    public Animator? animator;
    public AudioSource? growl;

    private bool _greeting;

    public void Click()
    {
        if (!_greeting)
        {
            StartCoroutine(Greet());
        }
    }

    private IEnumerator Greet()
    {
        _greeting = true;
        StridonHelper.SetFinitAnimation(animator, nameof(AnimState.Attack2), true);
        growl?.Play();
        yield return new WaitForSeconds(GreetSeconds);
        StridonHelper.SetFinitAnimation(animator, nameof(AnimState.Idle), true);
        _greeting = false;
    }
}
