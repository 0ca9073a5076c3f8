using Taiga.Platform.Core;

namespace Taiga.Game.Content;

/// <summary>
/// Low-poly farm scenery added into one mesh builder, so that a whole farm draws in a few calls:
/// a red barn, a silo, field fences, a dirt track, hedgerow trees and the stubble of cut crop.
/// </summary>
public static class FarmModels
{
    private static readonly Color BarnRed = Color.FromBytes(150, 38, 30);
    private static readonly Color Trim = Color.FromBytes(235, 230, 220);
    private static readonly Color Roof = Color.FromBytes(70, 66, 64);
    private static readonly Color Concrete = Color.FromBytes(190, 188, 180);
    private static readonly Color Metal = Color.FromBytes(160, 170, 175);
    private static readonly Color Wood = Color.FromBytes(118, 86, 54);
    private static readonly Color Dirt = Color.FromBytes(140, 112, 76);
    private static readonly Color Bark = Color.FromBytes(88, 64, 42);
    private static readonly Color[] Leaves = [Color.FromBytes(52, 110, 48), Color.FromBytes(70, 128, 52), Color.FromBytes(40, 92, 50)];
    private static readonly Color Straw = Color.FromBytes(196, 170, 96);
    private static readonly Color StrawDark = Color.FromBytes(150, 122, 70);

    public const float FencePostSpacing = 3f;

    /// <summary>A barn standing on <paramref name="at"/>, its doors facing +x; footprint 12 x 18 m.</summary>
    public static void Barn(MeshBuilder mesh, Vector3 at)
    {
        mesh.Box(at + new Vector3(0f, 3f, 0f), new Vector3(12f, 6f, 18f), BarnRed)
            .Wedge(at + new Vector3(0f, 7.5f, 4.5f), new Vector3(12.6f, 3f, 9.4f), Roof)
            .Box(at + new Vector3(6.02f, 2.2f, 0f), new Vector3(0.1f, 4.4f, 6f), Trim)
            .Box(at + new Vector3(6.05f, 2.2f, 0f), new Vector3(0.1f, 4f, 5.4f), Color.FromBytes(110, 30, 24))
            .Box(at + new Vector3(6.08f, 2.2f, 0f), new Vector3(0.1f, 0.25f, 7.4f), Trim, Quaternion.Euler(50f, 0f, 0f))
            .Box(at + new Vector3(6.08f, 2.2f, 0f), new Vector3(0.1f, 0.25f, 7.4f), Trim, Quaternion.Euler(-50f, 0f, 0f));
        // The far slope of the gable roof.
        mesh.Wedge(at + new Vector3(0f, 7.5f, -4.5f), new Vector3(12.6f, 3f, 9.4f), Roof, Quaternion.Euler(0f, 180f, 0f));
    }

    /// <summary>A grain silo on a concrete pad: a tall ribbed cylinder under a domed cap.</summary>
    public static void Silo(MeshBuilder mesh, Vector3 at)
    {
        mesh.Cylinder(at + new Vector3(0f, 0.2f, 0f), 4.4f, 0.4f, 12, Concrete)
            .Cylinder(at + new Vector3(0f, 7.4f, 0f), 3.4f, 14f, 12, Metal);
        for (int band = 1; band < 5; band++)
        {
            mesh.Cylinder(at + new Vector3(0f, band * 2.9f, 0f), 3.48f, 0.25f, 12, Concrete);
        }

        mesh.Sphere(at + new Vector3(0f, 14.4f, 0f), new Vector3(3.45f, 1.8f, 3.45f), Metal, rings: 3, segments: 12);
    }

    /// <summary>A post-and-rail fence from one point to another on the ground.</summary>
    public static void Fence(MeshBuilder mesh, Vector3 from, Vector3 to)
    {
        Vector3 run = to - from;
        float length = run.Length();
        Quaternion along = Quaternion.Euler(0f, MathF.Atan2(run.X, run.Z) * Mathf.Rad2Deg, 0f);
        int posts = Math.Max(1, (int)MathF.Round(length / FencePostSpacing));
        for (int i = 0; i <= posts; i++)
        {
            mesh.Box(Vector3.Lerp(from, to, i / (float)posts) + new Vector3(0f, 0.6f, 0f), new Vector3(0.16f, 1.2f, 0.16f), Wood);
        }

        Vector3 middle = (from + to) / 2f;
        mesh.Box(middle + new Vector3(0f, 0.55f, 0f), new Vector3(0.06f, 0.12f, length), Wood, along)
            .Box(middle + new Vector3(0f, 1f, 0f), new Vector3(0.06f, 0.12f, length), Wood, along);
    }

    /// <summary>A straight dirt track, a hand's breadth above the grass.</summary>
    public static void Track(MeshBuilder mesh, Vector3 from, Vector3 to, float width)
    {
        Vector3 run = to - from;
        Quaternion along = Quaternion.Euler(0f, MathF.Atan2(run.X, run.Z) * Mathf.Rad2Deg, 0f);
        mesh.Box(((from + to) / 2f) + new Vector3(0f, 0.03f, 0f), new Vector3(width, 0.06f, run.Length()), Dirt, along);
    }

    /// <summary>A broadleaf hedgerow tree, 7–11 m tall; the seed varies its size and crown.</summary>
    public static void Tree(MeshBuilder mesh, Vector3 at, int seed)
    {
        var rng = new System.Random(seed);
        float height = 7f + ((float)rng.NextDouble() * 4f);
        Color leaves = Leaves[rng.Next(Leaves.Length)];
        mesh.Frustum(at + new Vector3(0f, height * 0.25f, 0f), 0.35f, 0.22f, height * 0.5f, 6, Bark);
        for (int i = 0; i < 3; i++)
        {
            float angle = (i * 2.1f) + (float)rng.NextDouble();
            var offset = new Vector3(MathF.Cos(angle) * 1.2f, (float)rng.NextDouble() - 0.5f, MathF.Sin(angle) * 1.2f);
            mesh.Sphere(at + new Vector3(0f, height * 0.68f, 0f) + offset, new Vector3(2.4f, 2f, 2.4f) * (0.8f + ((float)rng.NextDouble() * 0.3f)), leaves, rings: 3, segments: 7);
        }
    }

    /// <summary>A patch of cut crop: short pale stalks on a flattened base, <paramref name="size"/> metres square; the undersides (on the ground, inside the base) are left out.</summary>
    public static void Stubble(MeshBuilder mesh, float size)
    {
        mesh.Box(new Vector3(0f, 0.04f, 0f), new Vector3(size * 0.98f, 0.08f, size * 0.98f), StrawDark, openBottom: true);
        for (int x = 0; x < 4; x++)
        {
            for (int z = 0; z < 4; z++)
            {
                var at = new Vector3((((x + 0.5f) / 4f) - 0.5f) * size, 0.14f, (((z + 0.5f) / 4f) - 0.5f) * size);
                mesh.Box(at, new Vector3(0.3f, 0.16f, 0.3f), Straw, openBottom: true);
            }
        }
    }
}
