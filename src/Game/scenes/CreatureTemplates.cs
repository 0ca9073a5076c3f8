using Taiga.Game.Content;
using Taiga.Game.Wildlife;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Scenes;

/// <summary>
/// The creature templates: "Bots/..." for the spawn points and the dog spawner, "botHuman" and
/// "botMan" also at the root for the weighted spawner. Each is tagged "Animal" with a kinematic
/// body (gravity off until death), a solid box, a head and its values for play at 60 fps.
/// </summary>
public static class CreatureTemplates
{
    /// <summary>
    /// Values chosen for play: the bear's basic blow takes 12, so small game falls at once, a fox in
    /// three, a stag in five and a boar in six; each stops to fight where the bear's front volume reaches it.
    /// </summary>
    public static readonly CreatureSetup[] Setups =
    [
        new("BotStag", p => CreatureModels.Stag(p), new(0f, 0.85f, 0f), new(0.6f, 1.6f, 1.5f), new(0f, 1.7f, 1f), ChaseRadius: 14f, BiteRadius: 2.6f, Damage: 6f, Speed: 0.6f, TurnSpeed: 12f, Health: 60f),
        new("BotFox", p => CreatureModels.Fox(p), new(0f, 0.25f, 0f), new(0.3f, 0.5f, 0.7f), new(0f, 0.45f, 0.45f), ChaseRadius: 16f, BiteRadius: 1.6f, Damage: 4f, Speed: 0.7f, TurnSpeed: 20f, Health: 36f),
        new("BotBoar", p => CreatureModels.Boar(p), new(0f, 0.4f, 0f), new(0.55f, 0.8f, 1.1f), new(0f, 0.55f, 0.7f), ChaseRadius: 12f, BiteRadius: 2f, Damage: 8f, Speed: 0.55f, TurnSpeed: 10f, Health: 72f),
        new("Dog", p => CreatureModels.Dog(p), new(0f, 0.33f, 0f), new(0.35f, 0.65f, 0.8f), new(0f, 0.65f, 0.5f), ChaseRadius: 22f, BiteRadius: 1.8f, Damage: 5f, Speed: 0.8f, TurnSpeed: 18f, Health: 36f, Aggressive: true),
        new("BotRabbit", p => CreatureModels.Rabbit(p), new(0f, 0.15f, 0f), new(0.22f, 0.3f, 0.35f), new(0f, 0.25f, 0.2f), ChaseRadius: 5f, BiteRadius: 1.2f, Damage: 1f, Speed: 0.6f, TurnSpeed: 35f, Health: 12f),
        new("BotRat", p => CreatureModels.Rat(p), new(0f, 0.07f, 0f), new(0.14f, 0.14f, 0.3f), new(0f, 0.08f, 0.15f), ChaseRadius: 5f, BiteRadius: 1f, Damage: 1f, Speed: 0.4f, TurnSpeed: 40f, Health: 12f),
        new("BotMagpie", p => Hopping(FlyerModels.Magpie(p)), new(0f, 0.15f, 0f), new(0.2f, 0.3f, 0.4f), new(0f, 0.2f, 0.15f), ChaseRadius: 4f, BiteRadius: 1f, Damage: 1f, Speed: 0.3f, TurnSpeed: 45f, Health: 12f),
        new("BotRaven", p => Hopping(FlyerModels.Raven(p)), new(0f, 0.18f, 0f), new(0.25f, 0.35f, 0.5f), new(0f, 0.25f, 0.2f), ChaseRadius: 4f, BiteRadius: 1f, Damage: 1f, Speed: 0.3f, TurnSpeed: 40f, Health: 12f),
        new("botHuman", p => HumanModel.Build(p), new(0f, 0.9f, 0f), new(0.5f, 1.8f, 0.35f), new(0f, 1.2f, 0.35f), ChaseRadius: 18f, BiteRadius: 2.2f, Damage: 7f, Speed: 0.45f, TurnSpeed: 8f, Health: 48f),
        new("botMan", p => HumanModel.Build(p), new(0f, 0.9f, 0f), new(0.5f, 1.8f, 0.35f), new(0f, 1.2f, 0.35f), ChaseRadius: 18f, BiteRadius: 2.2f, Damage: 7f, Speed: 0.45f, TurnSpeed: 8f, Health: 48f, Kind: BotController.HUMAN),
    ];

    /// <summary>Templates the weighted spawner loads by their bare name.</summary>
    private static readonly string[] AtRoot = ["botHuman", "botMan"];

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (CreatureSetup setup in Setups)
        {
            engine.Templates.Register(BotSpawnPoint.TemplateFolder + setup.Name, () => Build(setup));
            if (Array.IndexOf(AtRoot, setup.Name) >= 0)
            {
                engine.Templates.Register(setup.Name, () => Build(setup));
            }
        }
    }

    public static GameObject Build(CreatureSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var root = new GameObject(setup.Name) { Tag = "Animal" };
        Rigidbody rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Center = setup.BodyCentre;
        body.Size = setup.BodySize;
        setup.Model(root.Transform);

        var head = new GameObject("head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = setup.Head;

        BotController bot = root.AddComponent<BotController>();
        bot.botType = setup.Kind;
        bot.head = head;
        bot.distToFollow = setup.ChaseRadius;
        bot.distToAttack = setup.BiteRadius;
        bot.damage = setup.Damage;
        bot.speedAnimal = setup.Speed;
        bot.turnSpeed = setup.TurnSpeed;
        bot.healthMax = setup.Health;
        bot.agressive = setup.Aggressive;
        root.AddComponent<BotGround>();
        SearchSkill.MarkTarget(root);
        CreatureHealthBar.Attach(root, bot, setup.BodyCentre.Y + (setup.BodySize.Y / 2f) + 0.35f, Math.Clamp(setup.BodySize.Z, 0.5f, 1.2f));
        return root;
    }

    /// <summary>A bird on the ground hops where the other creatures run.</summary>
    private static GameObject Hopping(GameObject bird)
    {
        bird.GetComponent<Animation>()!.AddClip(ProceduralClips.Hop, "run");
        return bird;
    }
}
