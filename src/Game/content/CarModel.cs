/*
 * Builds a car as one game object with one mesh: the body, glass, lamps and wheels all go into a
 * single MeshBuilder, each with its own colour, and are drawn with the vertex colour material that
 * ModelBuilder shares. Only the paint varies between cars.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Content;

/// <summary>A low-poly hatchback about 4 m long, facing +z, wheels on the ground at y = 0.</summary>
public static class CarModel
{
    /// <summary>
    /// Length and Width size the painted body, not the outer bounds: the trim reaches 4.06 m in
    /// length and the hubs 1.98 m in width.
    /// </summary>
    public const float Length = 4f;
    public const float Width = 1.8f;

    private static readonly Color Glass = Color.FromBytes(40, 56, 70);
    private static readonly Color Tyre = Color.FromBytes(26, 26, 28);
    private static readonly Color Hub = Color.FromBytes(170, 170, 176);
    private static readonly Color Lamp = Color.FromBytes(255, 244, 200);
    private static readonly Color Tail = Color.FromBytes(200, 30, 30);
    private static readonly Color Trim = Color.FromBytes(50, 50, 54);

    public static GameObject Build(Color paint, Transform? parent = null)
    {
        // Cylinders stand upright by default; a quarter turn about z lays them along x, as wheels
        // need.
        Quaternion axle = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var mesh = new MeshBuilder()
            .Box(new Vector3(0f, 0.6f, 0f), new Vector3(Width, 0.55f, Length), paint)
            .TaperedBox(new Vector3(0f, 1.13f, -0.25f), new Vector2(Width - 0.1f, 2.3f), new Vector2(Width - 0.35f, 1.5f), 0.5f, Glass)
            .Box(new Vector3(0f, 1.4f, -0.3f), new Vector3(Width - 0.38f, 0.05f, 1.45f), paint)
            .Box(new Vector3(0f, 0.38f, 0f), new Vector3(Width + 0.04f, 0.14f, Length + 0.06f), Trim);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Lamps are centred 0.01 m beyond the body's end and 0.04 m deep, so they stand 0.03 m
            // proud instead of sharing its surface.
            mesh.Box(new Vector3(side * 0.6f, 0.68f, (Length / 2f) + 0.01f), new Vector3(0.35f, 0.14f, 0.04f), Lamp)
                .Box(new Vector3(side * 0.65f, 0.7f, -(Length / 2f) - 0.01f), new Vector3(0.3f, 0.12f, 0.04f), Tail);
            foreach (float end in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            {
                // The centre height equals the radius, 0.33, which puts the tyre on y = 0. On the
                // right the tyre spans x 0.72 to 0.98 and the hub 0.91 to 0.99, so the hub shows
                // by 0.01 m.
                var wheel = new Vector3(side * ((Width / 2f) - 0.05f), 0.33f, end);
                mesh.Cylinder(wheel, 0.33f, 0.26f, 8, Tyre, axle)
                    .Cylinder(wheel + new Vector3(side * 0.1f, 0f, 0f), 0.16f, 0.08f, 6, Hub, axle);
            }
        }

        var model = new GameObject("CarModel");
        if (parent is not null)
        {
            model.Transform.SetParent(parent, worldPositionStays: false);
        }

        model.AddComponent<MeshFilter>().Mesh = mesh.ToMesh("Car");
        model.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        return model;
    }
}
