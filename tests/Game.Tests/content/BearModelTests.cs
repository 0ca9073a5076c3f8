/*
 * Checks the bear that BearModel.Build makes: its bones, animation states, walking gait, size,
 * colours and use as a template. Each test builds its own bear, then either inspects it at once or
 * steps the shared SceneHarness so that the Animator can move the rig. Poses are read through
 * Rig.GetBone, so the bone names tie the model to these checks. Disposing the harness ends each
 * test's scene.
 */
using Taiga.Game.Content;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Tests.Content;

public sealed class BearModelTests : IDisposable
{
    private static readonly string[] Bones = ["Body", "Head", "LegFL", "LegFR", "LegBL", "LegBR", "Tail"];

    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_rig_finds_every_bone_of_the_bear()
    {
        GameObject bear = BearModel.Build();
        Rig rig = bear.GetComponent<Rig>()!;

        foreach (string bone in Bones)
        {
            Assert.NotNull(rig.GetBone(bone));
        }

        // The front left leg must sit exactly two levels below the root, with one bone between
        // them.
        Assert.Same(bear.Transform, rig.GetBone("LegFL")!.Parent!.Parent);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Run")]
    [InlineData("Walk")]
    [InlineData("Eat")]
    [InlineData("Attack")]
    [InlineData("WalkBack")]
    [InlineData("Attack2")]
    [InlineData("Jump")]
    [InlineData("Flap2")]
    [InlineData("Soar")]
    [InlineData("Popr")]
    [InlineData("Die")]
    [InlineData("Landing")]
    [InlineData("Sleep")]
    [InlineData("AttackFly")]
    public void A_pulse_of_each_animation_state_name_moves_the_bear_into_that_state(string state)
    {
        GameObject bear = BearModel.Build();
        Animator animator = bear.GetComponent<Animator>()!;
        // The Idle case first moves to Walk, so it can't pass merely because the animator is
        // already idle.
        if (state == "Idle")
        {
            animator.Play("Walk");
        }

        // The flag is held for 0.1 s (five steps of 0.02 s) and then cleared for as long again.
        // The state must be reached from that pulse and still be current after the flag has
        // dropped.
        animator.SetBool(state, true);
        _game.Run(0.1f, 0.02f);
        animator.SetBool(state, false);
        _game.Run(0.1f, 0.02f);

        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void Walking_swings_the_legs_in_diagonal_pairs()
    {
        GameObject bear = BearModel.Build();
        Rig rig = bear.GetComponent<Rig>()!;
        bear.GetComponent<Animator>()!.Play("Walk", 0, 0.25f);
        _game.Run(0.02f, 0.02f);

        // Euler angles may be reported from 0 to 360, so a backward swing of 20 degrees can read
        // as 340. Mapping it to -20 lets opposite legs be compared by negation.
        float Pitch(string leg) => rig.GetBone(leg)!.LocalRotation.EulerAngles.X is var x && x > 180f ? x - 360f : x;
        Assert.True(Pitch("LegFL") > 15f);
        Assert.Equal(Pitch("LegFL"), Pitch("LegBR"), 1);
        Assert.Equal(-Pitch("LegFL"), Pitch("LegFR"), 1);
    }

    [Fact]
    public void The_bear_is_bear_sized_brown_and_drawn_with_the_lit_vertex_colour_material()
    {
        GameObject bear = BearModel.Build();
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        int brownish = 0, dark = 0;
        foreach (MeshFilter filter in bear.GetComponentsInChildren<MeshFilter>())
        {
            Assert.Same(ModelBuilder.VertexColorMaterial, filter.GetComponent<MeshRenderer>()!.SharedMaterial);
            foreach (Vector3 v in filter.Mesh!.Vertices)
            {
                // Vertices are local to their own part, so they must go to world space before
                // parts can be measured together.
                Vector3 world = filter.Transform.TransformPoint(v);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }

            foreach (Color c in filter.Mesh.Colors)
            {
                // Brown means red over green over blue with red above 0.3, as in (0.4, 0.3, 0.2).
                // A colour counted as dark sums to less than 0.2, so none can count as both.
                brownish += c.R > c.G && c.G > c.B && c.R > 0.3f ? 1 : 0;
                dark += c.R + c.G + c.B < 0.2f ? 1 : 0;
            }
        }

        Assert.Equal(0f, min.Y, 2);
        Assert.InRange(max.Y, 1.3f, 1.7f);
        Assert.InRange(max.Z - min.Z, 1.8f, 2.6f);
        Assert.InRange(max.X - min.X, 0.8f, 1.3f);
        // The model must reach further from the origin along +z than along -z: 1.3 against -0.9
        // would pass.
        Assert.True(max.Z > -min.Z, "the head end faces +z");
        Assert.True(brownish > dark && dark > 0);
    }

    [Fact]
    public void Bears_made_from_a_template_keep_a_working_rig()
    {
        _game.Engine.Templates.Register("Bear", () => BearModel.Build());
        var copy = (GameObject)Resources.Load("Bear")!;
        GameObject bear = EngineObject.Instantiate(copy, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        Rig rig = bear.GetComponent<Rig>()!;
        // The rest pose is read before any frame runs, through the copy's own rig, so the later
        // angle shows that this rig's bone was animated.
        Quaternion rest = rig.GetBone("LegFL")!.LocalRotation;

        bear.GetComponent<Animator>()!.SetBool("Run", true);
        _game.Run(0.3f, 0.02f);

        Assert.Equal("Run", bear.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(Quaternion.Angle(rest, rig.GetBone("LegFL")!.LocalRotation) > 5f);
    }
}
