using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.UI;

/// <summary>Keeps the menu's background clip "Muvie" running for as long as the menu is shown.</summary>
public sealed class AnimMenu : GameBehaviour
{
    public const string ClipName = "Muvie";

    private Animation? _player;

    protected override void Awake() => _player = GetComponent<Animation>();

    protected override void Update() => _player?.Play(ClipName);
}
