using Taiga.Platform.Core;
using Taiga.Platform.Rendering;
using Taiga.Platform.UI;

namespace Taiga.Game.Map;

/// <summary>
/// The open map: when shown it draws the veil over the cells not yet explored and puts the bear's
/// arrow and a mark per herd member where they stand. North (world +z) is up, as on the radar.
/// </summary>
public sealed class MapView : GameBehaviour
{
    public const string HerdTag = "ally";

    public static readonly Color Veil = new(0.12f, 0.13f, 0.15f, 0.94f);

    public MapExplorer? explorer;
    public Transform? player;
    public RawImage? veil;
    public RectTransform? arrow;
    public Image[] herdMarks = [];

    /// <summary>Side of the drawn map in reference pixels, and of the world's square it shows in metres.</summary>
    public float mapSize = 600f;
    public float worldSize = 240f;

    private Texture2D? _veilTexture;
    private int _veilVersion = -1;

    /// <summary>A world point's offset from the map's centre, in reference pixels.</summary>
    public static Vector2 ToMap(Vector3 world, float worldSize, float mapSize) => new Vector2(world.X, world.Z) * (mapSize / worldSize);

    protected override void OnEnable()
    {
        player ??= GameObject.Find("Player")?.Transform;
        PaintVeil();
        if (player is not null && arrow is not null)
        {
            arrow.AnchoredPosition = ToMap(player.Position, worldSize, mapSize);
        }

        MarkHerd();
    }

    private void PaintVeil()
    {
        if (veil is null || explorer?.cells is not { } cells || cells.Version == _veilVersion)
        {
            return;
        }

        _veilVersion = cells.Version;
        _veilTexture ??= new Texture2D(ExploredCells.Cells, ExploredCells.Cells) { Name = "MapVeil" };
        for (int row = 0; row < ExploredCells.Cells; row++)
        {
            for (int column = 0; column < ExploredCells.Cells; column++)
            {
                _veilTexture.SetPixel(column, row, cells.IsExplored(column, row) ? Color.Clear : Veil);
            }
        }

        _veilTexture.Apply();
        veil.Texture = _veilTexture;
    }

    // The map holds the game while open, so the herd stands still: a look when it opens is enough.
    private void MarkHerd()
    {
        GameObject[] herd = herdMarks.Length > 0 ? GameObject.FindGameObjectsWithTag(HerdTag) : [];
        for (int i = 0; i < herdMarks.Length; i++)
        {
            bool shown = i < herd.Length;
            herdMarks[i].GameObject.SetActive(shown);
            if (shown)
            {
                herdMarks[i].RectTransform.AnchoredPosition = ToMap(herd[i].Transform.Position, worldSize, mapSize);
            }
        }
    }
}
