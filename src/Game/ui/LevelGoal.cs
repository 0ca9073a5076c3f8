using System.Globalization;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// The level's goal: hunting missions one after another (only kills made during a mission count);
/// once <see cref="missionsToWin"/> of them are complete the level is won. Survival has no end: the
/// missions go on, counted, for as long as the bear lives.
/// </summary>
public sealed class LevelGoal : GameBehaviour
{
    public const int SurvivalMode = 1;

    public int missionsToWin = 2;
    public int missionsDone;
    public string preyName = "animals";
    public Text? goalText;

    /// <summary>Shown when the first mission starts, so a hint that tells the goal appears once play begins.</summary>
    public GameObject? hint;
    public Text? hintText;

    private MissionManager? _missions;
    private PlayerController? _animal;
    private GameManager? _gm;
    private bool _running;
    private bool _won;

    protected override void Start()
    {
        _missions = GetComponent<MissionManager>();
        _animal = GetComponent<PlayerController>();
        _gm = GetComponent<GameManager>();
        hintText?.Content = Survival
            ? "Survival! Hunt, and stay alive as long as you can"
            : "Hunt! Finish " + missionsToWin.ToString(CultureInfo.InvariantCulture) + " missions to win the level";
        ShowGoal();
    }

    protected override void Update()
    {
        if (_won || _missions is null || _animal is null || _gm is null || _gm.gameState != GameState.Play)
        {
            return;
        }

        if (_running && _missions.myMisId == MissionManager.NoMission)
        {
            _running = false;
            missionsDone++;
            ShowGoal();
        }

        if (missionsDone >= missionsToWin && !Survival)
        {
            _won = true;
            _animal.WINWIN();
        }
        else if (!_running)
        {
            _missions.GetMission(MissionManager.NoMission, preyName);
            _missions.GetMission(MissionManager.DefeatMission, preyName);
            _running = true;
            if (hint is { IsDestroyed: false })
            {
                hint.SetActive(true);
            }
        }
    }

    private bool Survival => _gm?.playerInfo.GameMode == SurvivalMode;

    private void ShowGoal() =>
        goalText?.Content = Survival
            ? "Survival: " + missionsDone.ToString(CultureInfo.InvariantCulture) + " missions done"
            : "Missions " + missionsDone.ToString(CultureInfo.InvariantCulture) + "/" + missionsToWin.ToString(CultureInfo.InvariantCulture);
}
