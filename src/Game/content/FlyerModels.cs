/*
 * Assembles a magpie, a raven and a bee from coloured primitives, grouped into named parts that
 * pivot at their joints. The two birds share one routine whose measures scale with a size, while
 * the bee has fixed measures of its own. Both paths add the body part first and hang the others
 * from it, then build the object, copy the part names to its rig, fill a clip player and start it.
 * The models face +z, with the left side at negative x.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.Content;

/// <summary>
/// Winged creatures: magpie, raven and bee, rigged with "Body", "Head", "WingL", "WingR", "Tail"
/// (and "LegBL"/"LegBR" for the birds) so the stock flight clips beat their wings. Each carries a
/// legacy clip player; the bee's clips have the names the swarm plays ("Fly", "Up", "Atack Fly", "Down").
/// </summary>
public static class FlyerModels
{
    private static readonly Color Black = Color.FromBytes(22, 22, 28);
    /// <summary>
    /// Used as the raven's patch colour, so its belly and wing panels stand out only faintly from
    /// the plumage.
    /// </summary>
    private static readonly Color Sheen = Color.FromBytes(40, 52, 88);
    private static readonly Color White = Color.FromBytes(240, 240, 236);
    /// <summary>
    /// Colours the birds' legs and feet as well as the beak.
    /// </summary>
    private static readonly Color Beak = Color.FromBytes(36, 34, 34);
    private static readonly Color Eye = Color.FromBytes(250, 250, 250);
    private static readonly Color Yellow = Color.FromBytes(244, 190, 30);
    private static readonly Color Wing = Color.FromBytes(200, 220, 235);

    /// <summary>A black-and-white bird with a long tail, about 0.45 m long.</summary>
    public static GameObject Magpie(Transform? parent = null) => Bird("Magpie", parent, Black, White, 0.22f, 0.26f);

    /// <summary>A big all-black bird with a heavy beak, about 0.6 m long.</summary>
    public static GameObject Raven(Transform? parent = null) => Bird("Raven", parent, Black, Sheen, 0.3f, 0.18f);

    /// <summary>A striped bee the size of a fist (the swarm's bees are big), wings humming.</summary>
    public static GameObject Bee(Transform? parent = null)
    {
        var model = new ModelBuilder("Bee");
        var body = new Vector3(0f, 0.3f, 0f);
        MeshBuilder mesh = model.Part(ProceduralClips.Body, body);
        for (int i = 0; i < 4; i++)
        {
            // Disc centres run from z = -0.1 to 0.095. The discs are 0.07 long but 0.065 apart, so
            // neighbours overlap by 0.005 and no gap shows between stripes.
            float z = -0.1f + (i * 0.065f);
            // Distance from the middle of the row (1.5) thins the end discs: i = 0 and 3 give
            // 0.085 - 0.018 = 0.067, i = 1 and 2 give 0.079.
            float r = 0.085f - (MathF.Abs(i - 1.5f) * 0.012f);
            mesh.Cylinder(body + new Vector3(0f, 0f, z), r, 0.07f, 7, i % 2 == 0 ? Yellow : Black, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        }

        // Turned the opposite way to the discs, so the tip points backwards and ends at z = -0.2.
        mesh.Cone(body + new Vector3(0f, 0f, -0.17f), 0.05f, 0.06f, 5, Black, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        model.Part(ProceduralClips.Head, body + new Vector3(0f, 0.01f, 0.12f), ProceduralClips.Body)
            .Sphere(body + new Vector3(0f, 0.01f, 0.16f), new Vector3(0.06f), Black, rings: 3, segments: 6)
            .Sphere(body + new Vector3(0.04f, 0.03f, 0.2f), new Vector3(0.02f), Eye, rings: 2, segments: 4)
            .Sphere(body + new Vector3(-0.04f, 0.03f, 0.2f), new Vector3(0.02f), Eye, rings: 2, segments: 4);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector3 shoulder = body + new Vector3(side * 0.06f, 0.07f, 0.02f);
            // The wing's centre lies one radius (0.11) out from the shoulder, so its inner edge
            // falls on the pivot and a beat swings it from the root.
            model.Part(side < 0f ? ProceduralClips.WingLeft : ProceduralClips.WingRight, shoulder, ProceduralClips.Body)
                .Sphere(shoulder + new Vector3(side * 0.11f, 0.01f, -0.02f), new Vector3(0.11f, 0.008f, 0.05f), Wing, rings: 2, segments: 6);
        }

        GameObject root = model.Build(parent);
        Rig rig = root.AddComponent<Rig>();
        // Copies the names as they stand now, so a part added after this point would be missing
        // from the rig.
        rig.BoneNames = [.. model.PartNames];
        rig.MotionScale = 0.3f;
        Animation player = root.AddComponent<Animation>();
        player.AddClip(ProceduralClips.Flap, "Fly");
        player.AddClip(ProceduralClips.Fly, "Up");
        // The spelling is part of the name the swarm plays; correcting it here alone would break
        // that match.
        player.AddClip(ProceduralClips.Attack, "Atack Fly");
        player.AddClip(ProceduralClips.Die, "Down");
        player.Play();
        return root;
    }

    /// <summary>
    /// Builds either bird with its feet at y = 0. The tail length is separate from the size, so the
    /// smaller magpie can have the longer tail.
    /// </summary>
    private static GameObject Bird(string name, Transform? parent, Color plumage, Color patch, float size, float tailLength)
    {
        var model = new ModelBuilder(name);
        float legLength = size * 0.35f;
        // Raises the body by the leg length and a little more: size 0.22 gives legs of 0.077 and a
        // body centre at 0.143.
        var body = new Vector3(0f, legLength + (size * 0.3f), 0f);
        // The negative tilt lifts the chest. The patch is level and hangs 0.38 of the size below
        // the centre, slightly lower than the plumage, so it shows as a belly.
        model.Part(ProceduralClips.Body, body)
            .Sphere(body, new Vector3(size * 0.32f, size * 0.34f, size * 0.6f), plumage, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f), rings: 4, segments: 7)
            .Sphere(body + new Vector3(0f, -size * 0.12f, size * 0.08f), new Vector3(size * 0.3f, size * 0.26f, size * 0.44f), patch, rings: 3, segments: 7);

        Vector3 neck = body + new Vector3(0f, size * 0.25f, size * 0.45f);
        // The beak's base starts 0.23 of the size ahead of the neck, inside the head sphere that
        // ends at 0.32, which hides the join.
        model.Part(ProceduralClips.Head, neck, ProceduralClips.Body)
            .Sphere(neck + new Vector3(0f, size * 0.12f, size * 0.1f), new Vector3(size * 0.22f), plumage, rings: 3, segments: 7)
            .Cone(neck + new Vector3(0f, size * 0.1f, size * 0.38f), size * 0.08f, size * 0.3f, 4, Beak, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))
            .Sphere(neck + new Vector3(size * 0.14f, size * 0.18f, size * 0.2f), new Vector3(size * 0.04f), Eye, rings: 2, segments: 4)
            .Sphere(neck + new Vector3(-size * 0.14f, size * 0.18f, size * 0.2f), new Vector3(size * 0.04f), Eye, rings: 2, segments: 4);

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector3 shoulder = body + new Vector3(side * size * 0.28f, size * 0.15f, size * 0.15f);
            // A wedge is thick at the back, so the half turn about y puts the thick edge in front.
            // The patch lies just above the wedge and shows from above only.
            model.Part(side < 0f ? ProceduralClips.WingLeft : ProceduralClips.WingRight, shoulder, ProceduralClips.Body)
                .Wedge(shoulder + new Vector3(side * size * 0.5f, 0f, -size * 0.1f), new Vector3(size, size * 0.05f, size * 0.55f), plumage, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
                .Box(shoulder + new Vector3(side * size * 0.45f, size * 0.03f, -size * 0.05f), new Vector3(size * 0.5f, size * 0.02f, size * 0.2f), patch);

            Vector3 hip = body + new Vector3(side * size * 0.1f, -size * 0.2f, 0f);
            // Legs and feet are placed from the ground up. The extra tenth of the size on the
            // cylinder carries its top into the body.
            model.Part(side < 0f ? ProceduralClips.LegBackLeft : ProceduralClips.LegBackRight, hip, ProceduralClips.Body)
                .Cylinder(new Vector3(hip.X, (legLength / 2f) + 0.005f, hip.Z), size * 0.025f, legLength + (size * 0.1f), 4, Beak)
                .Box(new Vector3(hip.X, 0.005f, hip.Z + (size * 0.06f)), new Vector3(size * 0.08f, 0.01f, size * 0.18f), Beak);
        }

        Vector3 tailRoot = body + new Vector3(0f, size * 0.05f, -size * 0.5f);
        // The box is 1.2 tail lengths long but centred half a length back, so it overlaps the
        // pivot; the tilt lowers its far end.
        model.Part(ProceduralClips.Tail, tailRoot, ProceduralClips.Body)
            .Box(tailRoot + new Vector3(0f, -size * 0.05f, -tailLength * 0.5f), new Vector3(size * 0.2f, size * 0.04f, tailLength * 1.2f), plumage, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));

        GameObject root = model.Build(parent);
        Rig rig = root.AddComponent<Rig>();
        rig.BoneNames = [.. model.PartNames];
        rig.MotionScale = size;
        Animation player = root.AddComponent<Animation>();
        // These names are lower case, unlike the bee's "Fly".
        player.AddClip(ProceduralClips.Flap, "fly");
        player.AddClip(ProceduralClips.Idle, "idle");
        player.AddClip(ProceduralClips.Walk, "walk");
        player.AddClip(ProceduralClips.Soar, "soar");
        player.AddClip(ProceduralClips.Land, "land");
        player.Play();
        return root;
    }
}
