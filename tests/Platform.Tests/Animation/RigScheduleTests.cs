using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using ClipPlayer = Taiga.Platform.Animation.Animation;

namespace Taiga.Platform.Tests.Animation;

public sealed class RigScheduleTests : IDisposable
{
    private const float Frame = 0.05f;
    private const float SweepDegrees = 60f;

    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>The camera stands at the origin looking along +z.</summary>
    [Theory]
    [InlineData(0f, 5f, true, 8)]
    [InlineData(0f, 30f, true, 4)]
    [InlineData(0f, 60f, true, 2)]
    [InlineData(0f, 60f, false, 8)]
    [InlineData(0f, -5f, true, 8)] // behind, but near: its shadow may fall in view
    [InlineData(0f, -30f, true, 0)] // behind and out of view: only its first pose
    [InlineData(60f, 5f, true, 0)]
    [InlineData(25f, 25f, true, 4)] // at the side of a wide screen's view
    public void Far_rigs_are_posed_less_often_and_unseen_ones_not_while_their_clips_keep_time(float x, float z, bool withCamera, int posesIn8Frames)
    {
        if (withCamera)
        {
            new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        }

        GameObject creature = RigFixture.Creature();
        creature.Transform.Position = new Vector3(x, 0f, z);
        ClipPlayer player = creature.AddComponent<ClipPlayer>();
        var sweep = new BoneCurve("Head", PoseChannel.RotateX, CurveShape.Ramp, SweepDegrees);
        player.AddClip(new AnimationClip("sweep", 1f, WrapMode.Loop, sweep), "sweep");
        player.Play("sweep");

        _engine.Frame(Frame);
        float posedAt = RigFixture.HeadPitch(creature);
        Assert.Equal(sweep.Evaluate(Frame), posedAt, 0.01f); // the first pose is never held back
        int poses = 0;
        for (int frame = 2; frame <= 9; frame++)
        {
            _engine.Frame(Frame);
            float pitch = RigFixture.HeadPitch(creature);
            if (MathF.Abs(pitch - posedAt) > 0.01f)
            {
                // A pose, when it comes, is the clip's pose at its time now, not a late one.
                Assert.Equal(sweep.Evaluate(Frame * frame), pitch, 0.01f);
                poses++;
                posedAt = pitch;
            }
        }

        Assert.Equal(posesIn8Frames, poses);
        Assert.Equal(9 * Frame, player["sweep"]!.Time, 4);
    }
}
