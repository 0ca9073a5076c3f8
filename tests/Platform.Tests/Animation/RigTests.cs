/*
 * Checks how a rig turns clips into bone transforms, and the stock clips and curve shapes that
 * feed it. Most tests build a small hierarchy, give the rig its bone names, and go through Pose,
 * which runs one whole begin, add and apply cycle without the engine stepping a frame. They then
 * read the bones' local transforms, so a parent's motion does not enter the result. The engine
 * field is there because game objects are created in every test that poses a rig.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Animation;

public sealed class RigTests : IDisposable
{
    private static readonly string[] StockBones =
        ["Body", "Head", "Tail", "LegFL", "LegFR", "LegBL", "LegBR", "WingL", "WingR", "ArmL", "ArmR", "LegL", "LegR"];

    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Hands xUnit names instead of clips: strings can be serialised, so each clip shows up as a
    /// case of its own, and Find turns the name back into the clip.
    /// </summary>
    public static TheoryData<string> StockClipNames()
    {
        var data = new TheoryData<string>();
        foreach (AnimationClip clip in ProceduralClips.All)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    /// <summary>
    /// Hangs all the bones straight under the root with no offset or turn. Rest is therefore the
    /// zero position and the identity rotation, which lets a test read any departure from rest
    /// directly off the local transform.
    /// </summary>
    private static Rig FullRig()
    {
        var root = new GameObject("Root");
        foreach (string name in StockBones)
        {
            var bone = new GameObject(name);
            bone.Transform.SetParent(root.Transform, worldPositionStays: false);
        }

        Rig rig = root.AddComponent<Rig>();
        rig.BoneNames = StockBones;
        return rig;
    }

    /// <summary>
    /// Poses with a single clip at full weight. The order matters: BeginPose opens the pose,
    /// AddClip contributes to it, and the tests read the bones only after ApplyPose. The phase is
    /// the place within a pass, from 0 to 1, not a time in seconds.
    /// </summary>
    private static void Pose(Rig rig, AnimationClip clip, float phase)
    {
        rig.BeginPose();
        rig.AddClip(clip, phase, 1f);
        rig.ApplyPose();
    }

    [Theory]
    [MemberData(nameof(StockClipNames))]
    public void Every_stock_clip_takes_some_bone_clearly_away_from_rest(string clipName)
    {
        AnimationClip clip = Find(clipName);
        Rig rig = FullRig();
        float largestTurn = 0f;
        float largestShift = 0f;
        // Samples the whole pass in steps of a twentieth, since a clip may be at rest at its
        // start, middle or end; a sine, for one, is zero at 0 and 0.5. The maxima run over all
        // phases and bones, so one clear movement anywhere is enough.
        for (float phase = 0f; phase <= 1f; phase += 0.05f)
        {
            Pose(rig, clip, phase);
            foreach (string bone in StockBones)
            {
                Transform t = rig.GetBone(bone)!;
                largestTurn = MathF.Max(largestTurn, Quaternion.Angle(Quaternion.Identity, t.LocalRotation));
                largestShift = MathF.Max(largestShift, t.LocalPosition.Length());
            }
        }

        Assert.True(largestTurn >= 15f || largestShift >= 0.1f, $"{clipName}: turn {largestTurn:0.0}°, shift {largestShift:0.00} m");
    }

    [Fact]
    public void Clips_add_to_the_rest_pose_and_skip_bones_the_rig_lacks()
    {
        var root = new GameObject("Root");
        var head = new GameObject("Head");
        head.Transform.SetParent(root.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        head.Transform.LocalRotation = Quaternion.Euler(0f, 90f, 0f);
        Rig rig = root.AddComponent<Rig>();
        rig.BoneNames = ["Head", "Tail"];
        // The three curves cover three cases: Head is named and present, Tail is named but has no
        // object, and Wing is not among the rig's names at all. The last two must be passed over
        // without stopping Head from being posed.
        var clip = new AnimationClip("nod", 1f, WrapMode.Loop,
            new BoneCurve("Head", PoseChannel.MoveY, CurveShape.Hold, 0.2f),
            new BoneCurve("Tail", PoseChannel.RotateX, CurveShape.Hold, 30f),
            new BoneCurve("Wing", PoseChannel.RotateZ, CurveShape.Hold, 30f));

        Pose(rig, clip, 0.5f);

        Assert.Null(rig.GetBone("Tail"));
        // The clip's 0.2 is added to the rest height of 1, giving 1.2, and the 90° rest turn
        // survives because no curve rotates the head.
        Assert.Equal(new Vector3(0f, 1.2f, 1f), head.Transform.LocalPosition);
        Assert.Equal(90f, head.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_bone_the_next_clip_leaves_alone_goes_back_to_rest_and_stays_there()
    {
        GameObject creature = RigFixture.Creature();
        Rig rig = creature.GetComponent<Rig>()!;
        var sway = new AnimationClip("sway", 1f, WrapMode.Loop, new BoneCurve("Body", PoseChannel.RotateZ, CurveShape.Sine, 10f));
        Pose(rig, RigFixture.HeadDown, 0.5f);
        Assert.Equal(40f, RigFixture.HeadPitch(creature), 2);

        // Sway has no curve for Head, so the 40° left by the earlier clip must go at the first of
        // these poses and not return in the later ones. The phases are 0.25, 0.5 and 0.75, all
        // exact in binary, so the last pose is exactly at three quarters.
        for (float phase = 0.25f; phase < 1f; phase += 0.25f)
        {
            Pose(rig, sway, phase);
            Assert.Equal(0f, RigFixture.HeadPitch(creature), 2);
            Assert.Equal(new Vector3(0f, 1f, 1f), rig.GetBone("Head")!.LocalPosition);
        }

        // Euler angles are read here as 0 to 360, so a turn of -10° comes back as 350° and 360 is
        // taken off before comparing.
        Assert.Equal(-10f, rig.GetBone("Body")!.LocalEulerAngles.Z - 360f, 2); // the sine's trough, at three quarters
    }

    [Fact]
    public void Rigs_with_the_same_bone_names_each_pose_the_bones_they_have()
    {
        // Each rig has its own array of the names, as every copy of a template does.
        var clip = new AnimationClip("wag", 1f, WrapMode.Loop,
            new BoneCurve("Head", PoseChannel.MoveY, CurveShape.Hold, 0.2f),
            new BoneCurve("Tail", PoseChannel.RotateX, CurveShape.Hold, 30f));
        Rig whole = RigWith(["Head", "Tail"], "Head", "Tail");
        Rig tailless = RigWith(["Head", "Tail"], "Head");
        Rig renamed = RigWith(["Head", "Tail"], "Head", "Tail");
        // Swaps the names inside the array, so the BoneNames setter does not run, and Rebind is
        // called before the next pose. Head now sits at index 1: if the rig reused the index from
        // the other rigs, the 0.2 shift would land on Tail and the last assertion would fail.
        renamed.BoneNames[0] = "Tail";
        renamed.BoneNames[1] = "Head";
        renamed.Rebind();

        // The tailless rig goes first on purpose of order: if its missing Tail were remembered for
        // rigs with equal names, the whole rig's tail would stay at 0° instead of 30°.
        foreach (Rig rig in new[] { tailless, whole, renamed })
        {
            Pose(rig, clip, 0.5f);
        }

        Assert.Null(tailless.GetBone("Tail"));
        Assert.Equal(0.2f, tailless.GetBone("Head")!.LocalPosition.Y, 4);
        foreach (Rig rig in new[] { whole, renamed })
        {
            Assert.Equal(0.2f, rig.GetBone("Head")!.LocalPosition.Y, 4);
            Assert.Equal(30f, rig.GetBone("Tail")!.LocalEulerAngles.X, 2);
            Assert.Equal(Vector3.Zero, rig.GetBone("Tail")!.LocalPosition);
        }
    }

    private static Rig RigWith(string[] boneNames, params string[] bones)
    {
        var root = new GameObject("Root");
        foreach (string name in bones)
        {
            new GameObject(name).Transform.SetParent(root.Transform, worldPositionStays: false);
        }

        Rig rig = root.AddComponent<Rig>();
        rig.BoneNames = boneNames;
        return rig;
    }

    /// <summary>
    /// The amplitude is 1, so the expected number is the bare shape. Sine makes a full turn in a
    /// pass, hence 1 at a quarter and -1 at three quarters, while Bounce at 0.75 gives sin(0.75π),
    /// about 0.7071.
    /// </summary>
    [Theory]
    [InlineData(CurveShape.Sine, 0.25f, 1f)]
    [InlineData(CurveShape.Sine, 0.75f, -1f)]
    [InlineData(CurveShape.Bounce, 0.75f, 0.7071f)]
    [InlineData(CurveShape.Ramp, 0f, 0f)]
    [InlineData(CurveShape.Ramp, 1f, 1f)]
    [InlineData(CurveShape.Bump, 0.5f, 1f)]
    [InlineData(CurveShape.Bump, 1f, 0f)]
    [InlineData(CurveShape.Hold, 0.3f, 1f)]
    public void Curve_shapes_over_a_pass(CurveShape shape, float phase, float expected) =>
        Assert.Equal(expected, new BoneCurve("Head", PoseChannel.RotateX, shape, 1f).Evaluate(phase), 3);

    /// <summary>
    /// Throws on an unknown name, so a caller never has to handle null.
    /// </summary>
    private static AnimationClip Find(string name)
    {
        foreach (AnimationClip clip in ProceduralClips.All)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        throw new ArgumentException(name);
    }
}
