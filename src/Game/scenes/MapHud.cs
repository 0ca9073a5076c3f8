/*
 * Builds the map window once, hidden, and wires up the ways to open and close it. Build puts a
 * MapExplorer on the bear's body, has BuildPanel paint the relief and lay the fixed marks, veil,
 * herd marks and arrow over it, then binds the HUD button and keys to ShopHud's open and close.
 * The relief and landmarks are taken from the world as it stands at that moment, so terrain,
 * zones, food and village must exist first. What changes later goes through the MapView, which
 * receives the explorer, the veil, the arrow and the herd marks.
 */
using Packages.Tools;
using Taiga.Game.Settings;
using Taiga.Game.GameFlow;
using Taiga.Game.Map;
using Taiga.Game.UI;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The world map: a HUD button, M and the pad's Back button open a full-screen window holding the
/// game; on it the forest's shaded relief with the lake, the road, the zones and the village, the
/// dens, hives and berry bushes, a veil over what the bear has not yet explored, the herd and the
/// bear's arrow. M, Escape or its button close it.
/// </summary>
public static class MapHud
{
    public const string ButtonName = "btnMap";
    public const string PanelName = "MapPanel";
    public const string ArrowName = "MapArrow";
    /// <summary>
    /// The herd marks are made up front, so this is also the length of the array the view receives.
    /// </summary>
    public const int HerdMarks = 16;
    public const float MapSize = 600f;

    private const int ReliefPixels = 240;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    /// <summary>
    /// Shifts the map left to make room for the legend: in the 920 wide window, which runs from
    /// -460 to 460, the map covers -430 to 170.
    /// </summary>
    private static readonly Vector2 MapOffset = new(-130f, 0f);

    private static readonly Color Lowland = new(0.42f, 0.58f, 0.3f);
    private static readonly Color Upland = new(0.3f, 0.46f, 0.26f);
    private static readonly Color Water = new(0.26f, 0.5f, 0.72f);
    private static readonly Color Asphalt = new(0.36f, 0.35f, 0.34f);
    private static readonly Color Zone = new(0.24f, 0.36f, 0.3f);
    private static readonly Color VillageGround = new(0.7f, 0.6f, 0.42f);

    private static readonly Color DenColor = new(0.45f, 0.3f, 0.18f);
    private static readonly Color HiveColor = new(0.98f, 0.8f, 0.2f);
    private static readonly Color BerryColor = new(0.86f, 0.16f, 0.2f);
    private static readonly Color HouseColor = new(0.55f, 0.2f, 0.16f);
    private static readonly Color HerdColor = new(0.35f, 0.75f, 1f);

    public static MapView Build(GameManager gm, GameObject body)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(body);
        Transform screen = gm.screenGame!.Transform;
        // The panel hangs under the HUD screen's parent, not in the corner group, so it fills the
        // whole canvas and is not held to that group's share.
        Transform root = screen.Parent!;
        // Throws if the HUD's groups have not been built yet. The GameMenu widget, in contrast,
        // may be missing, and null is then passed along as the menu.
        Transform corner = HudGroups.In(screen, HudGroups.TopRight);
        GameObject? menu = corner.Find("GameMenu")?.GameObject;

        // Made before the panel, because BuildPanel hands it to the view.
        MapExplorer explorer = body.AddComponent<MapExplorer>();
        explorer.player = body.Transform;
        explorer.worldSize = GameTerrain.Size;

        MapView view = BuildPanel(root, gm, explorer, body.Transform, menu);
        GameObject panel = view.GameObject;
        Button open = Button(corner, ButtonName, "Map", TopRight, new Vector2(-184f, -250f), new Vector2(110f, 48f), () => ShopHud.Open(gm, panel, menu), GameHud.Calm.WithAlpha(0.92f), 24);
        ShopHud.BindToggleKey(root, GameControls.Map, gm, panel, menu, open, () => ShopHud.Open(gm, panel, menu));
        // Without a ControlMap on the root only this Escape binding is skipped; the toggle key and
        // the close button are bound elsewhere.
        if (root.GameObject.GetComponent<ControlMap>() is { } controls)
        {
            // Escape closes the map; the pause it also means is out of reach while the map is open.
            controls.Bind("closeMap", () =>
            {
                // The binding lives on the root, not on the panel, so Escape also arrives while
                // the map is closed and must do nothing then.
                if (panel.ActiveSelf)
                {
                    ShopHud.Close(gm, panel, menu);
                }
            });
            controls.BindKey(Key.Escape, "closeMap");
        }

        return view;
    }

    private static MapView BuildPanel(Transform root, GameManager gm, MapExplorer explorer, Transform player, GameObject? menu)
    {
        Image dim = Overlay(root, PanelName, new Color(0f, 0f, 0f, 0.6f));
        // Overlay makes images that let touches through; turned back on here so that taps beside
        // the window stop at the dimmed screen and miss the HUD beneath.
        dim.RaycastTarget = true;
        Image window = Window(dim.Transform, "Window", new Vector2(920f, 660f), WindowColor);
        Transform w = window.Transform;

        RawImage relief = Rect(w, "Relief", Centre, MapOffset, new Vector2(MapSize, MapSize)).GameObject.AddComponent<RawImage>();
        relief.Texture = ReliefPainter.Paint(ReliefPixels, GameTerrain.Size, GameTerrain.Height, Ground(Zones()));
        relief.RaycastTarget = false;
        Transform map = relief.Transform;
        Landmarks(map);

        // Order of creation is drawing order: landmarks come before the veil and are hidden by it,
        // while the herd marks and the arrow come after and show over unexplored ground too.
        RawImage veil = Fill(map, "Veil").GameObject.AddComponent<RawImage>();
        veil.Color = Color.Clear;
        veil.RaycastTarget = false;

        var herd = new Image[HerdMarks];
        for (int i = 0; i < HerdMarks; i++)
        {
            // All start at the world's origin under the same name, so a search by name finds just
            // the first; the view reaches them through the array.
            herd[i] = Mark(map, "HerdMark", Vector3.Zero, 14f, HerdColor, round: true);
            herd[i].OutlineWidth = 2f;
            herd[i].OutlineColor = Color.White;
        }

        Polygon arrow = Rect(map, ArrowName, Centre, Vector2.Zero, new Vector2(30f, 30f)).GameObject.AddComponent<Polygon>();
        // Drawn pointing south: the rotator turns it by the bear's heading plus a half turn.
        arrow.Points = [new(0f, -16f), new(-11f, 11f), new(0f, 5f), new(11f, 11f)];
        arrow.Color = Color.White;
        arrow.RaycastTarget = false;
        arrow.GameObject.AddComponent<Map_ArrowRotator>().playerTransform = player;

        Legend(w);
        Button(w, "btnCloseMap", "Back to the forest", Centre, new Vector2(320f, -270f), new Vector2(240f, 60f), () => ShopHud.Close(gm, dim.GameObject, menu), GameHud.Calm, 24);

        // The view sits on the dimmed screen itself, so view.GameObject is the panel that Build
        // opens and closes, and its active flag tells whether the map is open.
        MapView view = dim.GameObject.AddComponent<MapView>();
        view.explorer = explorer;
        view.player = player;
        view.veil = veil;
        view.arrow = arrow.RectTransform;
        view.herdMarks = herd;
        // These two sizes must match the ones Mark passes to MapView.ToMap, or moving marks and
        // landmarks would be on different scales.
        view.mapSize = MapSize;
        view.worldSize = GameTerrain.Size;
        veil.Color = Color.White;
        dim.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The atmosphere zones' ground rectangles, read from their volumes.</summary>
    private static (Vector2 Min, Vector2 Max)[] Zones() =>
        [.. EngineObject.FindObjectsOfType<AtmoXfade>()
            .Select(z => z.GetComponent<BoxCollider>())
            .OfType<BoxCollider>()
            .Select(box =>
            {
                // Only position, centre and size count, so the rectangle is right for volumes
                // without rotation or scale. A box centred at x = 100 and 40 wide gives 80 to 120.
                // The Y of the resulting vectors holds the world's Z.
                Vector3 at = box.Transform.Position + box.Center;
                var half = new Vector2(box.Size.X, box.Size.Z) / 2f;
                return (new Vector2(at.X, at.Z) - half, new Vector2(at.X, at.Z) + half);
            })];

    /// <summary>
    /// Returns the painter's colour function for a ground point and its height. The first test that
    /// matches wins: lake, road, village, zone, then open land shaded by height.
    /// </summary>
    private static Func<float, float, float, Color> Ground((Vector2 Min, Vector2 Max)[] zones) => (x, z, h) =>
    {
        var at = new Vector3(x, 0f, z);
        // Both conditions are needed: a dip outside the lake stays land, and ground within the
        // lake's outline that rises above the water is not painted blue.
        if (h < GameTerrain.WaterLevel && GameTerrain.InLake(at, 0f))
        {
            return Water;
        }

        if (GameTraffic.OnRoad(at, 0f))
        {
            return Asphalt;
        }

        if (Vector2.Distance(new Vector2(x, z), new Vector2(GameVillage.Centre.X, GameVillage.Centre.Z)) < GameVillage.FenceRing)
        {
            return VillageGround;
        }

        foreach ((Vector2 min, Vector2 max) in zones)
        {
            if (x > min.X && x < max.X && z > min.Y && z < max.Y)
            {
                return Zone;
            }
        }

        // Height blends the two greens between -1 and 3: a height of 1 gives (1 + 1) / 4 = 0.5,
        // halfway.
        return Color.Lerp(Lowland, Upland, Mathf.InverseLerp(-1f, 3f, h));
    };

    /// <summary>Dens, hives, berry bushes and the village's houses, under the veil so they show once explored.</summary>
    private static void Landmarks(Transform map)
    {
        // Takes the tagged objects present now; a bush added later gets no mark.
        foreach (GameObject food in GameObject.FindGameObjectsWithTag("food"))
        {
            Mark(map, "BerryMark", food.Transform.Position, 7f, BerryColor, round: true);
        }

        foreach (Vector3 den in (Vector3[])[GameWorld.NearDen, GameWorld.FarDen])
        {
            Mark(map, "DenMark", den, 14f, DenColor, round: true);
        }

        foreach (Vector3 hive in GameSwarm.Hives)
        {
            Mark(map, "HiveMark", hive, 11f, HiveColor, round: false);
        }

        foreach (RevertablePrefab piece in MeshesToPrefabs.Instance.instantiatedPrefabs)
        {
            // The list holds other prefabs as well, so houses are picked out by object name.
            if (piece.gameObject.Name == GameVillage.HouseName)
            {
                Mark(map, "HouseMark", piece.position, 12f, HouseColor, round: false);
            }
        }
    }

    private static Image Mark(Transform map, string name, Vector3 world, float size, Color color, bool round)
    {
        // ToMap's result is used as an offset from the map's centre, hence the Centre anchor, and
        // the centred pivot puts the mark's middle on the spot. A radius of half the size makes a
        // circle: 7 for a 14 wide den.
        Image mark = Panel(map, name, Centre, MapView.ToMap(world, GameTerrain.Size, MapSize), new Vector2(size, size), color, cornerRadius: round ? size / 2f : 2f);
        mark.RectTransform.Pivot = Centre;
        mark.RaycastTarget = false;
        return mark;
    }

    private static void Legend(Transform window)
    {
        Label(window, "Title", "Map of the forest", Centre, new Vector2(320f, 280f), new Vector2(260f, 50f), 30);
        (string Text, Color Color)[] entries =
        [
            ("You", Color.White),
            ("Your herd", HerdColor),
            ("Den", DenColor),
            ("Bee hive", HiveColor),
            ("Berries", BerryColor),
            ("Village", HouseColor),
            ("Lake", Water),
            ("Road", Asphalt),
            ("Unexplored", MapView.Veil.WithAlpha(1f)),
        ];
        // Rows step down by 44 from 200, so the ninth is at -152. The close button's top edge is
        // at -240, which leaves room for one more row, at -196.
        for (int i = 0; i < entries.Length; i++)
        {
            float y = 200f - (i * 44f);
            Panel(window, "Key", Centre, new Vector2(220f, y), new Vector2(22f, 22f), entries[i].Color, cornerRadius: 5f).RaycastTarget = false;
            Label(window, "KeyText", entries[i].Text, Centre, new Vector2(340f, y), new Vector2(200f, 36f), 22, TextAnchor.MiddleLeft);
        }
    }
}
