using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.GameFlow;

/// <summary>Experience lives in the game manager's memory until a save: play time and the game's end must save it.</summary>
public sealed class AutosaveTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-autosave-").FullName;
    private readonly Engine _engine = new(seed: 5);

    public AutosaveTests()
    {
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), "{\"ints\":{\"tutor\":1}}");
        PlayerPrefs.Open(_folder, SavedRecordRanges.Create());
        SceneCatalog.Install(_engine);
        _engine.LoadSceneNow(GameScene.Name);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private int SavedXp => new PrefsStore(_folder).GetInt("XP");

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _engine.Frame(Dt);
        }
    }

    [Fact]
    public void A_minute_of_play_saves_the_experience_held_in_memory()
    {
        Run(1f);
        GameManager.Instance.playerInfo.XP = 123;
        Run(GameManager.AutosaveSeconds - 5f);
        Assert.NotEqual(123, SavedXp);

        Run(6f);

        Assert.Equal(123, SavedXp);
    }

    [Fact]
    public void The_end_of_the_game_saves_the_experience_held_in_memory()
    {
        Run(1f);
        GameManager.Instance.playerInfo.XP = 321;

        _engine.NotifyApplicationQuit();
        PlayerPrefs.Save();

        Assert.Equal(321, SavedXp);
    }
}
