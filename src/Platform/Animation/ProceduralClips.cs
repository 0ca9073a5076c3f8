using static Taiga.Platform.Animation.CurveShape;
using static Taiga.Platform.Animation.PoseChannel;

namespace Taiga.Platform.Animation;

/// <summary>
/// The stock clips of every creature, written for the bone names "Body", "Head", "Tail",
/// "LegFL", "LegFR", "LegBL", "LegBR", "WingL" and "WingR" (legs and wings pivot at the body);
/// <see cref="Stride"/> is for two-legged bodies with "ArmL", "ArmR", "LegL" and "LegR".
/// A rig without some of these bones simply skips their curves.
/// </summary>
public static class ProceduralClips
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Tail = "Tail";
    public const string LegFrontLeft = "LegFL";
    public const string LegFrontRight = "LegFR";
    public const string LegBackLeft = "LegBL";
    public const string LegBackRight = "LegBR";
    public const string WingLeft = "WingL";
    public const string WingRight = "WingR";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    /// <summary>Breathing, a slow look around and a lazy tail.</summary>
    public static readonly AnimationClip Idle = new("idle", 2.4f, WrapMode.Loop,
        new(Body, MoveY, Sine, 0.015f),
        new(Head, RotateX, Sine, 4f),
        new(Head, RotateY, Sine, 16f),
        new(Tail, RotateY, Sine, 12f, 2f),
        new(WingLeft, RotateZ, Sine, 3f),
        new(WingRight, RotateZ, Sine, -3f));

    /// <summary>A four-beat walk: diagonal legs swing together, the body bobs and rolls.</summary>
    public static readonly AnimationClip Walk = new("walk", 1.0f, WrapMode.Loop,
        new(LegFrontLeft, RotateX, Sine, 24f),
        new(LegBackRight, RotateX, Sine, 24f),
        new(LegFrontRight, RotateX, Sine, 24f, 1f, 0.5f),
        new(LegBackLeft, RotateX, Sine, 24f, 1f, 0.5f),
        new(Body, MoveY, Bounce, 0.035f, 2f),
        new(Body, RotateZ, Sine, 2.5f),
        new(Head, RotateX, Sine, 5f, 2f),
        new(Head, RotateY, Sine, 4f),
        new(Tail, RotateY, Sine, 14f));

    /// <summary>A gallop: front legs then back legs, the body rocks and bounds.</summary>
    public static readonly AnimationClip Run = new("run", 0.6f, WrapMode.Loop,
        new(LegFrontLeft, RotateX, Sine, 42f),
        new(LegFrontRight, RotateX, Sine, 42f, 1f, 0.1f),
        new(LegBackLeft, RotateX, Sine, 42f, 1f, 0.5f),
        new(LegBackRight, RotateX, Sine, 42f, 1f, 0.6f),
        new(Body, RotateX, Sine, 6f, 1f, 0.25f),
        new(Body, MoveY, Bounce, 0.09f),
        new(Head, RotateX, Sine, -7f, 1f, 0.25f),
        new(Tail, RotateX, Sine, 18f),
        new(WingLeft, RotateZ, Sine, 12f),
        new(WingRight, RotateZ, Sine, -12f));

    /// <summary>Rears up and swipes with the front legs, head raised.</summary>
    public static readonly AnimationClip Attack = new("attack", 0.8f, WrapMode.Once,
        new(Body, RotateX, Bump, -18f),
        new(Body, MoveY, Bump, 0.15f),
        new(LegFrontLeft, RotateX, Bump, -85f),
        new(LegFrontRight, RotateX, Bump, -60f, 1.25f),
        new(Head, RotateX, Bump, -25f),
        new(Tail, RotateX, Bump, -30f),
        new(WingLeft, RotateZ, Bump, 50f),
        new(WingRight, RotateZ, Bump, -50f));

    /// <summary>Head down to the food, chewing.</summary>
    public static readonly AnimationClip Eat = new("eat", 1.2f, WrapMode.Loop,
        new(Body, RotateX, Sine, 1f, 1f, 0f, 8f),
        new(Head, RotateX, Sine, 9f, 3f, 0f, 38f),
        new(Head, RotateY, Sine, 5f, 1f),
        new(LegFrontLeft, RotateX, Hold, -8f),
        new(LegFrontRight, RotateX, Hold, -8f),
        new(Tail, RotateY, Sine, 8f, 2f));

    /// <summary>Lying down with the legs stretched out, breathing slowly.</summary>
    public static readonly AnimationClip Sleep = new("sleep", 3.0f, WrapMode.Loop,
        new(Body, MoveY, Sine, 0.02f, 1f, 0f, -0.42f),
        new(Body, RotateX, Hold, 3f),
        new(LegFrontLeft, RotateX, Hold, -80f),
        new(LegFrontRight, RotateX, Hold, -80f),
        new(LegBackLeft, RotateX, Hold, 80f),
        new(LegBackRight, RotateX, Hold, 80f),
        new(Head, RotateX, Sine, 2f, 1f, 0f, 22f),
        new(Head, RotateY, Hold, 28f),
        new(Tail, RotateY, Hold, 30f),
        new(WingLeft, RotateZ, Hold, -20f),
        new(WingRight, RotateZ, Hold, 20f));

    /// <summary>Rolls over onto its side and stays down.</summary>
    public static readonly AnimationClip Die = new("die", 1.2f, WrapMode.Once,
        new(Body, RotateZ, Ramp, 88f),
        new(Body, MoveY, Ramp, -0.45f),
        new(LegFrontLeft, RotateX, Ramp, -25f),
        new(LegFrontRight, RotateX, Ramp, -15f),
        new(LegBackLeft, RotateX, Ramp, 20f),
        new(LegBackRight, RotateX, Ramp, 30f),
        new(Head, RotateX, Ramp, 20f),
        new(Tail, RotateX, Ramp, 25f),
        new(WingLeft, RotateZ, Ramp, -30f),
        new(WingRight, RotateZ, Ramp, -70f));

    /// <summary>Steady flight: wing beats (a wingless body paddles its legs).</summary>
    public static readonly AnimationClip Fly = new("fly", 0.5f, WrapMode.Loop,
        new(WingLeft, RotateZ, Sine, -45f),
        new(WingRight, RotateZ, Sine, 45f),
        new(Body, MoveY, Sine, 0.05f, 1f, 0.25f),
        new(LegFrontLeft, RotateX, Sine, 30f, 1f, 0f, -20f),
        new(LegFrontRight, RotateX, Sine, 30f, 1f, 0.5f, -20f),
        new(LegBackLeft, RotateX, Sine, 30f, 1f, 0.5f, 25f),
        new(LegBackRight, RotateX, Sine, 30f, 1f, 0f, 25f),
        new(Head, RotateX, Sine, -4f),
        new(Tail, RotateX, Sine, 10f));

    /// <summary>Hovering: fast, deep wing beats, legs kicking.</summary>
    public static readonly AnimationClip Flap = new("flap", 0.3f, WrapMode.Loop,
        new(WingLeft, RotateZ, Sine, -65f, 1f, 0f, -10f),
        new(WingRight, RotateZ, Sine, 65f, 1f, 0f, 10f),
        new(Body, MoveY, Sine, 0.08f, 1f, 0.25f),
        new(Body, RotateX, Sine, 4f),
        new(LegFrontLeft, RotateX, Sine, 40f),
        new(LegFrontRight, RotateX, Sine, 40f, 1f, 0.5f),
        new(LegBackLeft, RotateX, Sine, 40f, 1f, 0.5f),
        new(LegBackRight, RotateX, Sine, 40f),
        new(Tail, RotateY, Sine, 15f));

    /// <summary>Gliding: wings and legs spread, gentle banking.</summary>
    public static readonly AnimationClip Soar = new("soar", 2.0f, WrapMode.Loop,
        new(WingLeft, RotateZ, Sine, 5f, 1f, 0f, -5f),
        new(WingRight, RotateZ, Sine, -5f, 1f, 0f, 5f),
        new(Body, RotateZ, Sine, 7f),
        new(LegFrontLeft, RotateX, Sine, 4f, 1f, 0f, -50f),
        new(LegFrontRight, RotateX, Sine, 4f, 1f, 0f, -50f),
        new(LegBackLeft, RotateX, Sine, 4f, 1f, 0f, 50f),
        new(LegBackRight, RotateX, Sine, 4f, 1f, 0f, 50f),
        new(Head, RotateX, Hold, -8f),
        new(Tail, RotateX, Sine, 5f, 1f, 0f, -10f));

    /// <summary>Touching down: a crouch that takes the impact, wings folding.</summary>
    public static readonly AnimationClip Land = new("land", 0.6f, WrapMode.Once,
        new(Body, MoveY, Bump, -0.15f),
        new(Body, RotateX, Bump, 8f),
        new(LegFrontLeft, RotateX, Bump, -25f),
        new(LegFrontRight, RotateX, Bump, -25f),
        new(LegBackLeft, RotateX, Bump, 25f),
        new(LegBackRight, RotateX, Bump, 25f),
        new(Head, RotateX, Bump, 15f),
        new(WingLeft, RotateZ, Bump, -50f, 0.5f, 0.5f),
        new(WingRight, RotateZ, Bump, 50f, 0.5f, 0.5f));

    /// <summary>A leap: crouch, spring up with the legs tucked, come down.</summary>
    public static readonly AnimationClip Jump = new("jump", 0.7f, WrapMode.Once,
        new(Body, MoveY, Bump, 0.45f),
        new(Body, RotateX, Sine, -10f),
        new(LegFrontLeft, RotateX, Bump, -45f),
        new(LegFrontRight, RotateX, Bump, -45f),
        new(LegBackLeft, RotateX, Bump, 45f),
        new(LegBackRight, RotateX, Bump, 45f),
        new(Head, RotateX, Bump, -10f));

    /// <summary>A snap of the jaws: the head lunges forward and down, the body follows.</summary>
    public static readonly AnimationClip Bite = new("bite", 0.6f, WrapMode.Once,
        new(Head, RotateX, Bump, 28f),
        new(Head, MoveZ, Bump, 0.08f),
        new(Body, MoveZ, Bump, 0.15f),
        new(Body, RotateX, Bump, 6f),
        new(LegFrontLeft, RotateX, Bump, -20f),
        new(LegFrontRight, RotateX, Bump, -20f),
        new(LegBackLeft, RotateX, Bump, 18f),
        new(LegBackRight, RotateX, Bump, 18f),
        new(Tail, RotateX, Bump, -25f));

    /// <summary>A charge with the head lowered, horns or tusks first.</summary>
    public static readonly AnimationClip Gore = new("gore", 0.9f, WrapMode.Once,
        new(Head, RotateX, Bump, 45f),
        new(Body, RotateX, Bump, 10f),
        new(Body, MoveZ, Bump, 0.3f),
        new(Body, MoveY, Bump, -0.06f),
        new(LegFrontLeft, RotateX, Bump, -30f),
        new(LegFrontRight, RotateX, Bump, -25f),
        new(LegBackLeft, RotateX, Bump, 30f),
        new(LegBackRight, RotateX, Bump, 30f));

    /// <summary>Bounding hops: the back legs push together, the front legs reach, the body arcs.</summary>
    public static readonly AnimationClip Hop = new("hop", 0.5f, WrapMode.Loop,
        new(LegBackLeft, RotateX, Sine, 45f),
        new(LegBackRight, RotateX, Sine, 45f),
        new(LegFrontLeft, RotateX, Sine, 35f, 1f, 0.5f),
        new(LegFrontRight, RotateX, Sine, 35f, 1f, 0.5f),
        new(Body, MoveY, Bounce, 0.12f),
        new(Body, RotateX, Sine, 10f, 1f, 0.25f),
        new(Head, RotateX, Sine, -6f, 1f, 0.25f));

    /// <summary>A person's walk: each arm swings with the opposite leg.</summary>
    public static readonly AnimationClip Stride = new("stride", 1.1f, WrapMode.Loop,
        new(LegLeft, RotateX, Sine, 28f),
        new(LegRight, RotateX, Sine, 28f, 1f, 0.5f),
        new(ArmLeft, RotateX, Sine, 24f, 1f, 0.5f),
        new(ArmRight, RotateX, Sine, 24f),
        new(Body, MoveY, Bounce, 0.04f, 2f),
        new(Body, RotateY, Sine, 4f),
        new(Head, RotateY, Sine, -3f));

    /// <summary>Every stock clip, for looking up by name.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = [Idle, Walk, Run, Attack, Eat, Sleep, Die, Fly, Flap, Soar, Land, Jump, Bite, Gore, Hop, Stride];
}
