/*
 * Drives the harvester mode through simulated keys and clicks, from its level menu to cutting
 * crops and racing a rival. StartLevel writes the chosen level to PlayerPrefs, loads the scene and
 * lifts the opening pause, after which a test steps frames and reads the score, sound, chaff or
 * rival progress. The menu test instead writes saved progress and checks which level buttons it
 * opens. Key state and time scale are static, so tests release the keys they hold and Dispose
 * restores the time scale.
 */
using Taiga.Game.Harvester;
using Taiga.Game.Scenes;
using Taiga.Platform.Audio;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Scenes;

/// <summary>The harvester mode's two scenes as players meet them, over a fresh saved record.</summary>
public sealed class HarvesterSceneTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 1);

    public void Dispose()
    {
        // The time scale is static and would outlive this harness, so a scene left paused could
        // freeze the next test.
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    /// <summary>
    /// Returns the running game for the given level. The level must be stored before the load, and
    /// the scene is expected to come up paused behind its tutorial screen, which is hidden here
    /// before play starts.
    /// </summary>
    private gGame StartLevel(int levelNumber)
    {
        PlayerPrefs.SetInt(HarvesterKeys.pclevel, levelNumber);
        _game.Load("harvester");
        _game.Frames(2);
        gGame game = _game.Find<gGame>(gGame.HostName);
        Assert.True(game.isPaused());
        game.screenTut!.SetActive(false);
        game.SetPause(false);
        return game;
    }

    [Fact]
    public void Driving_forward_into_the_field_cuts_crops_and_scores()
    {
        gGame game = StartLevel(2);
        Transform car = GameObject.Find("Harvester")!.Transform;
        // Lets the harvester settle on the ground first, so that restHeight is its resting height
        // and not a point in its drop.
        _game.Frames(60);
        float restHeight = car.Position.Y;
        Input.SetSimulatedKey(Key.W, true);
        _game.Frames(300);
        Input.SetSimulatedKey(Key.W, false);

        // Height may stray 0.3 from rest and X 1.5 from the centre line, which catches a harvester
        // that sinks, climbs or veers while it covers the distance in Z.
        Assert.InRange(car.Position.Y, restHeight - 0.3f, restHeight + 0.3f);
        Assert.True(car.Position.Z > 6f, $"the harvester only reached z = {car.Position.Z}");
        Assert.InRange(car.Position.X, -1.5f, 1.5f);
        Assert.True(game.p_Score > 0);
        Assert.Equal("Score: " + game.p_Score + "/185", game.textScore!.GetComponent<Taiga.Platform.UI.Text>()!.Content);
    }

    [Fact]
    public void Cutting_crop_throws_chaff_pops_the_score_and_revs_the_engine_which_settle_when_the_pedal_is_let_go()
    {
        gGame game = StartLevel(2);
        GameObject car = _game.Find("Harvester");
        EngineHum hum = car.GetComponent<EngineHum>()!;
        AudioSource engine = car.GetComponent<AudioSource>()!;
        ChaffSpray chaff = car.GetComponent<ChaffSpray>()!;
        ScorePopups popups = game.screenGame!.GetComponent<ScorePopups>()!;
        _game.Frames(60);
        Assert.True(engine.IsPlaying && engine.Loop);
        // Taken after 60 frames at rest, before the key goes down, as the baseline for the rev
        // check.
        float idlePitch = engine.Pitch;

        Input.SetSimulatedKey(Key.W, true);
        int flying = 0;
        bool popped = false;
        for (int i = 0; i < 300; i++)
        {
            _game.Frame();
            // Chaff and pop-ups come and go, so the loop keeps the highest count and remembers any
            // label seen; looking only at the last frame could miss both.
            flying = Math.Max(flying, chaff.Flying);
            popped |= popups.Labels.Any(l => l.Enabled && l.Content.StartsWith('+'));
            if (chaff.Flying > 0)
            {
                // The pool draws merged: every fleck keeps its renderer, a resting one shrunk to nothing.
                GameObject pool = _game.Find("HarvesterChaff");
                Assert.NotNull(pool.GetComponent<MergedRenderer>());
                Assert.All(pool.Transform.Children, f => Assert.True(f.GameObject.GetComponent<MeshRenderer>()!.Enabled));
                // Flecks in flight are told apart by scale: with 5 flying, exactly 5 children have
                // a scale other than zero.
                Assert.Equal(chaff.Flying, pool.Transform.Children.Count(f => f.LocalScale != Vector3.Zero));
            }
        }

        Assert.True(game.p_Score > 0);
        Assert.True(flying > 0, "no chaff flew while cutting");
        Assert.True(popped, "no score pop-up showed while cutting");
        Assert.True(engine.Pitch > idlePitch + 0.3f && engine.Volume > hum.IdleVolume + 0.2f, $"the engine did not rev: pitch {engine.Pitch}, volume {engine.Volume}");

        Input.SetSimulatedKey(Key.W, false);
        _game.Frames(240);
        Assert.Equal(0, chaff.Flying);
        // Once the last fleck has settled the pool object can no longer be found by name, so its
        // absence is part of coming to rest.
        Assert.Null(GameObject.Find("HarvesterChaff"));
        Assert.DoesNotContain(popups.Labels, l => l.Enabled);
        Assert.InRange(engine.Pitch, hum.IdlePitch, hum.IdlePitch + 0.05f);
    }

    [Fact]
    public void Rival_follows_its_route_points_on_the_race_level()
    {
        StartLevel(3);
        CarController rival = _game.Find<CarController>(CarController.RivalName);
        // 2,400 frames, or forty seconds at 60 frames a second, in which the rival must get to
        // route point 5 or beyond.
        _game.Frames(60 * 40);

        Assert.True(rival.botPoint >= 5, $"the rival only reached point {rival.botPoint}");
    }

    [Fact]
    public void Level_menu_opens_levels_as_they_are_won_and_plays_the_chosen_one()
    {
        // With these two values saved, levels 1 to 3 must be open and 4 to 6 locked.
        PlayerPrefs.SetInt(HarvesterKeys.pelevel, 2);
        PlayerPrefs.SetInt("lvl2", 3);
        _game.Load("harvester menu");
        _game.Frames(1);

        for (int n = 1; n <= 6; n++)
        {
            Transform button = GameObject.Find("btnLevel" + n)!.Transform;
            Assert.Equal(n <= 3, button.GameObject.GetComponent<Taiga.Platform.UI.Button>()!.Interactable);
            // The pattern is false for a missing lock as well as for a hidden one, so an open
            // level may have either.
            Assert.Equal(n > 3, button.Find(HarvesterMenuScene.LockName) is { GameObject.ActiveInHierarchy: true });
        }

        // The locked level is clicked first, because a successful click leaves the menu; the three
        // frames give a wrongly accepted click time to change the scene.
        _game.Click("btnLevel4");
        _game.Frames(3);
        Assert.Equal("harvester menu", _game.ActiveScene);

        _game.Click("btnLevel3");
        _game.Frames(3);

        Assert.Equal("harvester", _game.ActiveScene);
        Assert.Equal(3, GameObject.Find(gGame.HostName)!.GetComponent<gGame>()!.GetLevel());
    }
}
