using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Platform.Tests.Animation;

/// <summary>A tiny creature (a body with a head below it) and clips that hold the head at known angles.</summary>
internal static class RigFixture
{
    public static readonly AnimationClip HeadLevel = Holding("level", 0f, 1f, WrapMode.Loop);

    public static readonly AnimationClip HeadDown = Holding("down", 40f, 1f, WrapMode.Loop);

    public static AnimationClip Holding(string name, float headDegrees, float length, WrapMode wrap) =>
        new(name, length, wrap, new BoneCurve("Head", PoseChannel.RotateX, CurveShape.Hold, headDegrees));

    /// <summary>Root (with the rig) → Body → Head.</summary>
    public static GameObject Creature()
    {
        var root = new GameObject("Creature");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, worldPositionStays: false);
        var head = new GameObject("Head");
        head.Transform.SetParent(body.Transform, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        root.AddComponent<Rig>().BoneNames = ["Body", "Head"];
        return root;
    }

    /// <summary>The head's pitch in degrees relative to its rest pose.</summary>
    public static float HeadPitch(GameObject creature) => creature.GetComponent<Rig>()!.GetBone("Head")!.LocalEulerAngles.X is var x && x > 180f ? x - 360f : x;
}
