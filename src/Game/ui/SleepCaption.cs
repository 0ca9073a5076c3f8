/*
 * Polls the animal's sleep flag and writes the matching word into the child named Caption; a
 * missing animal counts as awake, and a missing label leaves nothing to do.
 */
using Taiga.Game.Player;
using Taiga.Platform.Physics;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>The sleep button says what it does now: "Wake" while the animal sleeps.</summary>
public sealed class SleepCaption : GameBehaviour
{
    public const string AsleepCaption = "Wake";
    public const string AwakeCaption = "Sleep";

    public PlayerController? animal;
    private Text? _caption;

    protected override void Awake() => _caption = Transform.Find("Caption")?.GameObject.GetComponent<Text>();

    protected override void LateUpdate()
    {
        string wanted = animal is { isSleeping: true } ? AsleepCaption : AwakeCaption;
        // Both captions are constants, so comparing references tells them apart without reading
        // characters.
        if (_caption is not null && !ReferenceEquals(_caption.Content, wanted))
        {
            _caption.Content = wanted;
        }
    }
}
