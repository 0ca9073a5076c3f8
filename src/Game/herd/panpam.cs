using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.Herd;

/// <summary>Shuffles idle clips: whenever none of the resting clips plays, cross-fades to one drawn at random.</summary>
// The game's scenes name this component; the lower-case name is kept.
#pragma warning disable CS8981
public sealed class panpam : GameBehaviour
#pragma warning restore CS8981
{
    private static readonly string[] RestingClips = ["idle0", "brrrr", "kopito", "idle"];

    public Animation? anim;
    public string[] nameAnim = [];

    protected override void Start() => anim = GetComponent<Animation>();

    protected override void Update()
    {
        if (anim is null || nameAnim.Length == 0)
        {
            return;
        }

        foreach (string clip in RestingClips)
        {
            if (anim.IsPlaying(clip))
            {
                return;
            }
        }

        anim.CrossFade(nameAnim[Random.Cosmetic.Range(0, nameAnim.Length)]);
    }
}
