using Taiga.Game.GameFlow;
using Taiga.Platform.Core;

namespace Taiga.Game.Herd;

/// <summary>An object only survival mode shows: in level mode it switches itself off at start.</summary>
public sealed class iDontNeed : GameBehaviour
{
    public GameManager? gm;

    protected override void Start()
    {
        if ((gm ?? GameManager.Instance).playerInfo.GameMode == 0)
        {
            GameObject.SetActive(false);
        }
    }
}
