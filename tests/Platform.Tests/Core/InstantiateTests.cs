/*
 * Checks how the engine copies an object tree, using an engine that is created per test and
 * disposed after it. A builder run through AuthorTemplate makes a template whose components refer
 * to objects inside and outside its own tree. Instantiate then makes a live copy, and the tests
 * compare references, values, poses and lifecycle effects between the two. References into the
 * tree must be redirected to the copy, while references out of it must stay as they are. Templates
 * registered under a path are covered too.
 */
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Holds one field for each kind of value that copying has to handle: object, transform and
    /// component references, an array, a list and a plain number. RuntimeCounter is not authored;
    /// it only grows when Update runs.
    /// </summary>
    private sealed class Links : Behaviour
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Links? Sibling;
        public GameObject? Outside;
        public GameObject[] Many = [];
        public List<Transform> Points = [];
        public int Number;
        /// <summary>
        /// Starting at -1 tells "Awake never ran" apart from "Awake ran before Number was filled
        /// in", which would leave 0.
        /// </summary>
        public int AwakeSawNumber = -1;
        public int RuntimeCounter;

        /// <summary>
        /// The template sets this to 5, yet the copy must read 0, because the attribute keeps the
        /// field out of copying.
        /// </summary>
        [NonSerialized]
        public int NotCopied;

        protected internal override void Awake() => AwakeSawNumber = Number;

        protected internal override void Update() => RuntimeCounter++;
    }

    /// <summary>Authored fields declared on a shared base, as the creature kinds share theirs.</summary>
    private abstract class Creature : Behaviour
    {
        public float healthMax;
        public GameObject? head;

        /// <summary>
        /// A private field takes part in copying only through this attribute, and here it also sits
        /// on an abstract base, so the copier has to look beyond the concrete type's own fields.
        /// </summary>
        [SerializeField]
        private int _kind;

        public int Kind => _kind;

        public void SetKind(int kind) => _kind = kind;
    }

    private sealed class Stag : Creature
    {
        public float antlers;
    }

    private static GameObject BuildTemplate(Engine engine, GameObject outside) => engine.AuthorTemplate(() =>
    {
        var root = new GameObject("Dog");
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 0.5f);
        var eye = new GameObject("Eye");
        // Switched off on its own flag, so a test can check that the copy keeps an inactive child
        // inactive.
        eye.SetActive(false);
        eye.Transform.SetParent(head.Transform);

        var links = root.AddComponent<Links>();
        var headLinks = head.AddComponent<Links>();
        links.Inside = head;
        links.InsideTransform = eye.Transform;
        links.Sibling = headLinks;
        links.Outside = outside;
        // Mixes an inner and an outer reference in one array, so redirection has to be decided per
        // element and not per field.
        links.Many = [head, outside];
        links.Points = [head.Transform, eye.Transform];
        links.Number = 42;
        links.NotCopied = 5;
        return root;
    });

    [Fact]
    public void A_copy_points_inside_itself_and_keeps_outside_references()
    {
        var outside = new GameObject("Player");
        GameObject template = BuildTemplate(_engine, outside);

        GameObject copy = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var links = copy.GetComponent<Links>()!;
        GameObject head = copy.Transform.Find("Head")!.GameObject;

        Assert.Equal("Dog(Clone)", copy.Name);
        Assert.Equal("Head", head.Name);
        Assert.Same(head, links.Inside);
        Assert.Same(head.Transform.Find("Eye"), links.InsideTransform);
        Assert.Same(head.GetComponent<Links>(), links.Sibling);
        Assert.Same(outside, links.Outside);
        Assert.Equal([head, outside], links.Many);
        Assert.Equal([head.Transform, head.Transform.Find("Eye")!], links.Points);
        // Sharing the array would let a change made through the copy alter the template.
        Assert.NotSame(template.GetComponent<Links>()!.Many, links.Many);
        Assert.Equal(0, links.NotCopied);
        // The root lands at (10, 0, 0) unrotated, so the head's local (0, 1, 0.5) becomes (10, 1,
        // 0.5) in the world.
        Assert.Equal(new Vector3(10, 1, 0.5f), head.Transform.Position);
    }

    [Fact]
    public void A_copy_wakes_with_its_fields_set_keeps_authored_active_flags_and_the_template_never_runs()
    {
        GameObject template = BuildTemplate(_engine, new GameObject("Player"));
        GameObject copy = EngineObject.Instantiate(template);
        _engine.Frame(0.02f);

        Assert.Equal(42, copy.GetComponent<Links>()!.AwakeSawNumber);
        Assert.Equal(1, copy.GetComponent<Links>()!.RuntimeCounter);
        Assert.Equal(0, template.GetComponent<Links>()!.RuntimeCounter);
        Assert.False(copy.Transform.Find("Head/Eye")!.GameObject.ActiveSelf);
        // The live copy is named "Dog(Clone)", so a hit for "Dog" could only be the template
        // leaking into lookups.
        Assert.Null(GameObject.Find("Dog"));
    }

    [Fact]
    public void A_copy_of_a_child_stands_where_the_original_stands_unless_given_a_parent()
    {
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(5, 0, 0);
        body.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        body.Transform.LocalScale = new Vector3(2, 2, 2);
        var paw = new GameObject("Paw");
        paw.Transform.SetParent(body.Transform, worldPositionStays: false);
        paw.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The paw's local (0, 0, 1) is doubled by the body's scale and turned to +x by its yaw,
        // giving world (7, 0, 0). Without a parent, the copy must hold that pose and the scale of
        // 2 in its own local values.
        GameObject loose = EngineObject.Instantiate(paw);
        // With a parent given, the local values are taken over unchanged, so the copy sits on the
        // body just as the paw does.
        GameObject held = EngineObject.Instantiate(paw, body.Transform);

        Assert.Null(loose.Transform.Parent);
        Assert.True(Vector3.Distance(paw.Transform.Position, loose.Transform.Position) < 1e-4f, $"{loose.Transform.Position}");
        Assert.True(Quaternion.Dot(paw.Transform.Rotation, loose.Transform.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), loose.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 1), held.Transform.LocalPosition);
    }

    [Fact]
    public void Templates_are_built_on_first_load_by_path()
    {
        int builds = 0;
        _engine.Templates.Register("Bots/Dog", () =>
        {
            builds++;
            return new GameObject("Dog");
        });

        Assert.Same(Resources.Load("Bots/Dog"), Resources.Load("Bots/Dog"));
        Assert.Equal(1, builds);
        // A path nobody registered gives null and does not throw.
        Assert.Null(Resources.Load("Bots/Cat"));
        Assert.True(Resources.Load("Bots/Dog")!.IsTemplate);
    }

    [Fact]
    public void A_copy_carries_the_fields_a_component_inherits_from_its_base_class()
    {
        GameObject template = _engine.AuthorTemplate(() =>
        {
            var root = new GameObject("BotStag");
            var head = new GameObject("Head");
            head.Transform.SetParent(root.Transform);
            Stag stag = root.AddComponent<Stag>();
            stag.healthMax = 60f;
            stag.head = head;
            stag.antlers = 3f;
            stag.SetKind(4);
            return root;
        });

        GameObject copy = EngineObject.Instantiate(template);
        Stag stag = copy.GetComponent<Stag>()!;

        Assert.Equal((60f, 3f, 4), (stag.healthMax, stag.antlers, stag.Kind));
        Assert.Same(copy.Transform.Find("Head")!.GameObject, stag.head);
    }
}
