using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// A skill button's cooldown overlay: while the cooldown runs the overlay shrinks and the button is
/// locked; afterwards the button works only while the animal has the energy the skill needs.
/// </summary>
public sealed class btnCd : GameBehaviour
{
    public float timer;
    public float startTimer;
    public int energy;
    public PlayerController? pl;
    public float CD_multiplier = 1f;

    private Image? _overlay;
    private Button? _button;

    protected override void OnEnable()
    {
        pl ??= GameObject.Find(GameManager.ObjectName)?.GetComponent<PlayerController>();
        _overlay ??= GetComponent<Image>();
        _button ??= Transform.Parent?.GameObject.GetComponent<Button>();
    }

    /// <summary>Starts a cooldown of the given seconds, shortened by the dash skill's multiplier.</summary>
    public void SetTimer(int xTime) => timer = startTimer = CD_multiplier * xTime;

    protected override void Update()
    {
        if (timer > 0f)
        {
            _overlay?.Enabled = true;
            timer -= Time.DeltaTime;
            _button?.Interactable = false;
        }
        else if (pl is not null)
        {
            _button?.Interactable = pl.energyCurrent >= energy;
        }

        // A cooldown of zero length (dash at its top level) has nothing to show.
        _overlay?.FillAmount = startTimer > 0f ? timer / startTimer : 0f;
    }
}
