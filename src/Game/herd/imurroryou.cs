using Taiga.Game.GameFlow;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.Herd;

/// <summary>A label that repeats the game manager's currency display.</summary>
// The game's scenes name this component; the lower-case name is kept.
#pragma warning disable CS8981
public sealed class imurroryou : GameBehaviour
#pragma warning restore CS8981
{
    public GameManager? gm;

    private Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is not null && gm?.CurrencyText is { } shown)
        {
            // Assigning the same string instance allocates nothing.
            _text.Content = shown.Content;
        }
    }
}
