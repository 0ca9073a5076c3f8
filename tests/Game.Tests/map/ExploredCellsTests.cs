/*
 * Checks that the map's record of explored cells starts empty and survives being written to disk
 * and read back. Reveal marks cells in memory, Save hands them to PlayerPrefs, and Load in a new
 * instance restores them.
 */
using Taiga.Game.Map;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Map;

public sealed class ExploredCellsTests : IDisposable
{
    private readonly SceneHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_save_without_the_maps_keys_loads_all_veiled()
    {
        var cells = new ExploredCells(240f);
        cells.Load();
        Assert.Equal(0, Count(cells));
    }

    [Fact]
    public void Cleared_cells_round_the_bear_survive_a_flush_and_a_fresh_load()
    {
        var cells = new ExploredCells(240f);
        cells.Load();
        // The map spans -120 to 120, so this point lies 4 m inside the west and north edges and
        // falls in column 0 of the last row.
        Assert.True(cells.Reveal(new Vector3(-116f, 0f, 116f), 10f));
        Assert.True(cells.Reveal(new Vector3(0f, 0f, 0f), 20f));
        // Reveal reports whether it cleared anything new, so the same spot and radius a second
        // time gives false.
        Assert.False(cells.Reveal(new Vector3(0f, 0f, 0f), 20f));
        cells.Save();
        PlayerPrefs.Save();

        // Reopening the folder makes the next Load depend on what the flush wrote, not on values
        // still in memory.
        PlayerPrefs.Open(_game.SaveFolder);
        var again = new ExploredCells(240f);
        again.Load();

        // The far north-west corner cell, and the cells round the middle but not beyond the radius.
        Assert.True(again.IsExplored(0, ExploredCells.Cells - 1));
        Assert.True(again.IsExplored(15, 15));
        Assert.True(again.IsExplored(16, 16));
        Assert.False(again.IsExplored(16, 20));
        Assert.False(again.IsExplored(31, 0));
        Assert.Equal(Count(cells), Count(again));
    }

    private static int Count(ExploredCells cells) =>
        Enumerable.Range(0, ExploredCells.Cells * ExploredCells.Cells).Count(i => cells.IsExplored(i % ExploredCells.Cells, i / ExploredCells.Cells));
}
