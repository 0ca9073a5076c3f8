using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Progression;

/// <summary>The one-time starting grant, paid when the tutorial is first completed.</summary>
public sealed class IfYouBuyItIGiveYouMoney : GameBehaviour
{
    public const int Grant = 100000;
    public const int Paid = 100;

    private GameEvents? _events;

    protected override void Awake()
    {
        _events = GameEvents.Of(GameObject);
        _events.TutorialDone += PayOnce;
    }

    protected override void OnDestroy() => _events?.TutorialDone -= PayOnce;

    // Paid at most once per saved record, and only while this component is switched on.
    private void PayOnce()
    {
        if (PlayerPrefs.GetInt(SaveKeys.money) == 0 && Enabled)
        {
            getMoney();
        }
    }

    /// <summary>Pays the grant to the game manager and marks it paid.</summary>
    public void getMoney()
    {
        if (GameObject.Find(GameManager.ObjectName)?.GetComponent<GameManager>() is not { } gm)
        {
            return;
        }

        // Marked first: the currency's own save then flushes the mark and the money together.
        PlayerPrefs.SetInt(SaveKeys.money, Paid);
        gm.playerInfo.xpCurrency += Grant;
    }
}
