namespace Taiga.Game.GameFlow;

/// <summary>The in-memory copy of the main saved record.</summary>
public struct PlayerData
{
    public int XP;
    public int PLEVEL;
    public int MyAlly;
    public int MyChildren;
    public int allyAmount;
    public int childAmount;
    public int LevelCurrent;
    public int LevelEnded;
    public int GameMode;

    private int _xpCurrency;

    /// <summary>Spendable currency; every change saves the whole main record at once.</summary>
    public int xpCurrency
    {
        readonly get => _xpCurrency;
        set
        {
            _xpCurrency = value;
            GameManager.Instance.SavePlayerData();
        }
    }

    /// <summary>Experience that fills the bar at a level; reaching it raises the level.</summary>
    public static int XpToNextLevel(int level) => (250 * level) + 250;
}
