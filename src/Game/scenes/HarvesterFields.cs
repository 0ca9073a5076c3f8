using Taiga.Game.Content;
using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>The six level layouts of the harvester mode: fields of standing crop, and on the race level the rival with its 32 route points.</summary>
public static class HarvesterFields
{
    public const float PatchSize = 2.5f;
    public const int RoutePoints = gGame.RivalLosePoint;

    private static readonly Color Wheat = new(0.86f, 0.7f, 0.28f);
    private static readonly Color WheatDark = new(0.7f, 0.52f, 0.18f);
    private static readonly Color Ears = new(0.95f, 0.82f, 0.4f);

    /// <summary>Field of each level: columns and rows of patches and the near edge's distance ahead of the start.</summary>
    private static readonly (int Columns, int Rows, float Ahead)[] Layouts =
        [(6, 5, 6f), (8, 6, 6f), (8, 6, 10f), (10, 6, 6f), (6, 5, 6f), (9, 7, 6f)];

    /// <summary>Builds the layouts, switched off, in level order.</summary>
    public static GameObject?[] Build(Mesh patch)
    {
        var layouts = new GameObject?[Layouts.Length];
        for (int i = 0; i < Layouts.Length; i++)
        {
            var root = new GameObject("Level " + (i + 1));
            (int columns, int rows, float ahead) = Layouts[i];
            Field(root.Transform, patch, columns, rows, ahead);
            if (i == 2)
            {
                Race(root.Transform, columns, rows, ahead);
            }

            root.SetActive(false);
            layouts[i] = root;
        }

        return layouts;
    }

    /// <summary>One patch of wheat: rows of stalks with ears on a darker base, shared by every patch.</summary>
    public static Mesh PatchMesh()
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0f, 0.35f, 0f), new Vector3(PatchSize * 0.98f, 0.7f, PatchSize * 0.98f), WheatDark);
        var rng = new System.Random(11);
        for (int x = 0; x < 4; x++)
        {
            for (int z = 0; z < 4; z++)
            {
                float px = ((x + 0.5f) / 4f - 0.5f) * PatchSize + (float)(rng.NextDouble() - 0.5) * 0.2f;
                float pz = ((z + 0.5f) / 4f - 0.5f) * PatchSize + (float)(rng.NextDouble() - 0.5) * 0.2f;
                float h = 1f + (float)rng.NextDouble() * 0.25f;
                mesh.TaperedBox(new Vector3(px, h / 2f, pz), new Vector2(0.34f, 0.34f), new Vector2(0.2f, 0.2f), h, Wheat);
                mesh.Box(new Vector3(px, h + 0.1f, pz), new Vector3(0.16f, 0.28f, 0.16f), Ears);
            }
        }

        return mesh.ToMesh("CropPatch");
    }

    private static void Field(Transform parent, Mesh patch, int columns, int rows, float ahead)
    {
        float left = -(columns - 1) * PatchSize / 2f;
        for (int c = 0; c < columns; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                var crop = new GameObject("Crop") { Tag = gGame.CropTag };
                crop.Transform.SetParent(parent, worldPositionStays: false);
                crop.Transform.LocalPosition = new Vector3(left + (c * PatchSize), 0f, ahead + (r * PatchSize));
                crop.AddComponent<MeshFilter>().Mesh = patch;
                crop.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
                BoxCollider volume = crop.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Center = new Vector3(0f, 0.6f, 0f);
                volume.Size = new Vector3(PatchSize * 0.8f, 1.2f, PatchSize * 0.8f);
                crop.AddComponent<CropPatch>();
            }
        }
    }

    /// <summary>The rival starts beside the field and laps it twice through 32 route points, cutting what it crosses.</summary>
    private static void Race(Transform parent, int columns, int rows, float ahead)
    {
        float halfWidth = (columns * PatchSize / 2f) + 6f;
        float nearZ = ahead - 6f;
        float farZ = ahead + (rows * PatchSize) + 6f;
        Vector3[] corners = [new(halfWidth, 0f, nearZ), new(halfWidth, 0f, farZ), new(-halfWidth, 0f, farZ), new(-halfWidth, 0f, nearZ)];
        var route = new Vector3[RoutePoints + 1];
        for (int n = 1; n <= RoutePoints; n++)
        {
            // Sixteen points per lap, four along each side.
            int leg = ((n - 1) / 4) % 4;
            float t = (((n - 1) % 4) + 1) / 4f;
            route[n] = Vector3.Lerp(corners[leg], corners[(leg + 1) % 4], t);
            var point = new GameObject(CarController.PointPrefix + n);
            point.Transform.SetParent(parent, worldPositionStays: false);
            point.Transform.LocalPosition = route[n];
        }

        // The trigger that turns a harvester towards point n waits at point n - 1, where the rival arrives.
        for (int n = 2; n <= RoutePoints; n++)
        {
            var trigger = new GameObject("Turn " + n);
            trigger.Transform.SetParent(parent, worldPositionStays: false);
            trigger.Transform.LocalPosition = route[n - 1];
            BoxCollider volume = trigger.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vector3(0f, 1.5f, 0f);
            volume.Size = new Vector3(7f, 3f, 7f);
            trigger.AddComponent<gPoint>().id = n;
        }

        CarController rival = HarvesterRig.Build(CarController.RivalName, new Color(0.78f, 0.16f, 0.1f), bot: true);
        rival.Transform.SetParent(parent, worldPositionStays: false);
        rival.Transform.LocalPosition = new Vector3(halfWidth, 0.2f, nearZ - 8f);
        rival.botPoint = 1;
        var grain = new GameObject("Zerno");
        grain.Transform.SetParent(parent, worldPositionStays: false);
        grain.AddComponent<MeshFilter>().Mesh = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.35f, 0.18f, 0.35f), Ears).ToMesh("Grain");
        grain.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        grain.SetActive(false);
        rival.zerno = grain;
    }
}
