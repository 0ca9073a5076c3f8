using Taiga.Game.Content;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>Tells the animal's model whether it flies, so that the model keeps its flight poses aloft and never stands in the air.</summary>
public sealed class FlightPose : GameBehaviour
{
    public PlayerController? animal;

    protected override void Update()
    {
        if (animal?.animator is { } model)
        {
            model.SetBool(BearModel.FlyingParameter, animal.playerType == PlayerType.Bird);
        }
    }
}
