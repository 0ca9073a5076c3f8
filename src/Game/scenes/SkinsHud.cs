/*
 * Builds the skin shop once, hidden, for a bear that must already exist. Build gives the bear's
 * renderers one new material, draws the pattern textures in code, then lays out a window with a
 * viewBuy entry per pattern and a colour picker. The entries are handed the same material,
 * textures, sprites and bought array, so they work on common state. Opening and closing go through
 * ShopHud, which holds the world meanwhile; no key is bound here.
 */
using System.Globalization;
using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Progression;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>
/// The skin shop on the game scene's screen: the bear's own material (so a tint colours the bear
/// alone), the fur patterns it can wear, one entry per pattern, and the colour picker with its tint.
/// </summary>
public static class SkinsHud
{
    public const string ButtonName = "btnSkins";
    public const string PanelName = "SkinsPanel";
    public const string MaterialName = "BearSkin";
    /// <summary>
    /// Feeds both the tint button's caption and the entries' colorCount, so the price shown and the
    /// price handed over stay equal.
    /// </summary>
    public const int TintPrice = 300;

    /// <summary>
    /// Texture edge in pixels. Spot works in cells of 16, so 32 holds exactly two cells each way.
    /// </summary>
    private const int Size = 32;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Color CardColor = new(0.14f, 0.19f, 0.16f, 0.95f);
    private static readonly Color FurPreview = Color.FromBytes(150, 100, 62);

    /// <summary>
    /// The position is the pattern's id, used by Pattern's switch, the texture arrays and the
    /// entries. Reordering means renumbering the switch cases, and a pattern without a case comes
    /// out plain white. A price of 0 is shown as "free".
    /// </summary>
    private static readonly (string Name, int Price)[] Patterns = [("Plain", 0), ("Stripes", 500), ("Spots", 1000), ("Grizzly", 2500)];

    /// <summary>Builds the shop over the HUD that <see cref="GameHud.Build"/> made, for the bear under <see cref="GameManager.PL"/>.</summary>
    public static void Build(GameManager gm)
    {
        Transform screen = gm.screenGame!.Transform;
        Transform root = screen.Parent!;
        Transform corner = HudGroups.In(screen, HudGroups.TopRight);
        GameObject? menu = corner.Find("GameMenu")?.GameObject;
        Material skin = BearMaterial(gm.PL!);
        Texture2D[] textures = new Texture2D[Patterns.Length];
        Sprite[] sprites = new Sprite[Patterns.Length];
        for (int i = 0; i < Patterns.Length; i++)
        {
            textures[i] = Pattern(i);
            sprites[i] = textures[i];
        }

        GameObject panel = BuildPanel(root, gm, skin, textures, sprites, menu);
        Button(corner, ButtonName, "Skins", TopRight, GameHud.ColumnButtonAt(2), GameHud.ColumnButtonSize, () => ShopHud.Open(gm, panel, menu), GameHud.FoodOrange.WithAlpha(0.92f), 24);
    }

    /// <summary>Gives the bear a material of its own and texture coordinates wrapped round its body.</summary>
    private static Material BearMaterial(GameObject body)
    {
        var skin = new Material(ModelBuilder.VertexColorMaterial) { Name = MaterialName };
        foreach (MeshRenderer renderer in body.Transform.Find(BearModel.RootName)!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.SharedMaterial = skin;
            if (renderer.GetComponent<MeshFilter>()?.Mesh is { } mesh)
            {
                Vector3[] vertices = mesh.Vertices;
                // Coordinates depend only on vertex positions: a step of 0.625 along x + z, or up
                // y, crosses one full texture (0.625 * 1.6 = 1). A vertex at (0.5, 1, 0.25) gets
                // (1.2, 1.6).
                var uv = new Vector2[vertices.Length];
                for (int v = 0; v < vertices.Length; v++)
                {
                    // Round the body, and up it: stripes run across the back, spots stay round.
                    uv[v] = new Vector2((vertices[v].X + vertices[v].Z) * 1.6f, vertices[v].Y * 1.6f);
                }

                mesh.Uv = uv;
                mesh.MarkChanged();
            }
        }

        return skin;
    }

    /// <summary>A fur pattern that multiplies the bear's own colours; pattern 0 leaves them as they are.</summary>
    private static Texture2D Pattern(int index)
    {
        var texture = new Texture2D(Size, Size) { Name = "Skin" + Patterns[index].Name };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Integer division makes the stripes: at y = 0, x from 0 to 5 gives band 0 (light)
                // and 6 to 11 gives band 1 (0.45). Every two rows shift the bands by one pixel, so
                // they slant. Case 3 fades from 1 at y = 0 through 0.725 at 16 to about 0.47 at
                // 31.
                float shade = index switch
                {
                    1 => ((x + (y / 2)) / 6 % 2 == 0) ? 1f : 0.45f,
                    2 => Spot(x, y) ? 0.35f : 1f,
                    3 => 0.45f + (0.55f * (1f - (y / (float)Size))),
                    _ => 1f,
                };
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Tests a circle in each 16-pixel cell. The right-hand cells add 4 to cy, so their spots
    /// centre on y 4 and 20, while the left ones centre on 8 and 24. An offset of (3, 2) gives 13
    /// and is inside; (4, 0) gives 16 and is outside.
    /// </summary>
    private static bool Spot(int x, int y)
    {
        int cx = (x % 16) - 8;
        int cy = (y % 16) - 8 + ((x / 16) * 4);
        return (cx * cx) + (cy * cy) < 14;
    }

    private static GameObject BuildPanel(Transform root, GameManager gm, Material skin, Texture2D[] textures, Sprite[] sprites, GameObject? menu)
    {
        Image dim = Overlay(root, PanelName, new Color(0f, 0f, 0f, 0.55f));
        dim.RaycastTarget = true;
        Image window = Window(dim.Transform, "Window", new Vector2(860f, 600f), WindowColor);
        Transform p = window.Transform;
        Label(p, "Title", "Skins", TopCentre, new Vector2(0f, -18f), new Vector2(500f, 56f), 40).RectTransform.Pivot = new Vector2(0.5f, 1f);

        Image swatch = Panel(p, "colorPicker", Centre, new Vector2(290f, -110f), new Vector2(120f, 40f), skin.Color, cornerRadius: 10f);
        ColorPicker picker = UIKit.CreateColorPicker(p, "cP", Centre, new Vector2(290f, 90f), 240f);
        picker.Color = skin.Color;
        // Picking a colour repaints only the swatch; this listener leaves the bear's material
        // alone.
        picker.OnColorChanged.AddListener(c => swatch.Color = c);

        // One array, all false at first, goes to every entry, so ownership is kept in one place
        // and indexed by pattern id.
        var bought = new bool[textures.Length];
        viewBuy? tint = null;
        for (int i = 0; i < textures.Length; i++)
        {
            viewBuy entry = Entry(p, i, gm, skin, textures, sprites, bought, swatch, picker);
            // Keeps the first entry, whose buyColor and resetColor serve the two tint buttons
            // below. Patterns must not be empty, or tint would still be null there.
            tint ??= entry;
        }

        string price = "$ " + TintPrice.ToString(CultureInfo.InvariantCulture);
        Button(p, "btnBuyColor", "Tint  " + price, Centre, new Vector2(230f, -170f), new Vector2(170f, 52f), tint!.buyColor, GameHud.Gold.WithAlpha(0.92f), 22);
        Button(p, "btnResetColor", "Reset", Centre, new Vector2(365f, -170f), new Vector2(90f, 52f), tint.resetColor, fontSize: 22);

        Button(p, "btnCloseSkins", "Back to the forest", BottomCentre, new Vector2(0f, 24f), new Vector2(300f, 62f), () => ShopHud.Close(gm, dim.GameObject, menu), GameHud.Calm, 26);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>One pattern's card: the preview is its button; a coin and price sit on it until it is owned.</summary>
    private static viewBuy Entry(Transform panel, int index, GameManager gm, Material skin, Texture2D[] textures, Sprite[] sprites, bool[] bought, Image swatch, ColorPicker picker)
    {
        (string name, int price) = Patterns[index];
        // Two columns, filled row by row: ids 0 and 1 land at x -300 and -80 on y 90, ids 2 and 3
        // at the same x on y -120.
        var at = new Vector2(-300f + ((index % 2) * 220f), 90f - ((index / 2) * 210f));
        Image card = Panel(panel, "card" + name, Centre, at, new Vector2(200f, 190f), CardColor, cornerRadius: 16f);
        Transform c = card.Transform;
        Label(c, "Name", name, TopCentre, new Vector2(0f, -6f), new Vector2(180f, 30f), 24).RectTransform.Pivot = new Vector2(0.5f, 1f);

        Image preview = Panel(c, "viewBuy" + name, Centre, new Vector2(0f, -8f), new Vector2(120f, 110f), FurPreview, cornerRadius: 12f);
        Button button = preview.GameObject.AddComponent<Button>();
        button.TargetGraphic = preview;

        Image coin = Panel(c, "MyCoin", BottomCentre, new Vector2(0f, 8f), new Vector2(130f, 28f), new Color(0f, 0f, 0f, 0.6f), cornerRadius: 14f);
        coin.RaycastTarget = false;
        Text cost = Label(coin.Transform, "Price", price == 0 ? "free" : "$ " + price.ToString(CultureInfo.InvariantCulture), Vector2.Zero, Vector2.Zero, Vector2.Zero, 20);
        cost.Color = GameHud.Gold;
        cost.RectTransform.Stretch();

        viewBuy entry = preview.GameObject.AddComponent<viewBuy>();
        entry.id = index;
        entry.spArray = sprites;
        entry.textureArray = textures;
        // Holds the patterns' prices in id order, not a number of textures; colorCount below
        // likewise holds the tint's price.
        entry.textureCount = [.. Patterns.Select(static e => e.Price)];
        entry.bought = bought;
        entry.horseView = skin;
        entry.colorPicker = swatch;
        entry.cP = picker;
        entry.colorCount = TintPrice;
        entry.gm = gm;
        entry.MyCoin = coin.GameObject;
        button.OnClick.AddListener(entry.buyTexture);
        return entry;
    }
}
