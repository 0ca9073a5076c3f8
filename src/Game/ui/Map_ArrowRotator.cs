/*
 * Keeps this transform's yaw 180 degrees ahead of the player's, so 90 gives 270, with pitch and
 * roll at zero.
 */
using Taiga.Platform.Core;

namespace Taiga.Game.UI;

/// <summary>Keeps the map arrow turned with the player's heading.</summary>
public sealed class Map_ArrowRotator : GameBehaviour
{
    public Transform? playerTransform;

    /// <summary>
    /// A transform already assigned is kept; the search runs only without one.
    /// </summary>
    protected override void OnEnable() => playerTransform ??= GameObject.Find("Player")?.Transform;

    protected override void Update()
    {
        if (playerTransform is not null)
        {
            Transform.EulerAngles = new Vector3(0f, playerTransform.EulerAngles.Y + 180f, 0f);
        }
    }
}
