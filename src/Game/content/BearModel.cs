using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.Content;

/// <summary>
/// The player's bear: a brown low-poly body with a lighter snout, dark nose and eyes, round ears,
/// four legs and a short tail, rigged ("Body", "Head", "LegFL/FR/BL/BR", "Tail") and animated by
/// <see cref="Controller"/>. About 1.5 m tall at the head and 2 m long; it stands on y = 0, facing +z.
/// </summary>
public static class BearModel
{
    public const string RootName = "Bear";

    internal static readonly Color Fur = Color.FromBytes(110, 70, 40);
    private static readonly Color DarkFur = Color.FromBytes(72, 44, 24);
    internal static readonly Color Muzzle = Color.FromBytes(196, 154, 104);
    internal static readonly Color Black = Color.FromBytes(18, 14, 12);
    internal static readonly Color InnerEar = Color.FromBytes(150, 105, 70);
    private static readonly Color Claws = Color.FromBytes(225, 215, 190);

    /// <summary>The bool the bear's body sets while it flies: flight keeps its own poses, never a standing one.</summary>
    public const string FlyingParameter = "Flying";

    // A bear has no wings: aloft it hangs with its legs tucked under it, paddling slowly...
    private static readonly AnimationClip Hover = new("bearHover", 1.4f, WrapMode.Loop,
        new(ProceduralClips.LegFrontLeft, PoseChannel.RotateX, CurveShape.Sine, 10f, 1f, 0f, -60f),
        new(ProceduralClips.LegFrontRight, PoseChannel.RotateX, CurveShape.Sine, 10f, 1f, 0.5f, -60f),
        new(ProceduralClips.LegBackLeft, PoseChannel.RotateX, CurveShape.Sine, 10f, 1f, 0.5f, 60f),
        new(ProceduralClips.LegBackRight, PoseChannel.RotateX, CurveShape.Sine, 10f, 1f, 0f, 60f),
        new(ProceduralClips.Body, PoseChannel.MoveY, CurveShape.Sine, 0.06f),
        new(ProceduralClips.Head, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0.25f, -6f),
        new(ProceduralClips.Tail, PoseChannel.RotateX, CurveShape.Sine, 8f));

    // ...and glides stretched out, front paws reaching ahead and hind legs trailing.
    private static readonly AnimationClip Glide = new("bearGlide", 2.4f, WrapMode.Loop,
        new(ProceduralClips.LegFrontLeft, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0f, 72f),
        new(ProceduralClips.LegFrontRight, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0.5f, 72f),
        new(ProceduralClips.LegBackLeft, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0.5f, -72f),
        new(ProceduralClips.LegBackRight, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0f, -72f),
        new(ProceduralClips.Body, PoseChannel.RotateZ, CurveShape.Sine, 5f),
        new(ProceduralClips.Head, PoseChannel.RotateX, CurveShape.Hold, -12f),
        new(ProceduralClips.Tail, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0f, -15f));

    // Coming down, the same glide with the head dipped towards the ground.
    private static readonly AnimationClip Dive = new("bearDive", 2.4f, WrapMode.Loop,
        new(ProceduralClips.LegFrontLeft, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0f, 60f),
        new(ProceduralClips.LegFrontRight, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0.5f, 60f),
        new(ProceduralClips.LegBackLeft, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0.5f, -60f),
        new(ProceduralClips.LegBackRight, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0f, -60f),
        new(ProceduralClips.Head, PoseChannel.RotateX, CurveShape.Hold, 18f),
        new(ProceduralClips.Tail, PoseChannel.RotateX, CurveShape.Sine, 4f, 1f, 0f, -20f));

    /// <summary>The state a bear plays as it touches down from flight, before it walks or idles.</summary>
    public const string LandingState = "Landing";

    // Touching down the knees give: the body dips and comes up again as the legs splay and gather.
    private static readonly AnimationClip Touchdown = new("bearTouchdown", 0.4f, WrapMode.Once,
        new(ProceduralClips.Body, PoseChannel.MoveY, CurveShape.Bump, -0.16f),
        new(ProceduralClips.Body, PoseChannel.RotateX, CurveShape.Bump, 5f),
        new(ProceduralClips.LegFrontLeft, PoseChannel.RotateX, CurveShape.Bump, -34f),
        new(ProceduralClips.LegFrontRight, PoseChannel.RotateX, CurveShape.Bump, -34f),
        new(ProceduralClips.LegBackLeft, PoseChannel.RotateX, CurveShape.Bump, 34f),
        new(ProceduralClips.LegBackRight, PoseChannel.RotateX, CurveShape.Bump, 34f),
        new(ProceduralClips.Head, PoseChannel.RotateX, CurveShape.Bump, 12f, 1f, 0.1f),
        new(ProceduralClips.Tail, PoseChannel.RotateX, CurveShape.Bump, 20f));

    /// <summary>The bear's state machine, shared by every bear: one state per animation state name, entered when the bool of that name turns true.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    /// <summary>Builds a bear under <paramref name="parent"/> (or at the top level); the root carries the rig and the animator.</summary>
    public static GameObject Build(Transform? parent = null)
    {
        ModelBuilder model = Describe();
        GameObject root = model.Build(parent);
        root.AddComponent<Rig>().BoneNames = [.. model.PartNames];
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    /// <summary>The bear's parts and primitives, before any object exists.</summary>
    public static ModelBuilder Describe()
    {
        var model = new ModelBuilder(RootName);

        model.Part(ProceduralClips.Body, new Vector3(0f, 0.95f, 0f))
            .Sphere(new Vector3(0f, 0.95f, -0.05f), new Vector3(0.5f, 0.46f, 0.86f), Fur, rings: 5, segments: 8)
            .Sphere(new Vector3(0f, 1.14f, 0.38f), new Vector3(0.42f, 0.34f, 0.42f), Fur, rings: 4, segments: 8)
            .Sphere(new Vector3(0f, 0.98f, -0.52f), new Vector3(0.46f, 0.42f, 0.44f), DarkFur, rings: 4, segments: 8);

        Vector3 eye = new(0.13f, 1.27f, 1.24f);
        Vector3 ear = new(0.21f, 1.42f, 0.96f);
        model.Part(ProceduralClips.Head, new Vector3(0f, 1.12f, 0.72f), ProceduralClips.Body)
            .Sphere(new Vector3(0f, 1.16f, 1.02f), new Vector3(0.31f, 0.29f, 0.32f), Fur, rings: 4, segments: 8)
            .Frustum(new Vector3(0f, 1.08f, 1.32f), 0.17f, 0.12f, 0.3f, 6, Muzzle, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
            .Sphere(ear, new Vector3(0.12f, 0.12f, 0.07f), Fur, rings: 3, segments: 6)
            .Sphere(ear with { X = -ear.X }, new Vector3(0.12f, 0.12f, 0.07f), Fur, rings: 3, segments: 6)
            .Detail(face => face
                .Sphere(new Vector3(0f, 1.12f, 1.48f), new Vector3(0.075f, 0.055f, 0.045f), Black, rings: 3, segments: 6)
                .Sphere(eye, new Vector3(0.045f), Black, rings: 3, segments: 6)
                .Sphere(eye with { X = -eye.X }, new Vector3(0.045f), Black, rings: 3, segments: 6)
                .Sphere(ear + new Vector3(0f, -0.01f, 0.05f), new Vector3(0.07f, 0.07f, 0.03f), InnerEar, rings: 3, segments: 6)
                .Sphere(new Vector3(-ear.X, ear.Y - 0.01f, ear.Z + 0.05f), new Vector3(0.07f, 0.07f, 0.03f), InnerEar, rings: 3, segments: 6));

        Leg(model, ProceduralClips.LegFrontLeft, new Vector3(-0.27f, 0.82f, 0.5f), front: true);
        Leg(model, ProceduralClips.LegFrontRight, new Vector3(0.27f, 0.82f, 0.5f), front: true);
        Leg(model, ProceduralClips.LegBackLeft, new Vector3(-0.27f, 0.82f, -0.55f), front: false);
        Leg(model, ProceduralClips.LegBackRight, new Vector3(0.27f, 0.82f, -0.55f), front: false);

        model.Part(ProceduralClips.Tail, new Vector3(0f, 1.06f, -0.92f), ProceduralClips.Body)
            .Sphere(new Vector3(0f, 1.07f, -0.98f), new Vector3(0.1f, 0.09f, 0.1f), DarkFur, rings: 3, segments: 6);

        return model;
    }

    private static void Leg(ModelBuilder model, string name, Vector3 hip, bool front)
    {
        MeshBuilder leg = model.Part(name, hip, ProceduralClips.Body);
        float thigh = front ? 0.2f : 0.24f;
        Color coat = front ? Fur : DarkFur;
        leg.Sphere(hip + new Vector3(0f, -0.08f, 0f), new Vector3(thigh, 0.3f, thigh + 0.05f), coat, rings: 3, segments: 6)
            .Frustum(new Vector3(hip.X, 0.4f, hip.Z + 0.02f), 0.15f, 0.18f, 0.66f, 6, coat)
            .Box(new Vector3(hip.X, 0.055f, hip.Z + 0.07f), new Vector3(0.25f, 0.11f, 0.34f), DarkFur)
            .Box(new Vector3(hip.X, 0.03f, hip.Z + 0.25f), new Vector3(0.2f, 0.05f, 0.04f), Claws);
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Bear");
        c.AddState("Idle", ProceduralClips.Idle);
        c.AddState("Run", ProceduralClips.Run, 1.1f);
        c.AddState("Walk", ProceduralClips.Walk);
        c.AddState("Eat", ProceduralClips.Eat);
        c.AddState("Attack", ProceduralClips.Attack);
        c.AddState("WalkBack", ProceduralClips.Walk, -0.8f);
        c.AddState("Attack2", ProceduralClips.Attack, 1.2f);
        c.AddState("Jump", ProceduralClips.Jump);
        c.AddState("Flap2", Hover);
        c.AddState("Soar", Glide);
        c.AddState("Popr", Dive);
        c.AddState("Die", ProceduralClips.Die);
        c.AddState(LandingState, Touchdown);
        c.AddState("Sleep", ProceduralClips.Sleep, 0.5f);
        c.AddState("AttackFly", ProceduralClips.Attack);
        c.AddAnyStateTransitionsByName();
        c.AddState("FlyFast", Glide, 1.6f);

        // Flying, the fast-forward pulse (shared with the ground's back attack) glides, and nothing stands.
        c.AddTransition("Attack2", "FlyFast", FlyingParameter);
        c.AddTransition("Idle", "Flap2", FlyingParameter);
        c.AddTransition("FlyFast", "Idle", FlyingParameter, value: false);
        // The landing press comes in the air: the bear hovers on down and plays its landing on touch-down.
        c.AddTransition(LandingState, "Flap2", FlyingParameter);

        // One-shot actions hand back to a resting state once their clip has played.
        c.AddExitTransition("Attack", "Idle");
        c.AddExitTransition("Attack2", "Idle");
        c.AddExitTransition("Jump", "Idle");
        c.AddExitTransition(LandingState, "Idle");
        c.AddExitTransition("AttackFly", "Flap2");
        return c;
    }
}
