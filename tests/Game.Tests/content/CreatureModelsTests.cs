/*
 * Checks six ground animals for a full set of bones, the expected clips, a clip already playing,
 * and a plausible height. A table drives the common checks through Build, which turns a name into
 * a model. A separate test runs the stag's death clip to its end in the SceneHarness and reads the
 * final pose from the rig.
 */
using Taiga.Game.Content;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using ClipPlayer = Taiga.Platform.Animation.Animation;

namespace Taiga.Game.Tests.Content;

public sealed class CreatureModelsTests : IDisposable
{
    private static readonly string[] Bones = ["Body", "Head", "LegFL", "LegFR", "LegBL", "LegBR", "Tail"];

    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Names other than the five listed build the rat, so a misspelt row would test the wrong
    /// animal.
    /// </summary>
    private static GameObject Build(string kind) => kind switch
    {
        "Stag" => CreatureModels.Stag(),
        "Fox" => CreatureModels.Fox(),
        "Boar" => CreatureModels.Boar(),
        "Dog" => CreatureModels.Dog(),
        "Rabbit" => CreatureModels.Rabbit(),
        _ => CreatureModels.Rat(),
    };

    /// <summary>
    /// Each row gives the animal, the clip playing straight after building, the clips it must
    /// carry, and the range for its highest point.
    /// </summary>
    [Theory]
    [InlineData("Stag", "walk", "walk,idle1,run,hornAttack2,death", 1.6f, 2.8f)]
    [InlineData("Fox", "run", "run,idle1,walk,bite,death", 0.35f, 0.8f)]
    [InlineData("Boar", "walk", "walk,idle,run,attack1,death", 0.6f, 1.1f)]
    [InlineData("Dog", "walk", "walk,idle,run,attack,death", 0.5f, 1f)]
    [InlineData("Rabbit", "run", "run,idle1,hop", 0.2f, 0.5f)]
    [InlineData("Rat", "run", "run,idle1,attack", 0.08f, 0.25f)]
    public void Each_creature_is_rigged_sized_and_carries_the_clips_it_plays(string kind, string startClip, string clips, float lowest, float highest)
    {
        GameObject creature = Build(kind);
        Rig rig = creature.GetComponent<Rig>()!;
        ClipPlayer player = creature.GetComponent<ClipPlayer>()!;

        foreach (string bone in Bones)
        {
            Assert.NotNull(rig.GetBone(bone));
        }

        foreach (string clip in clips.Split(','))
        {
            Assert.NotNull(player[clip]);
        }

        // No frame has run yet, so building the creature must itself start this clip.
        Assert.True(player.IsPlaying(startClip));
        float top = float.MinValue;
        float bottom = float.MaxValue;
        foreach (MeshFilter filter in creature.GetComponentsInChildren<MeshFilter>())
        {
            foreach (Vector3 v in filter.Mesh!.Vertices)
            {
                top = MathF.Max(top, filter.Transform.TransformPoint(v).Y);
                bottom = MathF.Min(bottom, filter.Transform.TransformPoint(v).Y);
            }
        }

        // The lowest vertex must be at ground level to two decimals, which makes the highest
        // vertex a measure of standing height.
        Assert.Equal(0f, bottom, 2);
        Assert.InRange(top, lowest, highest);
    }

    [Fact]
    public void A_dying_creature_stays_down_after_its_death_clip()
    {
        GameObject stag = CreatureModels.Stag();
        ClipPlayer player = stag.GetComponent<ClipPlayer>()!;
        Transform body = stag.GetComponent<Rig>()!.GetBone("Body")!;

        player.Play("death");
        // A hundred frames of 0.02 s give 2 s, enough for the clip to finish. The pose is checked
        // only afterwards, so a body that sprang back upright would fail.
        _game.Frames(100, 0.02f);

        Assert.False(player.IsPlaying("death"));
        // The Y of the rotated up vector is 1 when upright and 0 when lying flat. Below 0.2 means
        // a tilt of more than about 78 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, body.LocalRotation).Y < 0.2f, "the body lies on its side");
    }
}
