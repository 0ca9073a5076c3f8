using Taiga.Platform.Core;
using Taiga.Platform.Storage;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>Tells the player, in a small line of the HUD, that progress is not being saved and why; gone once a save works again.</summary>
public sealed class SaveNotice : GameBehaviour
{
    public Text? label;

    private string? _shown;

    protected override void Update()
    {
        string? problem = PlayerPrefs.Store.SaveProblem;
        if (label is null || ReferenceEquals(problem, _shown))
        {
            return;
        }

        _shown = problem;
        label.Content = problem ?? "";
        label.Enabled = problem is not null;
    }
}
