using Packages.Advertisements;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.Audio;
using Taiga.Platform.UI;

namespace Taiga.Game.GameFlow;

/// <summary>The game scene's hub: the main record, the game state and time scale, currency display and scene changes.</summary>
public sealed class GameManager : GameBehaviour
{
    public const string ObjectName = "GameManager";
    public const string GameSceneName = "game";
    public const string MenuSceneName = "menu";
    public const int LastLevel = 10;
    public const float AdsTimerPeriodSeconds = 180f;

    /// <summary>Play time between saves of the main record, so that a crash or power cut loses at most this much.</summary>
    public const float AutosaveSeconds = 60f;

    public int tutor;
    public GameObject? screenGame;
    public GameObject? screenWin;
    public GameObject? screenLose;
    public GameObject? totObj;
    public GameObject? bntGold;
    public GameState gameState = GameState.Play;
    public GameObject? PL;
    public bool isPause;
    public Vector2 JoyPos;
    public PlayerData playerInfo;
    public Text? CurrencyText;
    public Image? xpBar;
    public GameObject? aimPrefab;

    private int _shownCurrency = int.MinValue;
    private float _playSinceSave;

    /// <summary>What happens on the hub, for the components that act on it.</summary>
    public GameEvents Events => GameEvents.Of(GameObject);

    /// <summary>The scene's game manager, found or created on first use.</summary>
    public static GameManager Instance => SingleInstance<GameManager>.Get();

    protected override void Awake()
    {
        // A freshly loaded scene's manager replaces the one of the scene before.
        SingleInstance<GameManager>.Store(this);
        LoadPlayerData();
        ChangeState("Play");
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f && !isPause)
        {
            Time.TimeScale = 1f;
            AudioListener.Volume = 1f;
        }

        // The text is rebuilt only when the amount changes: no new string each frame.
        if (CurrencyText is not null && _shownCurrency != playerInfo.xpCurrency)
        {
            _shownCurrency = playerInfo.xpCurrency;
            CurrencyText.Content = _shownCurrency.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        xpBar?.FillAmount = playerInfo.XP / (float)PlayerData.XpToNextLevel(playerInfo.PLEVEL);

        _playSinceSave += Time.DeltaTime;
        if (_playSinceSave >= AutosaveSeconds)
        {
            SavePlayerData();
            PlayerPrefs.Save();
        }
    }

    /// <summary>What is earned since the last save is only in memory: the game's end saves it.</summary>
    private void OnApplicationQuit() => SavePlayerData();

    /// <summary>Saves as the game's end does and writes the store out: the pause menu's quit buttons come through here first.</summary>
    public void SaveNow()
    {
        OnApplicationQuit();
        PlayerPrefs.Save();
    }

    public void ChangeState(string state)
    {
        switch (state)
        {
            case "Play":
                Enter(GameState.Play, 1f);
                break;
            case "Pause":
                Enter(GameState.Pause, 0f);
                PlayerPrefs.SetInt(SaveKeys.Ads, PlayerPrefs.GetInt(SaveKeys.Ads) + 1);
                break;
            case "Shop":
                Enter(GameState.Pause, 0f);
                break;
            case "Win":
                Enter(GameState.Win, 0f);
                break;
            case "Lose":
                Enter(GameState.Lose, 0f);
                break;
            default:
                Log.Warning("STATE NOT FOUND!");
                break;
        }
    }

    private void Enter(GameState state, float timeScale)
    {
        gameState = state;
        Time.TimeScale = timeScale;
    }

    public void LoadPlayerData()
    {
        ReadIfPresent(SaveKeys.LevelCurrent, ref playerInfo.LevelCurrent);
        ReadIfPresent(SaveKeys.LevelEnded, ref playerInfo.LevelEnded);
        ReadIfPresent(SaveKeys.GAMEMODE, ref playerInfo.GameMode);
        if (!PlayerPrefs.HasKey(SaveKeys.xpCurrency))
        {
            PlayerPrefs.SetInt(SaveKeys.xpCurrency, 0);
        }

        playerInfo.XP = PlayerPrefs.GetInt(SaveKeys.XP);
        playerInfo.allyAmount = PlayerPrefs.GetInt(SaveKeys.allyAmount);
        playerInfo.childAmount = PlayerPrefs.GetInt(SaveKeys.childAmount);
        playerInfo.MyAlly = PlayerPrefs.GetInt(SaveKeys.MyAlly);
        playerInfo.MyChildren = PlayerPrefs.GetInt(SaveKeys.MyChildren);
        playerInfo.PLEVEL = PlayerPrefs.GetInt(SaveKeys.PLEVEL, 1);
        playerInfo.xpCurrency = PlayerPrefs.GetInt(SaveKeys.xpCurrency);
        tutor = PlayerPrefs.GetInt(SaveKeys.tutor, 0);

        Events.ReportRecordLoaded();
        totObj?.SetActive(tutor == 0);
        ChangeState(tutor != 0 ? "Play" : "Pause");
    }

    /// <summary>Holds or releases the interstitial that is due.</summary>
    public void OnIsCountTime(bool bl) => AdController.isAvalible = bl;

    /// <summary>Caps the interstitial count at 75 real seconds.</summary>
    public void CheckTime()
    {
        AdController controller = AdController.Instance;
        if (controller.cooldown >= 75f)
        {
            controller.cooldown = 75f;
        }
    }

    private static void ReadIfPresent(string key, ref int field)
    {
        if (PlayerPrefs.HasKey(key))
        {
            field = PlayerPrefs.GetInt(key);
        }
    }

    public void SavePlayerData()
    {
        _playSinceSave = 0f;
        PlayerPrefs.SetInt(SaveKeys.LevelCurrent, playerInfo.LevelCurrent);
        PlayerPrefs.SetInt(SaveKeys.LevelEnded, playerInfo.LevelEnded);
        PlayerPrefs.SetInt(SaveKeys.MyChildren, playerInfo.MyChildren);
        PlayerPrefs.SetInt(SaveKeys.MyAlly, playerInfo.MyAlly);
        PlayerPrefs.SetInt(SaveKeys.allyAmount, playerInfo.allyAmount);
        PlayerPrefs.SetInt(SaveKeys.childAmount, playerInfo.childAmount);
        PlayerPrefs.SetInt(SaveKeys.XP, playerInfo.XP);
        PlayerPrefs.SetInt(SaveKeys.PLEVEL, playerInfo.PLEVEL);
        PlayerPrefs.SetInt(SaveKeys.xpCurrency, playerInfo.xpCurrency);

        // The shop's save ends with the flush of the store.
        Events.ReportRecordSaving();

        if (playerInfo.LevelCurrent > PlayerPrefs.GetInt(SaveKeys.MaxOpenLevel, 1))
        {
            PlayerPrefs.SetInt(SaveKeys.MaxOpenLevel, playerInfo.LevelCurrent);
        }
    }

    public void SaveTutor()
    {
        PlayerPrefs.SetInt(SaveKeys.tutor, 1);
        Events.ReportTutorialDone();
        PlayerPrefs.Save();
    }

    public void LevelRestart()
    {
        SavePlayerData();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(GameSceneName);
    }

    public void LevelNext()
    {
        if (playerInfo.LevelCurrent != LastLevel)
        {
            playerInfo.LevelCurrent++;
        }

        SavePlayerData();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(GameSceneName);
    }

    public void LoadMenu(int lvls)
    {
        PlayerPrefs.SetInt(SaveKeys.lvls, lvls != 0 ? 1 : 0);
        SavePlayerData();
        Time.TimeScale = 1f;
        SceneManager.LoadScene(MenuSceneName);
    }

    public void Win()
    {
        playerInfo.LevelEnded = playerInfo.LevelCurrent;
        playerInfo.LevelCurrent++;
        SavePlayerData();
        gameState = GameState.Win;
        Time.TimeScale = 0f;
        screenGame?.SetActive(false);
        screenWin?.SetActive(true);
        PlayerPrefs.SetFloat(SaveKeys.ADS_Timer, Time.GameTime % AdsTimerPeriodSeconds);
    }

    public void Lose()
    {
        gameState = GameState.Lose;
        isPause = true;
        Log.Info("Lose");
        screenGame?.SetActive(false);
        screenLose?.SetActive(true);
        AudioSource? soundWin = GameObject.Find("soundWin")?.GetComponent<AudioSource>();
        soundWin?.Mute = true;
    }

    public void IsPauseTrue() => isPause = true;

    public void IsPauseFalse() => isPause = false;

    public void SetJoy(Vector2 v) => JoyPos = v;
}
