using Taiga.Platform.Storage;

namespace Taiga.Game.Map;

/// <summary>
/// Which cells of the world's square the bear has come near: a grid of <see cref="Cells"/> rows,
/// each row saved as one integer of bits under "MapExplored" + row, so older saves (without the
/// keys) load with the map all veiled.
/// </summary>
public sealed class ExploredCells
{
    public const int Cells = 32;
    public const string KeyPrefix = "MapExplored";

    private static readonly string[] RowKeys = [.. Enumerable.Range(0, Cells).Select(r => KeyPrefix + r.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    private readonly uint[] _rows = new uint[Cells];
    private readonly bool[] _dirty = new bool[Cells];

    public ExploredCells(float worldSize) => WorldSize = worldSize;

    /// <summary>Side of the world's square, centred on the origin, in metres.</summary>
    public float WorldSize { get; }

    public float CellSize => WorldSize / Cells;

    /// <summary>Bumped whenever a cell clears, so a view redraws only then.</summary>
    public int Version { get; private set; }

    public bool IsExplored(int column, int row) =>
        column >= 0 && row >= 0 && column < Cells && row < Cells && (_rows[row] & (1u << column)) != 0;

    /// <summary>The cell (column along x, row along z) that holds a world point, clamped to the grid.</summary>
    public (int Column, int Row) CellOf(Vector3 at) => (Index(at.X), Index(at.Z));

    /// <summary>Clears every cell whose centre lies within the radius of the point; true when any was still veiled.</summary>
    public bool Reveal(Vector3 at, float radius)
    {
        bool changed = false;
        int span = (int)MathF.Ceiling(radius / CellSize);
        (int column, int row) = CellOf(at);
        for (int r = Math.Max(0, row - span); r <= Math.Min(Cells - 1, row + span); r++)
        {
            for (int c = Math.Max(0, column - span); c <= Math.Min(Cells - 1, column + span); c++)
            {
                uint bit = 1u << c;
                if ((_rows[r] & bit) != 0 || Vector2.DistanceSquared(Centre(c, r), new Vector2(at.X, at.Z)) > radius * radius)
                {
                    continue;
                }

                _rows[r] |= bit;
                _dirty[r] = true;
                changed = true;
            }
        }

        if (changed)
        {
            Version++;
        }

        return changed;
    }

    /// <summary>Writes the rows that changed since the last save into the store (the record's next flush makes them durable).</summary>
    public void Save()
    {
        for (int r = 0; r < Cells; r++)
        {
            if (_dirty[r])
            {
                PlayerPrefs.SetInt(RowKeys[r], unchecked((int)_rows[r]));
                _dirty[r] = false;
            }
        }
    }

    public void Load()
    {
        for (int r = 0; r < Cells; r++)
        {
            _rows[r] = PlayerPrefs.HasKey(RowKeys[r]) ? unchecked((uint)PlayerPrefs.GetInt(RowKeys[r])) : 0u;
            _dirty[r] = false;
        }

        Version++;
    }

    private Vector2 Centre(int column, int row) => new(((column + 0.5f) * CellSize) - (WorldSize / 2f), ((row + 0.5f) * CellSize) - (WorldSize / 2f));

    private int Index(float coordinate) => Math.Clamp((int)MathF.Floor((coordinate + (WorldSize / 2f)) / CellSize), 0, Cells - 1);
}
