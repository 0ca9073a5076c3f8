/*
 * Every late update compares each control's active state with whether the animal's playerType is
 * Bird and switches only those that differ; a null animal counts as not flying.
 */
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.UI;

/// <summary>Shows the flight controls (forward, reverse) only while the animal flies.</summary>
public sealed class FlightOnly : GameBehaviour
{
    public PlayerController? animal;
    public GameObject[] controls = [];

    protected override void LateUpdate()
    {
        bool flying = animal is { playerType: PlayerType.Bird };
        foreach (GameObject control in controls)
        {
            if (control.ActiveSelf != flying)
            {
                control.SetActive(flying);
            }
        }
    }
}
