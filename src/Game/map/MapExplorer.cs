using Taiga.Platform.Core;

namespace Taiga.Game.Map;

/// <summary>Clears the map around the bear as it goes, whether the map is open or not, and keeps the cleared cells in the saved record.</summary>
public sealed class MapExplorer : GameBehaviour
{
    public Transform? player;

    /// <summary>How near the bear must come for a cell to clear (metres).</summary>
    public float revealRadius = 22f;

    /// <summary>Side of the world's square (metres), set before the component first runs.</summary>
    public float worldSize = 240f;

    /// <summary>The cleared cells, read from the saved record when the component starts.</summary>
    public ExploredCells? cells;

    private (int Column, int Row) _lastCell = (-1, -1);

    protected override void Start()
    {
        player ??= GameObject.Find("Player")?.Transform;
        cells = new ExploredCells(worldSize);
        cells.Load();
    }

    // Only a new cell under the bear can clear more of the map.
    protected override void Update()
    {
        if (player is null || cells is null)
        {
            return;
        }

        (int, int) cell = cells.CellOf(player.Position);
        if (cell == _lastCell)
        {
            return;
        }

        _lastCell = cell;
        if (cells.Reveal(player.Position, revealRadius))
        {
            cells.Save();
        }
    }
}
