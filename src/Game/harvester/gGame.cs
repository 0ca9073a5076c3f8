/*
 * Runs one harvester level from briefing to result. Start loads the saved progress, switches on a
 * copy of the level's layout, sets goal and clock, and leaves the game paused behind the briefing.
 * Once unpaused, Update counts frames in tt, runs the clock and at intervals calls CheckRules,
 * which ends the level through Win or Lose; both pause again. CropPatch adds score through
 * AddScore, HarvesterControls writes the pedal and wheel fields, and CarController reads them. Win
 * writes progress to PlayerPrefs, Lose does not.
 */
using System.Globalization;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Harvester;

/// <summary>
/// The harvester mode's rule keeper on "Camera": loads the level's layout, briefs, counts down,
/// checks the level's goal every 30 played frames, awards stars, saves progress and carries the
/// driving inputs the player's harvester reads.
/// </summary>
public sealed class gGame : Behaviour
{
    public const string HostName = "Camera";
    public const string CropTag = "Uroz";
    public const int MenuSceneIndex = 1;
    public const int LevelSceneIndex = 2;
    /// <summary>
    /// Route number the rival must be heading for to beat the player on level 3; BotInput moves on
    /// to 32 when it takes point p31.
    /// </summary>
    public const int RivalLosePoint = 32;

    private const int TimeRefreshTicks = 5;
    /// <summary>
    /// A multiple of TimeRefreshTicks, so p_Time has just been refreshed on each frame that checks
    /// the rules.
    /// </summary>
    private const int RuleCheckTicks = 30;

    public int p_currentLevel = 1;
    public int p_endedLevel;
    public int p_Score;
    public int p_ScoreNeed;
    public int p_Money;
    public int p_maxLevel = HarvesterKeys.LevelCount;
    public int p_Time;
    public int p_TimeNeed;
    public int p_levelStars;
    public float myTimer;
    public bool pause;
    public int tt;
    public GameObject?[] level = [];
    public string[] tutStr = [];
    public Sprite?[] stars = [];
    public GameObject? screenGame;
    public GameObject? screenPause;
    public GameObject? screenWin;
    public GameObject? screenLose;
    public GameObject? screenTut;
    public GameObject? textScore;
    public GameObject? textTime;
    public float m_rpedal;
    public float m_lpedal;
    public float m_wheel;
    /// <summary>
    /// Direction of the drive pedal: m_rpedal only says whether to drive, this says forward or
    /// back.
    /// </summary>
    public bool m_moveUp = true;

    /// <summary>Colour of the time label in the last ten seconds.</summary>
    public Color timeWarningColor = new(0.95f, 0.2f, 0.15f);

    private Color _timeColor;
    /// <summary>
    /// ShownTenths never returns a negative, so -1 means nothing has been shown yet.
    /// </summary>
    private int _shownTenths = -1;

    /// <summary>Stars of a win from the whole seconds left.</summary>
    public static int StarsFor(int secondsLeft) => secondsLeft > 100 ? 3 : secondsLeft > 70 ? 2 : secondsLeft > 50 ? 1 : 0;

    public static string StarKey(int levelNumber) => HarvesterKeys.StarsPrefix + levelNumber.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        LoadPlayerData();
        if (p_currentLevel >= 1 && p_currentLevel <= level.Length && level[p_currentLevel - 1] is { } layout)
        {
            // Layouts wait in the scene switched off; the copy is the live level.
            EngineObject.Instantiate(layout, Vector3.Zero, Quaternion.Identity).SetActive(true);
        }

        // LoadPlayerData has just put the saved score here, but each level is scored from zero.
        p_Score = 0;
        p_TimeNeed = 300;
        // Levels 1 and 4 are won by clearing the crop, so they need no score, and RefreshScore
        // then leaves out the "/" part.
        p_ScoreNeed = p_currentLevel switch { 2 => 185, 3 => 200, 5 => 125, 6 => 250, _ => 0 };
        if (p_currentLevel == 6)
        {
            p_TimeNeed = 240;
        }

        myTimer = p_TimeNeed;
        p_Time = p_TimeNeed;
        RefreshScore();
        if (textTime?.GetComponent<Text>() is { } clock)
        {
            // Stars come from the time left, so every level shows its clock.
            _timeColor = clock.Color;
            textTime.SetActive(true);
            // The label's own colour must be stored first, since RefreshTime overwrites it and
            // returns to _timeColor outside the warning.
            RefreshTime(clock);
        }

        SetPause(true);
        if (screenTut is not null)
        {
            string title = "LEVEL " + p_currentLevel.ToString(CultureInfo.InvariantCulture);
            string brief = p_currentLevel >= 1 && p_currentLevel <= tutStr.Length ? tutStr[p_currentLevel - 1] : "";
            SetText(screenTut.Transform, "Title", title);
            SetText(screenTut.Transform, "TitleSh", title);
            SetText(screenTut.Transform, "Txt", brief);
            SetText(screenTut.Transform, "TxtSh", brief);
        }
    }

    protected override void Update()
    {
        if (pause)
        {
            return;
        }

        tt++;
        CountDown(Time.DeltaTime);
        if (tt % RuleCheckTicks == 0)
        {
            CheckRules();
        }
    }

    private void CountDown(float dt)
    {
        myTimer = MathF.Max(0f, myTimer - dt);
        if (tt % TimeRefreshTicks != 0)
        {
            return;
        }

        // Cut down to whole seconds, so 0.9 s left already counts as 0 for level 6.
        p_Time = (int)myTimer;
        // Rewrites the label only when its reading changes: 57.9 and 57.2 both give 570.
        if (textTime?.GetComponent<Text>() is { } clock && CountdownText.ShownTenths(myTimer) != _shownTenths)
        {
            RefreshTime(clock);
        }
    }

    private void RefreshTime(Text clock)
    {
        _shownTenths = CountdownText.ShownTenths(myTimer);
        clock.Content = "Time: " + CountdownText.Format(myTimer);
        clock.Color = myTimer < CountdownText.WarningSeconds ? timeWarningColor : _timeColor;
    }

    /// <summary>
    /// Judges the level by its own rule. Levels 1, 2, 4 and 5 have no way to lose here: running out
    /// of time just costs stars. Level 3 is lost to the rival and level 6 to the clock.
    /// </summary>
    private void CheckRules()
    {
        switch (p_currentLevel)
        {
            case 1 or 4:
                // CropPatch untags a patch when either harvester cuts it, so no tagged object left
                // means a cleared field.
                if (GameObject.FindWithTag(CropTag) is null)
                {
                    Completed();
                }

                break;
            case 2 or 5:
                if (p_Score >= p_ScoreNeed)
                {
                    Completed();
                }

                break;
            case 3:
                if (p_Score >= p_ScoreNeed)
                {
                    Completed();
                }

                if (GameObject.Find(CarController.RivalName)?.GetComponent<CarController>() is { botPoint: RivalLosePoint })
                {
                    Lose();
                }

                break;
            case 6:
                if (p_Score >= p_ScoreNeed)
                {
                    if (p_Time <= 0)
                    {
                        Lose();
                    }
                    else
                    {
                        Completed();
                    }
                }

                if (p_Time <= 0)
                {
                    Lose();
                }

                break;
        }
    }

    private void Completed()
    {
        Log.Info("Level " + p_currentLevel.ToString(CultureInfo.InvariantCulture) + " completed");
        Win();
    }

    public void AddScore(int score)
    {
        p_Score += score;
        Log.Info("score: " + p_Score.ToString(CultureInfo.InvariantCulture));
        RefreshScore();
    }

    private void RefreshScore()
    {
        if (textScore?.GetComponent<Text>() is not { } label)
        {
            return;
        }

        string score = "Score: " + p_Score.ToString(CultureInfo.InvariantCulture);
        label.Content = p_ScoreNeed > 0 ? score + "/" + p_ScoreNeed.ToString(CultureInfo.InvariantCulture) : score;
    }

    public void SetPause(bool state)
    {
        // Both are needed: pause stops the counting in Update, while TimeScale stops physics and
        // the scaled time other classes use.
        pause = state;
        Time.TimeScale = state ? 0f : 1f;
    }

    public bool isPaused() => pause;

    public int GetLevel() => p_currentLevel;

    public int GetLevelStar() => PlayerPrefs.GetInt(StarKey(p_currentLevel), 0);

    public void SetLevelStar(int starCount)
    {
        string key = StarKey(p_currentLevel);
        // Keeps the best result: 2 stars do not replace 3. With no key yet, even 0 stars are
        // written.
        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetInt(key) >= starCount)
        {
            return;
        }

        PlayerPrefs.SetInt(key, starCount);
        Log.Info("saved stars: " + starCount.ToString(CultureInfo.InvariantCulture));
    }

    public void LoadMenu() => Leave(MenuSceneIndex);

    public void LoadLevelsMenu() => Leave(MenuSceneIndex);

    public void ReloadLevel() => Leave(LevelSceneIndex);

    private void Leave(int sceneIndex)
    {
        // TimeScale is global and outlasts the scene, so a paused level must restore it before the
        // next one loads.
        SetPause(false);
        SceneManager.LoadScene(sceneIndex);
    }

    public void Win()
    {
        Log.Info("Finished level:" + p_currentLevel.ToString(CultureInfo.InvariantCulture));
        // Replaying an earlier level must not lower the furthest one won.
        p_endedLevel = Math.Max(p_endedLevel, p_currentLevel);
        // 101 seconds left gives 3 stars, 100 gives 2, 70 gives 1 and 50 gives none.
        p_levelStars = StarsFor(p_Time);
        if (screenWin?.Transform.Find("stars")?.GameObject.GetComponent<Image>() is { } picture && p_levelStars < stars.Length)
        {
            picture.Sprite = stars[p_levelStars];
        }

        SetLevelStar(p_levelStars);
        // Comes after SetLevelStar, because the Save in here also writes out the star count that
        // was only set there.
        SavePlayerData();
        screenWin?.SetActive(true);
        screenPause?.SetActive(false);
        screenGame?.SetActive(false);
        SetPause(true);
    }

    public void Lose()
    {
        Log.Info("losed level:" + p_currentLevel.ToString(CultureInfo.InvariantCulture));
        screenWin?.SetActive(false);
        screenPause?.SetActive(false);
        screenGame?.SetActive(false);
        screenLose?.SetActive(true);
        SetPause(true);
    }

    public void LoadPlayerData()
    {
        p_currentLevel = Read(HarvesterKeys.pclevel, p_currentLevel);
        p_endedLevel = Read(HarvesterKeys.pelevel, p_endedLevel);
        p_Score = Read(HarvesterKeys.pscore, p_Score);
        p_Money = Read(HarvesterKeys.pmoney, p_Money);
    }

    /// <summary>
    /// A missing key keeps the field's current value, so with nothing saved the defaults stand,
    /// such as level 1.
    /// </summary>
    private static int Read(string key, int current) => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) : current;

    public void SavePlayerData()
    {
        PlayerPrefs.SetInt(HarvesterKeys.pclevel, p_currentLevel);
        PlayerPrefs.SetInt(HarvesterKeys.pelevel, p_endedLevel);
        PlayerPrefs.SetInt(HarvesterKeys.pscore, p_Score);
        PlayerPrefs.SetInt(HarvesterKeys.pmoney, p_Money);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Does nothing when the panel lacks the child or its Text, so a panel need not have all four
    /// labels.
    /// </summary>
    private static void SetText(Transform panel, string child, string value)
    {
        if (panel.Find(child)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = value;
        }
    }
}
