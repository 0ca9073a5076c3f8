using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.World;

/// <summary>A stretch of road where cars slow down: flags the car while it is inside.</summary>
// The scene names this component in lower case; C# only warns that such names could be reserved one day.
#pragma warning disable CS8981
public sealed class breakzone : GameBehaviour
#pragma warning restore CS8981
{
    protected override void OnTriggerEnter(Collider other) => Flag(other, true);

    protected override void OnTriggerExit(Collider other) => Flag(other, false);

    private static void Flag(Collider other, bool inside)
    {
        if (other.GameObject.GetComponent<Car>() is { } car)
        {
            car.inBrakeZone = inside;
        }
    }
}
