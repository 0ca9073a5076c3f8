/*
 * Checks how objects are looked up by name, tag, path and type, and how methods are called by
 * name, with scene loading at the end. Most tests build a small hierarchy and compare each lookup
 * with the object expected. One instead runs random changes against a plain list that serves as
 * the model, which guards lookups against stale entries after renames, retags, switches and
 * destroys. Delayed calls and scene loads take effect only as the engine is stepped with Frame.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Core;

public sealed class FindAndMessageTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Ping is reached by its name as a string, through Invoke and BroadcastMessage, so renaming it
    /// breaks those tests without a compile error.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Heard;

        public void Ping() => Heard++;
    }

    [Fact]
    public void Find_by_name_tag_and_path_sees_active_objects_only()
    {
        var hud = new GameObject("HUD");
        var panel = new GameObject("Panel") { Tag = "ui" };
        panel.Transform.SetParent(hud.Transform);
        var hidden = new GameObject("Hidden") { Tag = "ui" };
        hidden.SetActive(false);

        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Same(panel, GameObject.Find("HUD/Panel"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(hidden, _engine.FindIncludingInactive("Hidden"));
        Assert.Equal([panel], GameObject.FindGameObjectsWithTag("ui"));

        // Only the parent is switched off; the panel's own switch stays on. The global lookups go
        // by the state of the whole chain and miss it, while Transform.Find walks the children and
        // still sees it.
        hud.SetActive(false);
        Assert.Null(GameObject.Find("Panel"));
        Assert.Null(GameObject.FindWithTag("ui"));
        Assert.NotNull(hud.Transform.Find("Panel"));
    }

    [Fact]
    public void A_kept_tag_list_is_refilled_in_place_and_replaced_only_when_outgrown()
    {
        var first = new GameObject("First") { Tag = "Animal" };
        var second = new GameObject("Second") { Tag = "Animal" };
        GameObject?[] list = GameObject.FindGameObjectsWithTag("Animal");
        GameObject?[] kept = list;

        // Same count, different objects: the old array holds the new answer.
        _engine.DestroyImmediate(first);
        var third = new GameObject("Third") { Tag = "Animal" };
        // The return value is the number of objects found. The array can be longer than that, so
        // callers must go by the count and not by its length.
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Animal", ref list));
        Assert.Same(kept, list);
        Assert.Equal([second, third], list);

        // Outgrown: a larger array, with room for the crowd to grow again.
        var fourth = new GameObject("Fourth") { Tag = "Animal" };
        Assert.Equal(3, GameObject.FindGameObjectsWithTag("Animal", ref list));
        Assert.NotSame(kept, list);
        // Three objects no longer fit in two slots; the new array has four, and the spare one is
        // null.
        Assert.Equal([second, third, fourth, null], list);
        kept = list;

        // Fewer: the same array, the slots after them emptied so that it holds no destroyed creature.
        _engine.DestroyImmediate(second);
        third.SetActive(false);
        Assert.Equal(1, GameObject.FindGameObjectsWithTag("Animal", ref list));
        Assert.Same(kept, list);
        Assert.Equal([fourth, null, null, null], list);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Lookups_answer_as_a_scan_in_creation_order_would_through_renames_retags_switches_and_destroys(int seed)
    {
        string[] names = ["A", "B", "C"];
        string[] tags = ["Untagged", "t1", "t2"];
        // The seed fixes the whole run of 800 steps, so a failing case can be replayed exactly.
        var random = new System.Random(seed);
        // The model: every object made, in creation order. Destroyed ones are never taken out, so
        // later steps can pick them again and rename, retag or switch them, and the lookups must
        // still leave them out.
        var made = new List<GameObject>();
        for (int step = 0; step < 800; step++)
        {
            // Many objects first, so that a key's group grows large and holds renamed and destroyed entries.
            GameObject? some = step < 60 ? null : made[random.Next(made.Count)];
            // The first 60 steps only create. After that, twelve equal draws decide: one creates,
            // two each rename, retag or switch, one each destroys in either way, and the remaining
            // three step a frame.
            switch (some is null ? 0 : random.Next(12))
            {
                case 0:
                    var go = new GameObject(names[random.Next(names.Length)]) { Tag = tags[random.Next(tags.Length)] };
                    // About a third of the later objects get a parent, which may itself be
                    // inactive or destroyed. The first 60 are all roots.
                    if (some is not null && random.Next(3) == 0)
                    {
                        go.Transform.SetParent(some.Transform);
                    }

                    made.Add(go);
                    break;
                case 1 or 2:
                    some!.Name = names[random.Next(names.Length)];
                    break;
                case 3 or 4:
                    some!.Tag = tags[random.Next(tags.Length)];
                    break;
                case 5 or 6:
                    some!.SetActive(!some.ActiveSelf);
                    break;
                case 7:
                    // The model reads IsDestroyed afresh at each check, so it needs no assumption
                    // about when this takes effect, unlike the immediate form below.
                    EngineObject.Destroy(some);
                    break;
                case 8:
                    _engine.DestroyImmediate(some!);
                    break;
                default:
                    _engine.Frame(0.02f);
                    // The engine's own object list is compared only right after a frame; it must
                    // then hold exactly the living objects, still in creation order.
                    Assert.Equal(made.Where(o => !o.IsDestroyed), _engine.Objects);
                    break;
            }

            foreach (string name in names)
            {
                // Several objects share each of the three names, so the answer must be the
                // earliest match, not just any. Renaming an old object can therefore displace a
                // newer one that was the answer before.
                Assert.Same(made.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy), GameObject.Find(name));
                Assert.Same(made.FirstOrDefault(o => o.Name == name && !o.IsDestroyed), _engine.FindIncludingInactive(name));
                // The second level rotates with the step: at step 4 the index is 4 % 3 = 1, so the
                // paths tried are A/B, B/B and C/B.
                string path = name + "/" + names[step % names.Length];
                // Works out the path answer root by root: each living root with the first name is
                // asked for one child, and a root whose child is missing or inactive is passed
                // over for the next. An inactive root drops out too, as its child is then inactive
                // in the hierarchy.
                GameObject? below = made.Where(o => o.Name == name && o.Transform.Parent is null && !o.IsDestroyed)
                    .Select(o => o.Transform.Find(names[step % names.Length])?.GameObject)
                    .FirstOrDefault(o => o is not null && o.ActiveInHierarchy);
                Assert.Same(below, GameObject.Find(path));
            }

            foreach (string tag in tags)
            {
                // "Untagged" is among the tags, so it has to answer like any other. The array is
                // compared in order as well as in content.
                GameObject[] tagged = [.. made.Where(o => o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy)];
                Assert.Same(tagged.FirstOrDefault(), GameObject.FindWithTag(tag));
                Assert.Equal(tagged, GameObject.FindGameObjectsWithTag(tag));
            }
        }
    }

    /// <summary>
    /// Each level must match in full: "Bod" does not stand for "Body", no level may be skipped, and
    /// a trailing slash adds an empty level that matches nothing.
    /// </summary>
    [Theory]
    [InlineData("Bear/Body/Head", "Head")]
    [InlineData("Body/Head", null)] // a path starts at a root
    [InlineData("Bear/Head", null)]
    [InlineData("Bear/Body/Nose", null)]
    [InlineData("Bear/Bod/Head", null)]
    [InlineData("Bear/Body/Head/", null)]
    public void A_path_names_every_level_from_a_root(string path, string? expected)
    {
        var bear = new GameObject("Bear");
        var body = new GameObject("Body");
        body.Transform.SetParent(bear.Transform);
        new GameObject("Head").Transform.SetParent(body.Transform);

        Assert.Equal(expected, GameObject.Find(path)?.Name);
        // Cuts the first five characters to get the path below Bear. For "Body/Head" that leaves
        // "Head", which is not a direct child of Bear, so null is right here too.
        Assert.Equal(expected, bear.Transform.Find(path["Bear/".Length..])?.Name);
    }

    [Fact]
    public void Invoke_calls_the_method_after_its_delay_and_warns_at_once_of_a_misspelt_name()
    {
        using var log = new CapturingLogSink();
        var listener = new GameObject("Ear").AddComponent<Listener>();
        listener.Invoke("Ping", 0.1f);
        listener.Invoke("Pong", 0.1f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Pong'", StringComparison.Ordinal));
        // Four frames make 0.08 s, short of the 0.1 s delay; three more make 0.14 s. Neither check
        // falls on 0.1 s itself, where rounding could tip the result, and the final count of 1
        // shows that the call does not repeat.
        for (int i = 0; i < 4; i++)
        {
            _engine.Frame(0.02f);
        }

        Assert.Equal(0, listener.Heard);
        for (int i = 0; i < 3; i++)
        {
            _engine.Frame(0.02f);
        }

        Assert.Equal(1, listener.Heard);
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_unless_asked()
    {
        var go = new GameObject("L");
        var listener = go.AddComponent<Listener>();
        go.SetActive(false);

        Assert.Null(EngineObject.FindObjectOfType<Listener>());
        Assert.Same(listener, EngineObject.FindObjectOfType<Listener>(includeInactive: true));
    }

    [Fact]
    public void BroadcastMessage_reaches_every_active_descendant()
    {
        var root = new GameObject("Root");
        var a = root.AddComponent<Listener>();
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        var b = child.AddComponent<Listener>();
        var off = new GameObject("Off");
        off.Transform.SetParent(root.Transform);
        var c = off.AddComponent<Listener>();
        off.SetActive(false);

        root.BroadcastMessage("Ping");
        // A name that nobody has must not throw, and it leaves the counts as they were.
        root.BroadcastMessage("NoSuchMethod");

        Assert.Equal((1, 1, 0), (a.Heard, b.Heard, c.Heard));
    }

    [Fact]
    public void Scene_load_happens_at_frame_end_and_keeps_objects_marked_to_survive()
    {
        _engine.Scenes.Register("one", 0, () => _ = new GameObject("InOne"));
        _engine.Scenes.Register("two", 1, () => _ = new GameObject("InTwo"));
        _engine.LoadSceneNow("one");
        // Made while scene "one" is active, so without the mark it would go with that scene.
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        // Loads by the index given at registration, so 1 means "two". The call only records the
        // wish: the old scene is still there on the next line.
        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("InOne"));
        _engine.Frame(0.02f);

        Assert.Null(GameObject.Find("InOne"));
        Assert.NotNull(GameObject.Find("InTwo"));
        Assert.Same(keeper, GameObject.Find("Keeper"));
        Assert.Equal(new Scene("two", 1), SceneManager.GetActiveScene());
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_ignored()
    {
        using var log = new CapturingLogSink();
        _engine.Scenes.Register("one", 0, () => { });
        SceneManager.LoadScene("nowhere");
        // The load is due at the end of a frame, so one is run before the log is read.
        _engine.Frame(0.02f);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Unknown scene 'nowhere'", StringComparison.Ordinal));
    }
}
