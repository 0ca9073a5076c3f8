/*
 * Builds a villager from fixed measures, standing on y = 0 and facing +z. The body part comes
 * first, and the head, arms and legs hang from it, each pivoting at its joint. Build then creates
 * the object, names the rig's bones after the parts and attaches an animator. The controller is
 * made once, when the class initialises, and shared by the villagers built here, so a change to it
 * reaches them all.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.Content;

/// <summary>
/// A villager, about 1.8 m tall, rigged ("Body", "Head", "ArmL/ArmR", "LegL/LegR") with an
/// animator whose one state walks; the human creature sets the animator's speed (0 stands still).
/// </summary>
public static class HumanModel
{
    private static readonly Color Skin = Color.FromBytes(226, 180, 146);
    private static readonly Color Hair = Color.FromBytes(70, 48, 30);
    private static readonly Color Jacket = Color.FromBytes(176, 52, 40);
    private static readonly Color Trousers = Color.FromBytes(52, 66, 110);
    private static readonly Color Boots = Color.FromBytes(44, 34, 28);
    private static readonly Color Black = Color.FromBytes(20, 16, 14);

    /// <summary>The villager's state machine: "Walk", playing at the animator's speed.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    public static GameObject Build(Transform? parent = null)
    {
        var model = new ModelBuilder("Human");
        var hips = new Vector3(0f, 0.95f, 0f);
        // Shapes are given in model space, not relative to the hips. The jacket spans y = 0.95 to
        // 1.55 and widens upwards; the trousers overlap its lower edge.
        model.Part(ProceduralClips.Body, hips)
            .TaperedBox(new Vector3(0f, 1.25f, 0f), new Vector2(0.4f, 0.24f), new Vector2(0.48f, 0.28f), 0.6f, Jacket)
            .Box(new Vector3(0f, 0.97f, 0f), new Vector3(0.38f, 0.1f, 0.24f), Trousers);

        var neck = new Vector3(0f, 1.55f, 0f);
        // The hair sits 0.06 higher and 0.03 further back than the head sphere, which leaves the
        // face bare.
        model.Part(ProceduralClips.Head, neck, ProceduralClips.Body)
            .Cylinder(new Vector3(0f, 1.58f, 0f), 0.06f, 0.08f, 6, Skin)
            .Sphere(new Vector3(0f, 1.7f, 0.01f), new Vector3(0.12f, 0.14f, 0.13f), Skin, rings: 4, segments: 7)
            .Sphere(new Vector3(0f, 1.76f, -0.02f), new Vector3(0.13f, 0.1f, 0.13f), Hair, rings: 3, segments: 7)
            .Sphere(new Vector3(0.045f, 1.71f, 0.12f), new Vector3(0.018f), Black, rings: 2, segments: 4)
            .Sphere(new Vector3(-0.045f, 1.71f, 0.12f), new Vector3(0.018f), Black, rings: 2, segments: 4)
            .Cone(new Vector3(0f, 1.67f, 0.145f), 0.025f, 0.05f, 4, Skin, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = new Vector3(side * 0.29f, 1.48f, 0f);
            // The sleeve spans y = 0.92 to 1.48, so its top meets the shoulder pivot, and the hand
            // reaches 0.02 into the cuff.
            model.Part(side < 0f ? ProceduralClips.ArmLeft : ProceduralClips.ArmRight, shoulder, ProceduralClips.Body)
                .Frustum(new Vector3(shoulder.X, 1.2f, 0f), 0.045f, 0.06f, 0.56f, 6, Jacket)
                .Sphere(new Vector3(shoulder.X, 0.89f, 0f), new Vector3(0.05f), Skin, rings: 3, segments: 5);

            var hip = new Vector3(side * 0.11f, 0.95f, 0f);
            // The leg runs from the hip pivot at 0.95 down to 0.09, just inside the boot, whose
            // sole rests on y = 0 and whose toe points to +z.
            model.Part(side < 0f ? ProceduralClips.LegLeft : ProceduralClips.LegRight, hip, ProceduralClips.Body)
                .Frustum(new Vector3(hip.X, 0.52f, 0f), 0.06f, 0.085f, 0.86f, 6, Trousers)
                .Box(new Vector3(hip.X, 0.05f, 0.04f), new Vector3(0.12f, 0.1f, 0.26f), Boots);
        }

        GameObject root = model.Build(parent);
        // Read after the last part is added, because the names are copied here.
        root.AddComponent<Rig>().BoneNames = [.. model.PartNames];
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Human");
        c.AddState("Walk", ProceduralClips.Stride);
        return c;
    }
}
