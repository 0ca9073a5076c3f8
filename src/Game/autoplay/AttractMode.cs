using Taiga.Game.Scenes;
using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Autoplay;

/// <summary>
/// After a while on the main menu with no input, the bot plays the forest on a copy of the saved
/// record held in memory, a corner card saying how to come back; any input returns to the menu
/// and the player's own record, which the bot never touched.
/// </summary>
public sealed class AttractMode : IDisposable
{
    public const float DefaultIdleSeconds = 30f;
    public const string CardName = "AttractCard";
    public const string PressAnyKey = "press any key";

    private readonly Engine _engine;
    private readonly float _idleSeconds;
    private float _idle;
    private PrefsStore? _playerRecord;
    private PlayerBot? _bot;

    public AttractMode(Engine engine, float idleSeconds = DefaultIdleSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(idleSeconds);
        _engine = engine;
        _idleSeconds = idleSeconds;
        engine.FrameStarting += Watch;
        engine.SceneLoaded += ShowCard;
    }

    /// <summary>True while the bot is playing.</summary>
    public bool IsPlaying => _bot is not null;

    public void Dispose()
    {
        Leave();
        _engine.FrameStarting -= Watch;
        _engine.SceneLoaded -= ShowCard;
    }

    /// <summary>Stops the bot, puts the player's record back and returns to the menu.</summary>
    public void Leave()
    {
        if (_bot is null)
        {
            return;
        }

        _bot.Dispose();
        _bot = null;
        _engine.Services.Set(_playerRecord!);
        _playerRecord = null;
        _idle = 0f;
        _engine.RequestSceneLoad(MenuScene.Name);
    }

    private void Watch(int frame)
    {
        bool used = InputSystem.Of(_engine).DeviceUsed;
        if (_bot is not null)
        {
            if (used)
            {
                Leave();
            }

            return;
        }

        _idle = used || _engine.ActiveScene.Name != MenuScene.Name ? 0f : _idle + Time.UnscaledDeltaTime;
        if (_idle >= _idleSeconds)
        {
            Begin();
        }
    }

    private void Begin()
    {
        _playerRecord = PlayerPrefs.Store;
        _engine.Services.Set(_playerRecord.ScratchCopy());
        _bot = new PlayerBot(_engine);
        _engine.RequestSceneLoad(GameScene.Name);
    }

    private void ShowCard(Scene scene)
    {
        if (_bot is null || scene.Name != GameScene.Name)
        {
            return;
        }

        var canvasObject = new GameObject(CardName);
        canvasObject.AddComponent<Canvas>().SortingOrder = 100;
        // The menu's card, shrunk to the bottom edge between the joystick and the action buttons.
        Image card = Panel(canvasObject.Transform, "Card", new Vector2(0.5f, 0f), new Vector2(-40f, 16f), new Vector2(300f, 96f), PanelColor, cornerRadius: 18f);
        card.RaycastTarget = false;
        Label(card.Transform, "Title", "TAIGA", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(280f, 46f), 40);
        Label(card.Transform, "Hint", PressAnyKey, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(280f, 30f), 24).Color = GameHud.Gold;
    }
}
