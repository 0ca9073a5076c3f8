/*
 * Checks each creature template twice: as a prefab with all the parts its behaviour relies on, and
 * as a spawned copy after waking. Paths supplies both theories with the same resource paths, so a
 * new entry in CreatureTemplates.Setups is covered without a change here. BotKinds decides from
 * the name and botType which kind a template is, and the clips to look for follow from that kind.
 * The scene harness is created for each test case, because xUnit builds a new instance of the
 * class every time, and Dispose ends it.
 */
using Taiga.Game.Scenes;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Tests.Scenes;

public sealed class CreatureTemplatesTests : IDisposable
{
    /// <summary>
    /// The states whose animations are looked up for each kind; a new state has to be added here
    /// for its clip to be checked.
    /// </summary>
    private static readonly int[] States = [BotController.AIDLE, BotController.ARUN, BotController.AWALK, BotController.AATTACK];
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Setups live under "Bots/", while the two human templates load from the resource root and are
    /// listed by hand.
    /// </summary>
    public static TheoryData<string> Paths() => new(CreatureTemplates.Setups.Select(s => "Bots/" + s.Name).Concat(["botHuman", "botMan"]));

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_template_is_a_complete_creature_with_the_clips_its_kind_plays(string path)
    {
        GameObject template = Resources.Load(path) ?? throw new InvalidOperationException($"no template at {path}");
        BotController bot = template.GetComponent<BotController>()!;
        Assert.Equal("Animal", template.Tag);
        Assert.NotNull(bot.head);
        Assert.True(bot.head!.Transform.IsChildOf(template.Transform));
        // The follow distance must exceed the attack distance, so there is a range in which a
        // creature chases before it can strike.
        Assert.True(bot.healthMax > 0f && bot.speedAnimal > 0f && bot.distToFollow > bot.distToAttack);
        Rigidbody rb = template.GetComponent<Rigidbody>()!;
        Assert.False(rb.UseGravity);
        Assert.False(template.GetComponent<BoxCollider>()!.IsTrigger);
        HealthIndicator bar = template.GetComponentInChildren<HealthIndicator>()!;
        Assert.Same(bot, bar.botc);
        // The bar's local height has to be greater than the collider's full height.
        Assert.True(bar.Transform.LocalPosition.Y > template.GetComponent<BoxCollider>()!.Size.Y);

        int kind = BotKinds.Recognise(template.Name, bot.botType);
        // DEFAULT means that neither name nor type was recognised, and then the clip lookups below
        // would not describe this creature.
        Assert.NotEqual(BotController.DEFAULT, kind);
        Animation? clips = template.GetComponentInChildren<Animation>(includeInactive: true);
        // Gathers the four state animations, the starting one and the death clip. A kind without a
        // death clip contributes an empty name, which the length test below passes over.
        foreach (BotAnimation shown in States.Select(s => BotKinds.ForState(kind, s)).Append(BotKinds.Start(kind)).Append(BotAnimation.Play(BotKinds.Reward(kind).DeathClip ?? "")))
        {
            if (shown.Clip is { Length: > 0 } clip)
            {
                // A named clip needs an Animation component holding it; if the component is
                // missing, the lookup gives null and fails with the same message.
                Assert.True(clips?[clip] is not null, $"{path} has no clip '{clip}'");
            }
            else if (shown.Speed is not null)
            {
                // With no clip name but a speed, the creature is driven by an Animator, so that
                // component must exist instead.
                Assert.NotNull(template.GetComponentInChildren<Animator>(includeInactive: true));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_copy_of_every_template_wakes_with_the_scene_values_its_creature_inherits(string path)
    {
        GameObject template = Resources.Load(path)!;
        BotController authored = template.GetComponent<BotController>()!;

        GameObject copy = EngineObject.Instantiate(template, new Vector3(3f, 0f, 3f), Quaternion.Identity);
        BotController bot = copy.GetComponent<BotController>()!;

        // Both distances are squared on waking, so an authored 5 reads 25 on the copy, and any
        // comparison with them needs a squared distance. Current health starts at the maximum, and
        // the other values carry over unchanged. No frame runs first, so this happens during
        // Instantiate.
        Assert.Equal(
            (authored.distToFollow * authored.distToFollow, authored.distToAttack * authored.distToAttack, authored.healthMax, authored.healthMax, authored.speedAnimal, authored.turnSpeed, authored.damage),
            (bot.distToFollow, bot.distToAttack, bot.healthCurrent, bot.healthMax, bot.speedAnimal, bot.turnSpeed, bot.damage));
        Assert.Equal(BotKinds.Recognise(template.Name, authored.botType), bot.botType);
        // The reference must point into the copy; one still pointing at the template's head would
        // fail here.
        Assert.True(bot.head!.Transform.IsChildOf(copy.Transform));
        Assert.Same(copy.GetComponentInChildren<Rigidbody>(includeInactive: true), bot.rb);
    }
}
