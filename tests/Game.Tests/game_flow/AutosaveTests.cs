using Taiga.Game.GameFlow;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.GameFlow;

/// <summary>Experience lives in the game manager's memory until a save: play time and the game's end must save it.</summary>
public sealed class AutosaveTests : IDisposable
{
    private readonly SceneHarness _game = new(seed: 5);

    public AutosaveTests()
    {
        // The record is read as the game reads it: from its file, through the saved ranges.
        File.WriteAllText(Path.Combine(_game.SaveFolder, PrefsStore.FileName), "{\"ints\":{\"tutor\":1}}");
        PlayerPrefs.Open(_game.SaveFolder, SavedRecordRanges.Create());
        _game.Load("game");
    }

    public void Dispose() => _game.Dispose();

    private int SavedXp => _game.Saved.GetInt("XP");

    [Fact]
    public void A_minute_of_play_saves_the_experience_held_in_memory()
    {
        _game.Run(1f);
        GameManager.Instance.playerInfo.XP = 123;
        _game.Run(GameManager.AutosaveSeconds - 5f);
        Assert.NotEqual(123, SavedXp);

        _game.Run(6f);

        Assert.Equal(123, SavedXp);
    }

    [Fact]
    public void The_end_of_the_game_saves_the_experience_held_in_memory()
    {
        _game.Run(1f);
        GameManager.Instance.playerInfo.XP = 321;

        _game.Engine.NotifyApplicationQuit();
        PlayerPrefs.Save();

        Assert.Equal(321, SavedXp);
    }

    [Fact]
    public void Quitting_to_the_menu_from_the_pause_menu_saves_the_experience_held_in_memory()
    {
        _game.Run(1f);
        GameManager.Instance.playerInfo.XP = 222;

        _game.Press(Key.Escape);
        _game.Frame();
        _game.Click("btnMenu");
        _game.Frames(2);

        Assert.Equal(222, SavedXp);
        Assert.Equal("menu", _game.ActiveScene);
    }
}
