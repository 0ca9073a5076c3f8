/*
 * Checks the map panel of the game scene: opening it holds the game, closing it resumes play, and
 * its picture follows the bear. The harness is given a saved record with the tutor key set, and
 * the constructor loads the scene and runs one frame. Tests press keys, then compare the panel
 * with GameManager's state, the time scale, the bear's transform and the explored cells.
 */
using Taiga.Game.GameFlow;
using Taiga.Game.Map;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.Tests.Scenes;

public sealed class MapHudTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this record is handed over before the
    /// game scene is loaded.
    /// </summary>
    private readonly SceneHarness _game = new(seed: 3, record: () =>
    {
        PlayerPrefs.SetInt("tutor", 1);
        PlayerPrefs.Save();
    });

    public MapHudTests()
    {
        _game.Load("game");
        _game.Frame();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void M_opens_the_map_holding_the_game_and_M_or_Escape_close_it_without_pausing()
    {
        _game.Press(Key.M);
        Assert.NotNull(GameObject.Find(MapHud.PanelName));
        Assert.Equal((GameState.Pause, 0f), (GameManager.Instance.gameState, Time.TimeScale));
        Vector3 held = GameObject.Find(GameScene.BodyName)!.Transform.Position;
        _game.Frames(30);

        // Compared exactly: over 30 frames with the map open the body must not move at all.
        Assert.Equal(held, GameObject.Find(GameScene.BodyName)!.Transform.Position);

        _game.Press(Key.M);
        Assert.Null(GameObject.Find(MapHud.PanelName));
        Assert.Equal((GameState.Play, 1f), (GameManager.Instance.gameState, Time.TimeScale));

        _game.Press(Key.M);
        _game.Press(Key.Escape);
        Assert.Null(GameObject.Find(MapHud.PanelName));
        // Escape must be used up by closing the map; the same press must not also bring up the
        // pause panel.
        Assert.Null(GameObject.Find("PausePanel"));
        Assert.Equal(GameState.Play, GameManager.Instance.gameState);
    }

    [Fact]
    public void The_map_clears_where_the_bear_has_been_puts_its_arrow_there_and_turned_with_it_and_saves_the_cells()
    {
        Transform bear = GameObject.Find(GameScene.BodyName)!.Transform;
        bear.Position = GameTerrain.OnGround(-60f, 50f);
        bear.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // This frame runs with the bear in its new place before the map opens, so the cell there
        // can be marked as explored.
        _game.Frame();

        _game.Press(Key.M);

        MapView view = GameObject.Find(MapHud.PanelName)!.GetComponent<MapView>()!;
        ExploredCells cells = view.explorer!.cells!;
        (int column, int row) = cells.CellOf(bear.Position);
        Assert.True(cells.IsExplored(column, row));
        Assert.False(cells.IsExplored(31, 0));
        // The veil texture has one pixel per cell, addressed by the same column and row: clear
        // where explored, veil-coloured elsewhere.
        Assert.Equal(Color.Clear, view.veil!.Texture!.GetPixel(column, row));
        Assert.Equal(MapView.Veil, view.veil.Texture.GetPixel(31, 0));

        RectTransform arrow = GameObject.Find(MapHud.ArrowName)!.GetComponent<RectTransform>()!;
        Assert.Equal(MapView.ToMap(bear.Position, GameTerrain.Size, MapHud.MapSize), arrow.AnchoredPosition);
        // The arrow turns against the bear's heading: a yaw of 90 gives 360 - 90 = 270, compared
        // to two decimals.
        Assert.Equal(270f, arrow.Transform.EulerAngles.Y, 2);

        // Each row is saved under its own key, the prefix followed by the row number, so row 12
        // ends in 12.
        Assert.True(PlayerPrefs.HasKey(ExploredCells.KeyPrefix + row.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
