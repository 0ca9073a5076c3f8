/*
 * Checks that static facades such as Time, Random, PlayerPrefs and Screen answer for the current
 * engine, and that scene loads reset and time things properly. Making an engine or stepping one
 * with Frame makes it current on the calling thread, so the order of those calls decides whose
 * state the statics show. The scene tests register builder functions, load one scene at once with
 * LoadSceneNow, and look at what is left after another load.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;
using Taiga.Platform.Rendering;
using Taiga.Platform.Storage;

namespace Taiga.Platform.Tests.Core;

public sealed class EngineContextTests
{
    /// <summary>
    /// Asks for scene "two" in Update and records in LateUpdate of the same frame what is still
    /// there, so a test can tell whether the switch waited.
    /// </summary>
    private sealed class SceneChanger : Behaviour
    {
        public string? SceneSeenInLateUpdate { get; private set; }

        public bool SurvivedToLateUpdate { get; private set; }

        protected internal override void Update() => SceneManager.LoadScene("two");

        protected internal override void LateUpdate()
        {
            SceneSeenInLateUpdate = SceneManager.GetActiveScene().Name;
            SurvivedToLateUpdate = GameObject.Find("InOne") is not null;
        }
    }

    [Fact]
    public void Two_engines_made_one_after_the_other_keep_their_own_time_random_store_and_lighting()
    {
        using var first = new Engine(seed: 7);
        first.Frame(0.5f);
        PlayerPrefs.SetInt("XP", 300);
        RenderSettings.Fog = true;
        Screen.Width = 640;
        float firstDraw = Random.Range(0f, 1f);

        // Creating the second engine makes it current, so from here the statics must show fresh
        // defaults, and the same seed must give the same first draw.
        using var second = new Engine(seed: 7);

        Assert.Same(second, Engine.Current);
        Assert.Equal(0f, Time.UnscaledTime);
        Assert.False(PlayerPrefs.HasKey("XP"));
        Assert.False(RenderSettings.Fog);
        Assert.Equal(1280, Screen.Width);
        Assert.Equal(firstDraw, Random.Range(0f, 1f));
        float secondDrawOfSecond = Random.Range(0f, 1f);

        // Stepping the first engine makes it current again. Its clock reaches 1 s from two steps
        // of 0.5 s, and its next draw is its second, equal to the second engine's second draw:
        // neither engine used up numbers from the other's sequence.
        first.Frame(0.5f);

        Assert.Same(first, Engine.Current);
        Assert.Equal(1f, Time.UnscaledTime);
        Assert.Equal(300, PlayerPrefs.GetInt("XP"));
        Assert.True(RenderSettings.Fog);
        Assert.Equal(640, Screen.Width);
        Assert.Equal(secondDrawOfSecond, Random.Range(0f, 1f));
    }

    [Fact]
    public void Engines_on_two_threads_never_see_each_other()
    {
        using var here = new Engine(seed: 1);
        Engine? seenThere = null;
        // Starts as true so that the assertion passes only if the thread really ran and found no
        // engine.
        bool sawHere = true;
        var thread = new Thread(() =>
        {
            sawHere = Engine.HasCurrent;
            using var there = new Engine(seed: 2);
            there.Frame(0.25f);
            seenThere = Engine.Current;
        });
        thread.Start();
        thread.Join();

        Assert.False(sawHere);
        Assert.NotNull(seenThere);
        Assert.NotSame(here, seenThere);
        Assert.Same(here, Engine.Current);
        // The other thread's engine advanced by 0.25 s, and this one's clock must not have moved.
        Assert.Equal(0f, Time.UnscaledTime);
    }

    [Fact]
    public void A_scene_starts_from_the_default_lighting_and_flat_ground_whatever_the_one_before_set()
    {
        using var engine = new Engine();
        engine.Scenes.Register("foggy", 0, static () =>
        {
            RenderSettings.Fog = true;
            RenderSettings.AmbientIntensity = 0.2f;
            NavMesh.HeightAt = static (_, _) => 5f;
        });
        engine.Scenes.Register("plain", 1, static () => _ = new GameObject("Plain"));
        engine.LoadSceneNow("foggy");
        Assert.True(RenderSettings.Fog);

        // The plain scene sets nothing itself, so whatever is read next comes from the reset done
        // by the load, including the ground, which was 5 high everywhere.
        engine.LoadSceneNow("plain");

        Assert.False(RenderSettings.Fog);
        Assert.Equal(1f, RenderSettings.AmbientIntensity);
        Assert.Equal(0f, NavMesh.SampleHeight(new Vector3(3f, 0f, 4f)));
    }

    [Fact]
    public void A_scene_load_asked_for_during_update_waits_for_the_end_of_that_frame()
    {
        using var engine = new Engine();
        engine.Scenes.Register("one", 0, static () => _ = new GameObject("InOne"));
        engine.Scenes.Register("two", 1, static () => _ = new GameObject("InTwo"));
        engine.LoadSceneNow("one");
        var changer = new GameObject("Changer").AddComponent<SceneChanger>();
        // Keeps the changer through the load it asks for, since its records are read after the
        // scene has been replaced.
        EngineObject.DontDestroyOnLoad(changer.GameObject);

        engine.Frame(0.02f);

        Assert.Equal("one", changer.SceneSeenInLateUpdate);
        Assert.True(changer.SurvivedToLateUpdate);
        Assert.Equal("two", SceneManager.GetActiveScene().Name);
        Assert.Null(GameObject.Find("InOne"));
        Assert.NotNull(GameObject.Find("InTwo"));
    }
}
