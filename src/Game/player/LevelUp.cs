using Taiga.Game.GameFlow;
using Taiga.Platform.Core;

namespace Taiga.Game.Player;

/// <summary>Turns a full experience bar into a level: the bar's experience is spent and the level saved.</summary>
public sealed class LevelUp : GameBehaviour
{
    protected override void Update()
    {
        GameManager manager = GameManager.Instance;
        int threshold = PlayerData.XpToNextLevel(manager.playerInfo.PLEVEL);
        if (manager.playerInfo.XP < threshold)
        {
            return;
        }

        manager.playerInfo.XP -= threshold;
        PlayerController animal = PlayerController.Instance;
        animal.SetPLEVEL(manager.playerInfo.PLEVEL + 1);
        animal.SoundPlay("soundLvl");
        manager.SavePlayerData();
    }
}
