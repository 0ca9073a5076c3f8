using Taiga.Platform.Core;
using Taiga.Platform.Navigation;

namespace Taiga.Game.World;

/// <summary>Gives the navigation ground back to flat when the object that set its height goes, so the next scene starts clean.</summary>
public sealed class GroundHeightOwner : GameBehaviour
{
    protected override void OnDestroy() => NavMesh.HeightAt = null;
}
