using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>A zone that offers the gold button to a collecting animal, and ends the game when its health runs out.</summary>
public sealed class AddXP : GameBehaviour
{
    public int Healht;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !PlayerController.Instance.isNonFood)
        {
            GameManager.Instance.bntGold?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            GameManager.Instance.bntGold?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (Healht <= 0)
        {
            GameObject.SetActive(false);
            GameManager.Instance.screenLose?.SetActive(true);
            GameManager.Instance.ChangeState("Pause");
        }
    }
}
