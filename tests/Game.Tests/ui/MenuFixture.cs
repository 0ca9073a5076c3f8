using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.Storage;

namespace Taiga.Game.Tests.UI;

/// <summary>
/// A bare menu scene (the manager, its two panels, the loading overlay and five lock overlays, the
/// first one shown as a scene may leave it) beside an empty "game" scene, over a preset record.
/// </summary>
public sealed class MenuFixture : SceneHarness
{
    public const int Locks = 5;

    public MenuFixture(params (string Key, int Value)[] record)
        : base(seed: 1, () => Preset(record), NoScenes)
    {
        Engine.Scenes.Register("menu", 0, Build);
        Engine.Scenes.Register("game", 3, static () => _ = new GameObject("game world"));
        Open();
    }

    public MenuManager Menu { get; private set; } = null!;

    /// <summary>Loads the menu scene afresh, as returning from the game does.</summary>
    public void Open() => Load("menu");

    private static void Preset((string Key, int Value)[] record)
    {
        foreach ((string key, int value) in record)
        {
            PlayerPrefs.SetInt(key, value);
        }
    }

    /// <summary>Indexes of the lock overlays still shown.</summary>
    public int[] ShownLocks()
    {
        var shown = new List<int>();
        for (int k = 0; k < Menu.locked.Length; k++)
        {
            if (Menu.locked[k]!.ActiveSelf)
            {
                shown.Add(k);
            }
        }

        return [.. shown];
    }

    private void Build()
    {
        Menu = new GameObject("MenuManager").AddComponent<MenuManager>();
        Menu.modes = new GameObject("modes");
        Menu.lvls = new GameObject("lvls");
        Menu.textLoading = new GameObject("textLoading");
        Menu.textLoading.SetActive(false);
        Menu.locked = new GameObject?[Locks];
        for (int k = 0; k < Locks; k++)
        {
            Menu.locked[k] = new GameObject("lock" + (k + 1));
        }
    }
}
