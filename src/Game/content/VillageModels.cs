using Taiga.Platform.Rendering;

namespace Taiga.Game.Content;

/// <summary>
/// Meshes of the village: a log house with a gabled roof, its window panes (a mesh of their own, so
/// they can light up at night), a fence span and a well. Each stands on y = 0 at its origin with its
/// front (door, opening) towards +z; plinths reach below ground to sit on a slope.
/// </summary>
public static class VillageModels
{
    public const float HouseWidth = 6f;
    public const float HouseDepth = 5f;
    public const float WallHeight = 2.8f;
    public const float FenceSpan = 4f;

    private const float Plinth = 1.2f;

    private static readonly Color Logs = Color.FromBytes(120, 80, 48);
    private static readonly Color DarkLogs = Color.FromBytes(96, 62, 38);
    private static readonly Color Roof = Color.FromBytes(128, 46, 38);
    private static readonly Color Stone = Color.FromBytes(118, 116, 110);
    private static readonly Color Door = Color.FromBytes(70, 44, 28);
    private static readonly Color Frame = Color.FromBytes(230, 222, 200);
    private static readonly Color Pane = Color.White;
    private static readonly Color Water = Color.FromBytes(40, 80, 110);

    /// <summary>A log house about 6 m by 5 m with a red gabled roof, a door and a chimney.</summary>
    public static Mesh House(string name)
    {
        const float roofRise = 1.8f;
        var mesh = new MeshBuilder()
            .Box(new Vector3(0f, -Plinth / 2f, 0f), new Vector3(HouseWidth + 0.3f, Plinth, HouseDepth + 0.3f), Stone)
            .Box(new Vector3(0f, WallHeight / 2f, 0f), new Vector3(HouseWidth, WallHeight, HouseDepth), Logs)
            .Wedge(new Vector3(0f, WallHeight + (roofRise / 2f), HouseDepth / 4f + 0.15f), new Vector3(HouseWidth + 0.6f, roofRise, (HouseDepth / 2f) + 0.3f), Roof)
            .Wedge(new Vector3(0f, WallHeight + (roofRise / 2f), -(HouseDepth / 4f) - 0.15f), new Vector3(HouseWidth + 0.6f, roofRise, (HouseDepth / 2f) + 0.3f), Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            .Box(new Vector3(1.6f, WallHeight + roofRise, -0.8f), new Vector3(0.6f, 1.6f, 0.6f), Stone)
            .Box(new Vector3(0f, 1f, (HouseDepth / 2f) + 0.03f), new Vector3(1f, 2f, 0.08f), Door);
        foreach (float y in (ReadOnlySpan<float>)[0.4f, 1.2f, 2f])
        {
            // Log courses show as darker bands round the walls.
            mesh.Box(new Vector3(0f, y, 0f), new Vector3(HouseWidth + 0.06f, 0.12f, HouseDepth + 0.06f), DarkLogs);
        }

        foreach (float x in WindowXs)
        {
            mesh.Box(new Vector3(x, 1.5f, (HouseDepth / 2f) + 0.04f), new Vector3(1f, 1f, 0.06f), Frame);
        }

        return mesh.ToMesh(name);
    }

    /// <summary>The panes of the house's front windows, drawn with the lamp material of the village.</summary>
    public static Mesh Windows()
    {
        var mesh = new MeshBuilder();
        foreach (float x in WindowXs)
        {
            mesh.Box(new Vector3(x, 1.5f, (HouseDepth / 2f) + 0.08f), new Vector3(0.8f, 0.8f, 0.04f), Pane);
        }

        return mesh.ToMesh("HouseWindows");
    }

    /// <summary>Two posts and two rails, one span of the village fence along x.</summary>
    public static Mesh Fence()
    {
        var mesh = new MeshBuilder();
        foreach (float x in (ReadOnlySpan<float>)[-FenceSpan / 2f, FenceSpan / 2f])
        {
            mesh.Box(new Vector3(x, 0.3f, 0f), new Vector3(0.16f, 1.8f, 0.16f), DarkLogs);
        }

        foreach (float y in (ReadOnlySpan<float>)[0.45f, 0.95f])
        {
            mesh.Box(new Vector3(0f, y, 0f), new Vector3(FenceSpan, 0.1f, 0.08f), Logs);
        }

        return mesh.ToMesh("Fence");
    }

    /// <summary>A round stone well with a little roof on two posts.</summary>
    public static Mesh Well() =>
        new MeshBuilder()
            .Cylinder(new Vector3(0f, 0.2f, 0f), 0.9f, 1.8f, 10, Stone)
            .Cylinder(new Vector3(0f, 1.05f, 0f), 0.7f, 0.05f, 10, Water)
            .Box(new Vector3(-0.8f, 1.6f, 0f), new Vector3(0.12f, 1.6f, 0.12f), DarkLogs)
            .Box(new Vector3(0.8f, 1.6f, 0f), new Vector3(0.12f, 1.6f, 0.12f), DarkLogs)
            .Wedge(new Vector3(0f, 2.65f, 0.35f), new Vector3(2f, 0.5f, 0.7f), Roof)
            .Wedge(new Vector3(0f, 2.65f, -0.35f), new Vector3(2f, 0.5f, 0.7f), Roof, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI))
            .ToMesh("Well");

    private static ReadOnlySpan<float> WindowXs => [-1.8f, 1.8f];
}
