using Taiga.Platform.Services;
using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.UI;

/// <summary>
/// The menu scene's driver: unlocks the level buttons up to the highest open level, opens the mode
/// or the level panel, and writes the chosen level and mode back before loading the game.
/// </summary>
public sealed class MenuManager : GameBehaviour
{
    public GameObject? modes;
    public GameObject? lvls;
    public GameObject? textLoading;

    /// <summary>Lock overlays: element k covers the button of level k + 1.</summary>
    public GameObject?[] locked = [];

    public PlayerData playerInfo;

    private bool _opened;

    protected override void OnEnable()
    {
        if (_opened)
        {
            return;
        }

        _opened = true;
        LoadPlayerData();
        bool levels = PlayerPrefs.GetInt(SaveKeys.lvls, 0) != 0;
        lvls?.SetActive(levels);
        modes?.SetActive(!levels);
        PlayerPrefs.SetInt(SaveKeys.lvls, 0);
    }

    /// <summary>A level button: starts level mode on that level once it is open.</summary>
    public void LoadLevel(int levelID)
    {
        if (levelID > PlayerPrefs.GetInt(SaveKeys.MaxOpenLevel, 1))
        {
            return;
        }

        PlayerPrefs.SetInt(SaveKeys.lvls, 0);
        playerInfo.GAMEMODE = 0;
        playerInfo.LevelCurrent = levelID;
        SavePlayerData();
        textLoading?.SetActive(true);
        Log.Info("Level " + levelID.ToString(System.Globalization.CultureInfo.InvariantCulture) + " loaded");
        SceneManager.LoadScene(GameManager.GameSceneName);
    }

    /// <summary>The survival button: the game on the current level, with the survival-only objects.</summary>
    public void LoadSurvival()
    {
        Log.Info("SURVIVAL MODE ACTIVATED");
        playerInfo.GAMEMODE = 1;
        SavePlayerData();
        textLoading?.SetActive(true);
        SceneManager.LoadScene(GameManager.GameSceneName);
    }

    public void OpenGameURL(string sURL) => _ = WebBrowser.Open(sURL);

    /// <summary>Stores the progress keys; the store writes them out at its next flush.</summary>
    public void SavePlayerData()
    {
        PlayerPrefs.SetInt(SaveKeys.LevelCurrent, playerInfo.LevelCurrent);
        PlayerPrefs.SetInt(SaveKeys.LevelEnded, playerInfo.LevelEnded);
        PlayerPrefs.SetInt(SaveKeys.GAMEMODE, playerInfo.GAMEMODE);
    }

    /// <summary>Reads the progress keys that exist, raises "MaxOpenLevel" to the level to play next and lifts its locks.</summary>
    public void LoadPlayerData()
    {
        ReadIfPresent(SaveKeys.LevelCurrent, ref playerInfo.LevelCurrent);
        ReadIfPresent(SaveKeys.LevelEnded, ref playerInfo.LevelEnded);
        ReadIfPresent(SaveKeys.GAMEMODE, ref playerInfo.GAMEMODE);
        int open = PlayerPrefs.GetInt(SaveKeys.MaxOpenLevel, 1);
        if (playerInfo.LevelCurrent >= open)
        {
            open = playerInfo.LevelCurrent;
            PlayerPrefs.SetInt(SaveKeys.MaxOpenLevel, open);
        }

        // The first level's overlay is the scene's to show or hide.
        for (int k = 1; k < open && k < locked.Length; k++)
        {
            locked[k]?.SetActive(false);
        }
    }

    private static void ReadIfPresent(string key, ref int field)
    {
        if (PlayerPrefs.HasKey(key))
        {
            field = PlayerPrefs.GetInt(key);
        }
    }

    /// <summary>The menu's own copy of the level progress.</summary>
    public struct PlayerData
    {
        public int LevelCurrent;
        public int LevelEnded;
        public int GAMEMODE;
    }
}
