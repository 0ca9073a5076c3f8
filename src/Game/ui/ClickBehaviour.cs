using Taiga.Platform.Core;

namespace Taiga.Game.UI;

/// <summary>Makes a world object tappable: a tap sends the named call to the receiving object and its descendants.</summary>
public sealed class ClickBehaviour : GameBehaviour
{
    public GameObject? clickObject;
    public string clickFunction = "Click";

    public void PerformClick() => clickObject?.BroadcastMessage(clickFunction);
}
