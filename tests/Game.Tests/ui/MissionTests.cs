/*
 * Follows missions from their start through progress to payout, using a MissionManager attached to
 * the hub's manager object and three text fields. Tests start a mission with GetMission, set the
 * kill or object counters by hand, and let a frame compare them with the goal. Completion pays the
 * reward as both experience and currency, saves them and clears the mission. All tests share the
 * hub built in the constructor and released in Dispose, which xUnit runs anew for each test case.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.UI;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.UI;

public sealed class MissionTests : IDisposable
{
    private readonly HubFixture _hub;
    private MissionManager _missions = null!;

    public MissionTests()
    {
        // A high level keeps the level-up rule from spending the rewarded experience mid-test.
        _hub = new HubFixture(() => PlayerPrefs.SetInt(SaveKeys.PLEVEL, 10), hub =>
        {
            AudioSource sound = new GameObject(MissionManager.ActivationSound).AddComponent<AudioSource>();
            sound.Clip = new AudioClip("beep", new float[44100]);
            // Keeps the sound silent until a mission starts, so hearing it play is evidence of the
            // start.
            sound.PlayOnAwake = false;
            _missions = hub.Manager.GameObject.AddComponent<MissionManager>();
            _missions.misText = new GameObject("misText").AddComponent<Text>();
            _missions.misProgress = new GameObject("misProgress").AddComponent<Text>();
            _missions.misCountText = new GameObject("misCountText").AddComponent<Text>();
        });
        _hub.Play();
    }

    public void Dispose() => _hub.Dispose();

    /// <summary>
    /// Bundles the three texts so that one assertion compares the whole panel.
    /// </summary>
    private (string Text, string Progress, string Reward) Panel() => (_missions.misText!.Content, _missions.misProgress!.Content, _missions.misCountText!.Content);

    [Fact]
    public void The_panel_says_no_mission_exists_until_one_is_started()
    {
        _hub.Frame();
        Assert.Equal(("Mission doesn't exist", "?/?", "0"), Panel());
    }

    /// <summary>
    /// Both ends of each range are included, and the reward is goal times unit: collecting 7 pays
    /// 700, defeating 3 pays 375.
    /// </summary>
    [Theory]
    [InlineData(MissionManager.CollectMission, 5, 10, 100)]
    [InlineData(MissionManager.DefeatMission, 1, 5, 125)]
    public void A_started_mission_draws_its_goal_and_a_reward_in_proportion(int id, int minGoal, int maxGoal, int rewardPerUnit)
    {
        // Collects the distinct goals drawn. With at most six possible values, 200 draws make it
        // very unlikely that an evenly drawn one is missed.
        var goals = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            _missions.GetMission(id, "foxes");
            // Each kind keeps its goal in its own field, so the check has to pick the matching
            // one.
            int goal = id == MissionManager.CollectMission ? _missions.objectMax : _missions.killMax;
            Assert.InRange(goal, minGoal, maxGoal);
            Assert.Equal(rewardPerUnit * goal, _missions.misCount);
            // No frame has run since GetMission, so the call itself must have written the reward
            // and goal texts.
            Assert.Equal(_missions.misCount.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel().Reward);
            string expected = id == MissionManager.CollectMission ? $"Collected {goal} objects" : $"Defent {goal} foxes";
            Assert.Equal(expected, Panel().Text);
            goals.Add(goal);
        }

        // Inclusive count of the range, 10 - 5 + 1 = 6 for collecting and 5 - 1 + 1 = 5 for
        // defeating.
        Assert.Equal(maxGoal - minGoal + 1, goals.Count);
    }

    [Fact]
    public void Kills_made_before_the_start_count_and_completion_pays_experience_and_saved_currency_once()
    {
        // Five is the largest goal that can be drawn, so the mission is already met whatever the
        // draw.
        _missions.killCurrent = 5;
        _missions.GetMission(MissionManager.DefeatMission, "stags");
        Assert.True(_hub.Playing(MissionManager.ActivationSound));
        int reward = _missions.misCount;
        int xp = _hub.Manager.playerInfo.XP;
        int currency = _hub.Manager.playerInfo.xpCurrency;

        // The first frame can complete the mission; the second would expose a repeated payment.
        _hub.Frame();
        _hub.Frame();

        Assert.Equal(xp + reward, _hub.Manager.playerInfo.XP);
        Assert.Equal(currency + reward, _hub.Manager.playerInfo.xpCurrency);
        Assert.Equal(currency + reward, PlayerPrefs.GetInt(SaveKeys.xpCurrency));
        Assert.Equal(xp + reward, PlayerPrefs.GetInt(SaveKeys.XP));
        Assert.Equal(("No task", "?/?", "0"), Panel());
        Assert.Equal((MissionManager.NoMission, 0, 0, false), (_missions.myMisId, _missions.killCurrent, _missions.killMax, _missions.misCopmlite));
        // The field keeps the last reward even though the panel now shows 0.
        Assert.Equal(reward, _missions.misCount);
    }

    [Fact]
    public void A_collect_mission_shows_its_progress_and_completes_only_at_the_goal()
    {
        _missions.GetMission(MissionManager.CollectMission, "");
        int goal = _missions.objectMax;
        // One short of the goal must only update the progress text, leaving the mission active.
        _missions.objectCurrent = goal - 1;
        _hub.Frame();
        Assert.Equal($"{goal - 1}/{goal}", Panel().Progress);
        Assert.Equal(MissionManager.CollectMission, _missions.myMisId);

        _missions.objectCurrent = goal;
        _hub.Frame();
        Assert.Equal((MissionManager.NoMission, 0, 0), (_missions.myMisId, _missions.objectCurrent, _missions.objectMax));
        Assert.Equal(goal * 100, _hub.Manager.playerInfo.xpCurrency);
    }

    [Fact]
    public void Mission_zero_clears_both_counters_without_touching_the_panel()
    {
        _missions.GetMission(MissionManager.DefeatMission, "boars");
        // With zero kills no goal can be met, so this frame draws an unfinished mission's panel to
        // compare against later.
        _missions.killCurrent = 0;
        _hub.Frame();
        (string Text, string Progress, string Reward) shown = Panel();
        // Three kills would satisfy a goal of 1 to 3, so the unchanged currency below also shows
        // that cancelling pays nothing.
        _missions.killCurrent = 3;
        _missions.objectCurrent = 4;

        _missions.GetMission(MissionManager.NoMission, "boars");
        _hub.Frame();

        Assert.Equal((0, 0), (_missions.killCurrent, _missions.objectCurrent));
        Assert.Equal(shown, Panel());
        Assert.Equal(0, _hub.Manager.playerInfo.xpCurrency);
    }

    [Fact]
    public void SetMission_before_completion_pays_nothing()
    {
        _missions.GetMission(MissionManager.DefeatMission, "rats");
        // Called directly with no kills recorded, while the goal is at least 1, so the call must
        // leave the mission running.
        _missions.SetMission();
        Assert.Equal(MissionManager.DefeatMission, _missions.myMisId);
        Assert.Equal(0, _hub.Manager.playerInfo.XP);
    }
}
