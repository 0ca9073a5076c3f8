/*
 * Runs one mission at a time, with myMisId as its state. GetMission picks a goal and a reward,
 * kill events raise killCurrent, and Update compares progress with the goal every frame. Once the
 * goal is met, Update sets misCopmlite and calls SetMission, which pays the reward and returns
 * myMisId to NoMission; LevelGoal watches for that value to count a mission as done.
 */
using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// The single current mission (collect objects or defeat creatures): its panel texts, the per-frame
/// progress check, and the reward in experience and currency on completion.
/// </summary>
public sealed class MissionManager : GameBehaviour
{
    public const int NoMission = 0;
    public const int CollectMission = 1;
    public const int DefeatMission = 2;
    public const int CollectRewardPerObject = 100;
    public const int DefeatRewardPerKill = 125;
    public const string NoMissionYetText = "Mission doesn't exist";
    public const string NoTaskText = "No task";
    public const string NoProgressText = "?/?";
    public const string ActivationSound = "soundMissionActive";

    public int myMisId;
    public int objectMax;
    public int objectCurrent;
    public int killMax;
    public int killCurrent;
    /// <summary>
    /// The current mission's reward, not a number of missions.
    /// </summary>
    public int misCount;
    /// <summary>
    /// Set when the goal is reached and cleared at the end of SetMission, which pays nothing
    /// without it.
    /// </summary>
    public bool misCopmlite;
    public Text? misText;
    public Text? misProgress;
    public Text? misCountText;

    // The progress text is rebuilt only when a number changes: no new string each frame.
    private int _shownProgress = int.MinValue;
    private int _shownGoal = int.MinValue;

    private GameEvents? _events;

    protected override void Awake()
    {
        ShowPanel(NoMissionYetText);
        _events = GameEvents.Of(GameObject);
        _events.Killed += CountKill;
    }

    /// <summary>
    /// Unsubscribes so that later kills no longer call a destroyed component.
    /// </summary>
    protected override void OnDestroy() => _events?.Killed -= CountKill;

    protected override void Update()
    {
        if (myMisId == CollectMission && !misCopmlite)
        {
            ShowProgress(objectCurrent, objectMax);
            if (objectCurrent >= objectMax)
            {
                misCopmlite = true;
                SetMission();
            }
        }

        // A collect mission finished just above has already reset myMisId, so this test fails in
        // the same frame.
        if (myMisId == DefeatMission && !misCopmlite)
        {
            ShowProgress(killCurrent, killMax);
            if (killCurrent >= killMax)
            {
                misCopmlite = true;
                SetMission();
            }
        }
    }

    /// <summary>Starts a mission of kind <paramref name="id"/>; progress counted before the start still counts.</summary>
    public void GetMission(int id, string animalName)
    {
        Animal?.SoundPlay(ActivationSound);
        myMisId = id;
        switch (id)
        {
            case DefeatMission:
                int kills = Random.Range(1, 6);
                // The reward grows with the goal: 3 kills give 125 * 3 = 375.
                misCount = DefeatRewardPerKill * kills;
                killMax = kills;
                SetText(misText, "Defent " + Number(kills) + " " + animalName);
                SetText(misCountText, Number(misCount));
                break;
            case CollectMission:
                int objects = Random.Range(5, 11);
                misCount = CollectRewardPerObject * objects;
                objectMax = objects;
                SetText(misText, "Collected " + Number(objects) + " objects");
                SetText(misCountText, Number(misCount));
                break;
            // Zeroes both counts but leaves the goals and panel texts alone. The other cases keep
            // the counts, so LevelGoal makes this call before each DefeatMission to start from
            // zero.
            case NoMission:
                killCurrent = 0;
                objectCurrent = 0;
                break;
        }
    }

    /// <summary>Pays a completed mission's reward and clears it; does nothing before completion.</summary>
    public void SetMission()
    {
        if (!misCopmlite)
        {
            return;
        }

        // Must run while myMisId still names the finished kind, since the kind decides which count
        // and goal are cleared.
        if (myMisId == DefeatMission)
        {
            killCurrent = 0;
            killMax = 0;
        }
        else if (myMisId == CollectMission)
        {
            objectCurrent = 0;
            objectMax = 0;
        }

        GameManager gm = GetComponent<GameManager>() ?? GameManager.Instance;
        // The full amount goes to both totals: a reward of 375 adds 375 experience and 375
        // currency.
        gm.playerInfo.XP += misCount;
        gm.playerInfo.xpCurrency += misCount;
        ShowPanel(NoTaskText);
        myMisId = NoMission;
        misCopmlite = false;
    }

    // Every kill counts, during a mission or not; starting a mission clears the count.
    private void CountKill() => killCurrent += 1;

    private PlayerController? Animal => GetComponent<PlayerController>() ?? PlayerController.Instance;

    private void ShowPanel(string text)
    {
        SetText(misText, text);
        SetText(misProgress, NoProgressText);
        SetText(misCountText, "0");
        // Forgets the last shown numbers because the label now reads "?/?"; otherwise an identical
        // pair would be skipped and the placeholder would stay.
        _shownProgress = int.MinValue;
        _shownGoal = int.MinValue;
    }

    private void ShowProgress(int current, int goal)
    {
        if (current != _shownProgress || goal != _shownGoal)
        {
            _shownProgress = current;
            _shownGoal = goal;
            SetText(misProgress, Number(current) + "/" + Number(goal));
        }
    }

    private static void SetText(Text? label, string text) => label?.Content = text;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
