using Taiga.Platform.Core;
using Taiga.Platform.Input;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.UI;

/// <summary>Turns a tap on a nearby world object on the tappable layers into that object's named call.</summary>
public sealed class UIController : GameBehaviour
{
    /// <summary>Taps reach only this far into the world.</summary>
    public const float TapReach = 10f;

    public LayerMask layerMask;
    public Transform? cam;

    protected override void OnEnable() => cam ??= Camera.Main?.Transform;

    protected override void Update()
    {
        // The mouse button and the first touch are the same pointer.
        if (!Input.GetMouseButtonDown(0) || cam?.GameObject.GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        // Tappable things need not be solid: trigger volumes count as hits too.
        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out RaycastHit hit, TapReach, layerMask, QueryTriggerInteraction.Collide)
            && hit.Collider.GameObject.GetComponent<ClickBehaviour>() is { } click)
        {
            click.PerformClick();
        }
    }
}
