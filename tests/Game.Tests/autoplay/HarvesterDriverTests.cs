/*
 * Starts PlayerBot at the harvester menu on a fresh save and lets it play through HeadlessHost
 * until a level should be won. Success is read from the saved level count, so menu, driving and
 * the win being recorded all have to work.
 */
using Taiga.Game.Autoplay;
using Taiga.Game.GameFlow;
using Taiga.Game.Harvester;
using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Hosting;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.Autoplay;

public sealed class HarvesterDriverTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("taiga-harvester-bot-").FullName;
    private readonly Engine _engine = new(3);

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void From_the_harvester_menu_the_bot_cuts_the_whole_first_field_with_the_driving_keys()
    {
        PlayerPrefs.Open(_folder, SavedRecordRanges.Create());
        SceneCatalog.Install(_engine);
        using var host = new HeadlessHost(_engine);
        using var bot = new PlayerBot(_engine);
        _engine.LoadSceneNow(HarvesterMenuScene.Name);

        host.RunSeconds(150f);

        // The score goes into the message to show how far the bot got; the null checks cover a run
        // that ended outside the field.
        Assert.True(PlayerPrefs.GetInt(HarvesterKeys.pelevel) >= 1, $"No harvester level won; the score is {GameObject.Find(gGame.HostName)?.GetComponent<gGame>()?.p_Score}.");
    }
}
