/*
 * Checks that a rig far from the camera is posed on fewer frames while its clip's clock keeps
 * running. The theory loops a ramp on a creature's head, steps the engine by hand, and counts a
 * pose whenever the head's pitch differs from the last one seen. Without a camera the distance has
 * no effect, and a rig at 60 m is posed on every counted frame.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using ClipPlayer = Taiga.Platform.Animation.Animation;

namespace Taiga.Platform.Tests.Animation;

public sealed class PoseScheduleTests : IDisposable
{
    private const float Frame = 0.05f;
    private const float SweepDegrees = 60f;

    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(5f, true, 8)]
    [InlineData(30f, true, 4)]
    [InlineData(60f, true, 2)]
    [InlineData(60f, false, 8)]
    public void Far_rigs_are_posed_less_often_while_their_clips_keep_time(float metresFromCamera, bool withCamera, int posesIn8Frames)
    {
        if (withCamera)
        {
            new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        }

        GameObject creature = RigFixture.Creature();
        creature.Transform.Position = new Vector3(0f, 0f, metresFromCamera);
        ClipPlayer player = creature.AddComponent<ClipPlayer>();
        var sweep = new BoneCurve("Head", PoseChannel.RotateX, CurveShape.Ramp, SweepDegrees);
        player.AddClip(new AnimationClip("sweep", 1f, WrapMode.Loop, sweep), "sweep");
        player.Play("sweep");

        _engine.Frame(Frame);
        float posedAt = RigFixture.HeadPitch(creature);
        Assert.Equal(sweep.Evaluate(Frame), posedAt, 0.01f); // the first pose is never held back
        int poses = 0;
        // Frame 1 has already run, so frames 2 to 9 are the eight counted. The ramp turns 60° in 1
        // s, or 3° a frame, far above the 0.01° threshold, and the last time, 0.45 s, lies inside
        // the first loop, so Evaluate can take the time as the phase.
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
