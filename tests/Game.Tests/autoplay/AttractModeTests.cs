/*
 * Lets AttractMode take over an idle menu, play for a minute and leave, then checks that the
 * player's saved record is unchanged in memory and on disk. The record is written and opened
 * before the scenes are installed, and HeadlessHost supplies the frames. While the bot plays,
 * PlayerPrefs works on a copy, and leaving puts the player's own store back.
 */
using Taiga.Game.Autoplay;
using Taiga.Game.GameFlow;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Autoplay;

public sealed class AttractModeTests : IDisposable
{
    private const string Saved = """{ "ints": { "tutor": 1, "money": 100, "xpCurrency": 900, "LevelCurrent": 2, "MaxOpenLevel": 2 }, "floats": {} }""";

    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-attract-").FullName;
    private readonly Engine _engine = new(5);

    public AttractModeTests()
    {
        File.WriteAllText(Path.Combine(_folder, PrefsStore.FileName), Saved);
        PlayerPrefs.Open(_folder, SavedRecordRanges.Create());
        SceneCatalog.Install(_engine);
    }

    public void Dispose()
    {
        // The engine goes first, so nothing is still running on the folder when it is deleted.
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Idle_on_the_menu_the_bot_plays_the_forest_and_never_touches_the_saved_record()
    {
        PrefsStore record = PlayerPrefs.Store;
        using var host = new HeadlessHost(_engine);
        using var attract = new AttractMode(_engine, idleSeconds: 2f);
        _engine.LoadSceneNow(MenuScene.Name);

        // 1.5 s is short of the 2 s idle limit; the further 1 s below brings it to 2.5 s and
        // starts the bot.
        host.RunSeconds(1.5f);
        Assert.False(attract.IsPlaying);
        // What the menu itself keeps in the record is the player's: saved before the bot starts.
        PlayerPrefs.Save();
        string before = File.ReadAllText(Path.Combine(_folder, PrefsStore.FileName));
        host.RunSeconds(1f);
        Assert.True(attract.IsPlaying);
        Assert.Equal(GameScene.Name, _engine.ActiveScene.Name);
        Assert.NotNull(GameObject.Find(AttractMode.CardName));

        // A minute of play: the bot buys, eats and saves (the autosave too), all on its copy.
        host.RunSeconds(60f);
        // Quitting and saving are both triggered while the bot still plays, the moments when its
        // progress could most easily reach the player's file.
        _engine.NotifyApplicationQuit();
        PlayerPrefs.Save();
        attract.Leave();
        // Leaving takes effect over the next frames, so the menu is checked only after two of
        // them.
        host.Run(2);

        Assert.Equal(MenuScene.Name, _engine.ActiveScene.Name);
        Assert.Same(record, PlayerPrefs.Store);
        Assert.Equal(900, record.GetInt(SaveKeys.xpCurrency));
        Assert.False(record.IsDirty);
        Assert.Equal(before, File.ReadAllText(Path.Combine(_folder, PrefsStore.FileName)));
    }
}
