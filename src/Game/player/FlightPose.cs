using Taiga.Game.Content;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>
/// Tells the animal's model whether it flies, so that the model keeps its flight poses aloft and never
/// stands in the air; after a landing press it keeps them on the way down and plays the landing on touch-down.
/// </summary>
public sealed class FlightPose : GameBehaviour
{
    /// <summary>How close below the feet the ground is once a landing bear has touched down (metres).</summary>
    public const float TouchdownReach = 0.15f;

    public PlayerController? animal;

    private Rigidbody? _body;
    private bool _wasFlying;
    private bool _descending;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (animal?.animator is not { } model)
        {
            return;
        }

        bool flying = animal.playerType == PlayerType.Bird;
        _descending = !flying && (_descending || _wasFlying);
        _wasFlying = flying;
        if (_descending && (_body is null || _body.GroundWithin(TouchdownReach)))
        {
            _descending = false;
            model.Play(BearModel.LandingState, normalizedTime: 0f);
            animal.TouchDown(model.GetCurrentAnimatorStateInfo().Length);
        }

        model.SetBool(BearModel.FlyingParameter, flying || _descending);
    }
}
