using Taiga.Game.Content;
using Taiga.Game.Harvester;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>The six level layouts of the harvester mode: fields of standing crop, and on the race level the rival with its 32 route points.</summary>
public static class HarvesterFields
{
    private const float PatchSize = FieldLayout.PatchSize;
    public const int RoutePoints = gGame.RivalLosePoint;

    // The rival's lap keeps this far outside the crop, so it races rather than harvests.
    private const float RaceMargin = 6f;

    private static readonly Color Wheat = new(0.86f, 0.7f, 0.28f);
    private static readonly Color WheatDark = new(0.7f, 0.52f, 0.18f);
    private static readonly Color Ears = new(0.95f, 0.82f, 0.4f);
    private static readonly Color Soil = new(0.42f, 0.32f, 0.2f);

    // Whole stalks within a quarter of the quality's detail distance (15 m at medium): the cells the
    // harvester's camera looks down on; from there the cards beyond read the same.
    private const float NearRing = 0.25f;

    // Every other row of cards past three fifths of the quality's detail distance (36 m at medium).
    private const float FarRing = 0.6f;

    private const float BaseHeight = 0.7f;
    private const float EarWidth = 0.16f;

    // Stalks a row, and rows a patch.
    private const int CardRows = 4;

    // Sixteen patches to a batch.
    private const float CropCell = 10f;

    // Headlands between the crop and the fence, wide enough to turn a combine round.
    private const float FenceMargin = 20f;

    // The near fence stays behind the harvesters' starting places.
    private const float BehindStart = -14f;

    /// <summary>The field of each level, in level order.</summary>
    public static readonly FieldLayout[] Levels =
    [
        new(12, 16, 8f),
        new(14, 16, 8f),
        new(14, 18, 10f, HasRival: true),
        new(18, 14, 8f),
        new(8, 24, 14f),
        new(16, 20, 8f),
    ];

    /// <summary>Builds the layouts, switched off, in level order.</summary>
    public static GameObject?[] Build()
    {
        Mesh patch = PatchMesh();
        var stubble = new MeshBuilder();
        FarmModels.Stubble(stubble, PatchSize);
        Mesh cut = stubble.ToMesh("Stubble");
        var layouts = new GameObject?[Levels.Length];
        for (int i = 0; i < Levels.Length; i++)
        {
            var root = new GameObject("Level " + (i + 1));
            FieldLayout field = Levels[i];
            Field(root.Transform, patch, cut, field);
            Fence(root.Transform, field);
            if (field.HasRival)
            {
                Race(root.Transform, field);
            }

            root.SetActive(false);
            layouts[i] = root;
        }

        return layouts;
    }

    /// <summary>Bare soil under the crop and a fence round the field with room to turn on the headlands; the fence stops a harvester.</summary>
    private static void Fence(Transform parent, FieldLayout field)
    {
        float half = (field.Width / 2f) + FenceMargin;
        float near = MathF.Min(field.NearEdge - FenceMargin, BehindStart);
        float far = field.FarEdge + FenceMargin;
        Vector3[] corners = [new(-half, 0f, near), new(half, 0f, near), new(half, 0f, far), new(-half, 0f, far)];
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0f, 0.02f, (field.NearEdge + field.FarEdge) / 2f), new Vector3(field.Width + 2f, 0.04f, field.FarEdge - field.NearEdge + 2f), Soil);
        var fence = new GameObject("Fence");
        fence.Transform.SetParent(parent, worldPositionStays: false);
        for (int side = 0; side < 4; side++)
        {
            Vector3 from = corners[side];
            Vector3 to = corners[(side + 1) % 4];
            FarmModels.Fence(mesh, from, to);
            BoxCollider rail = fence.AddComponent<BoxCollider>();
            rail.Center = ((from + to) / 2f) + new Vector3(0f, 1f, 0f);
            rail.Size = new Vector3(MathF.Abs(to.X - from.X) + 0.3f, 2f, MathF.Abs(to.Z - from.Z) + 0.3f);
        }

        fence.AddComponent<MeshFilter>().Mesh = mesh.ToMesh("Fence");
        fence.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
    }

    /// <summary>
    /// One patch of wheat: rows of stalks with ears on a darker base, shared by every patch. The
    /// undersides are left out (on the ground, inside the base, inside the stalk), and so are the
    /// stalks' tops under the ears: the field is triangle-bound in software GL. The base's sides
    /// stay: a cut neighbour's stubble shows them. Past a near ring round the camera, and in the
    /// shadow map, cards of teeth, one tooth per stalk, stand in for the stalks: the cards that face
    /// the camera, along the rows or across them (both in the shadow map). Past a far ring every
    /// other row of cards is left out: seen that low over the field, the rows behind hide the gaps.
    /// </summary>
    private static Mesh PatchMesh()
    {
        var mesh = new MeshBuilder();
        PatchBase(mesh);
        var rng = new System.Random(11);
        var tops = new float[CardRows, CardRows];
        for (int x = 0; x < CardRows; x++)
        {
            for (int z = 0; z < CardRows; z++)
            {
                float px = (((x + 0.5f) / CardRows) - 0.5f) * PatchSize + (float)(rng.NextDouble() - 0.5) * 0.2f;
                float pz = (((z + 0.5f) / CardRows) - 0.5f) * PatchSize + (float)(rng.NextDouble() - 0.5) * 0.2f;
                float h = 1f + (float)rng.NextDouble() * 0.25f;
                tops[x, z] = h + 0.24f - BaseHeight;
                mesh.Detail(stalk =>
                {
                    // The stalk narrows to the ear, which stands on it and covers its top.
                    stalk.TaperedBox(new Vector3(px, h / 2f, pz), new Vector2(0.34f, 0.34f), new Vector2(EarWidth, EarWidth), h, Wheat, openBottom: true, openTop: true);
                    stalk.Box(new Vector3(px, h + 0.12f, pz), new Vector3(EarWidth, 0.24f, EarWidth), Ears, openBottom: true);
                });
            }
        }

        Cards(mesh, tops, every: 1);
        var far = new MeshBuilder();
        PatchBase(far);
        Cards(far, tops, every: 2);
        Mesh patch = mesh.ToMesh("CropPatch");
        Mesh sparse = far.ToMesh("CropPatch (far)").Coarse!;
        patch.CoarseDistanceScale = NearRing;
        patch.DetailPerCopy = true;
        patch.Coarse!.CoarseDistanceScale = FarRing;
        patch.Coarse.Coarse = sparse;
        foreach (Mesh cards in (Mesh[])[patch.Coarse, patch.Coarse.SideView!, sparse, sparse.SideView!])
        {
            cards.DoubleSided = true;
        }

        return patch;
    }

    private static void PatchBase(MeshBuilder mesh) =>
        mesh.Box(new Vector3(0f, BaseHeight / 2f, 0f), new Vector3(PatchSize * 0.98f, BaseHeight, PatchSize * 0.98f), WheatDark, openBottom: true);

    /// <summary>
    /// A card along each row and across each column (every <paramref name="every"/>th), its blunt
    /// teeth as tall and about as wide as the stalks, apart as they are, with the darker base between
    /// them. Their one face is lit: it looks towards the sun's side, -x and -z.
    /// </summary>
    private static void Cards(MeshBuilder mesh, float[,] tops, int every)
    {
        float half = PatchSize / 2f;
        for (int line = 0; line < CardRows; line += every)
        {
            float at = (((line + 0.5f) / CardRows) - 0.5f) * PatchSize;
            var alongHeights = new float[CardRows];
            var acrossHeights = new float[CardRows];
            for (int i = 0; i < CardRows; i++)
            {
                alongHeights[i] = tops[i, line];
                acrossHeights[i] = tops[line, CardRows - 1 - i];
            }

            mesh.StandInFacingZ(card => card.Teeth(new Vector3(-half, BaseHeight, at), new Vector3(half, BaseHeight, at), alongHeights, 0.6f, 0.4f, Wheat, Ears));
            mesh.StandInFacingX(card => card.Teeth(new Vector3(at, BaseHeight, half), new Vector3(at, BaseHeight, -half), acrossHeights, 0.6f, 0.4f, Wheat, Ears));
        }
    }

    private static void Field(Transform parent, Mesh patch, Mesh stubble, FieldLayout field)
    {
        // Stubble merges apart from the crop: its cells draw nothing till a patch there is cut, and
        // the crop's cells carry no hidden stubble among their patches.
        var stubbleLook = new Material(ModelBuilder.VertexColorMaterial) { Name = "Stubble" };
        for (int c = 0; c < field.Columns; c++)
        {
            for (int r = 0; r < field.Rows; r++)
            {
                var crop = new GameObject("Crop") { Tag = gGame.CropTag };
                crop.Transform.SetParent(parent, worldPositionStays: false);
                crop.Transform.LocalPosition = field.PatchCentre(c, r);
                crop.AddComponent<MeshFilter>().Mesh = patch;
                // Merged with its neighbours: a field draws in a few calls, and a cut hides the patch
                // in its cell and shows its stubble in another; a cell across the ring of full stalks
                // round the camera draws patch by patch.
                MeshRenderer standing = crop.AddComponent<MeshRenderer>();
                standing.SharedMaterial = ModelBuilder.VertexColorMaterial;
                standing.StaticCellSize = CropCell;
                var cut = new GameObject("Stubble");
                cut.Transform.SetParent(crop.Transform, worldPositionStays: false);
                cut.AddComponent<MeshFilter>().Mesh = stubble;
                MeshRenderer stubbleRenderer = cut.AddComponent<MeshRenderer>();
                stubbleRenderer.SharedMaterial = stubbleLook;
                stubbleRenderer.StaticCellSize = CropCell;
                stubbleRenderer.Enabled = false;
                MeshRenderer.MarkStatic(crop);
                BoxCollider volume = crop.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Center = new Vector3(0f, 0.6f, 0f);
                volume.Size = new Vector3(PatchSize * 0.8f, 1.2f, PatchSize * 0.8f);
                crop.AddComponent<CropPatch>().stubble = stubbleRenderer;
            }
        }
    }

    /// <summary>The rival starts beside the field and laps it twice through 32 route points, cutting what it crosses.</summary>
    private static void Race(Transform parent, FieldLayout field)
    {
        float halfWidth = (field.Width / 2f) + RaceMargin;
        float nearZ = field.NearEdge - RaceMargin;
        float farZ = field.FarEdge + RaceMargin;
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
        rival.Transform.LocalPosition = new Vector3(halfWidth, 0.2f, nearZ - 4f);
        rival.botPoint = 1;
        var grain = new GameObject("Zerno");
        grain.Transform.SetParent(parent, worldPositionStays: false);
        grain.AddComponent<MeshFilter>().Mesh = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.35f, 0.18f, 0.35f), Ears).ToMesh("Grain");
        grain.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        grain.SetActive(false);
        rival.zerno = grain;
    }
}
