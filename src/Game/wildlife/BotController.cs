using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>A creature: the health the player's attacks lower and the mood the herd and radar read.</summary>
public sealed class BotController : GameBehaviour
{
    public float healthCurrent = 100f;
    public float healthMax = 100f;
    public bool agressive;
}
