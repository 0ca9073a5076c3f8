using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Wildlife;

/// <summary>Keeps a living creature's feet on the ground it walks over; a dying one falls by its own gravity.</summary>
public sealed class BotGround : GameBehaviour
{
    /// <summary>How far above the feet the ground is looked for (up a slope).</summary>
    public const float Reach = 2f;

    /// <summary>How far below the feet the ground is looked for (a spawn a few metres up lands too).</summary>
    public const float Drop = 8f;

    /// <summary>Layers that count as ground: the terrain's, so the creature's own body is never taken for it.</summary>
    public int groundMask = 1 << PlayerTriggerCollider.IgnoredLayer;

    private BotController? _bot;

    protected override void Awake() => _bot = GetComponent<BotController>();

    protected override void LateUpdate()
    {
        if (_bot is { isded: true })
        {
            return;
        }

        // Besides the terrain the ground layer holds only trigger volumes, which the ground ignores: over
        // the terrain its height field answers (a ray cast per creature per frame was a fifth of a crowd's frame).
        Vector3 feet = Transform.Position;
        if (Physics.TerrainHeight(feet.X, feet.Z, out float ground, groundMask))
        {
            if (ground <= feet.Y + Reach && ground > feet.Y - Drop)
            {
                Transform.Position = feet with { Y = ground };
            }
        }
        else if (Physics.Raycast(feet + new Vector3(0f, Reach, 0f), -Vector3.UnitY, out RaycastHit hit, Reach + Drop, groundMask, QueryTriggerInteraction.Ignore))
        {
            Transform.Position = feet with { Y = hit.Point.Y };
        }
    }
}
