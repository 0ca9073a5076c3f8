/*
 * Checks that the villager's legs and arms swing together, and that an Animator speed of zero
 * holds them still.
 */
using Taiga.Game.Content;
using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.Tests.Content;

public sealed class HumanModelTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0f, false)]
    public void A_villager_swings_an_arm_with_the_opposite_leg_at_its_animator_speed(float speed, bool moves)
    {
        GameObject human = HumanModel.Build();
        Rig rig = human.GetComponent<Rig>()!;
        human.GetComponent<Animator>()!.Speed = speed;
        // One frame runs before the first reading, so the comparison is between two animated
        // poses.
        _game.Frame(0.02f);
        Quaternion legBefore = rig.GetBone("LegL")!.LocalRotation;

        _game.Frames(15, 0.02f);

        Quaternion leg = rig.GetBone("LegL")!.LocalRotation;
        Assert.Equal(moves, Quaternion.Angle(legBefore, leg) > 3f);
        // The leg turns 28/24 as far as the arm: 12 degrees of arm go with 14 of leg.
        Assert.Equal(Quaternion.Angle(Quaternion.Identity, leg), Quaternion.Angle(Quaternion.Identity, rig.GetBone("ArmR")!.LocalRotation) * 28f / 24f, 1);
    }
}
