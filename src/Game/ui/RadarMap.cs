using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// Lays the radar's blips out on its disc, heading up: each blip sits where its creature stands
/// relative to the player, and the north mark rides the rim as the disc turns.
/// </summary>
public sealed class RadarMap : GameBehaviour
{
    public Radar? radar;
    public float radius = 60f;
    public RectTransform? north;

    private static readonly float Range = MathF.Sqrt(Radar.RangeSqr);

    protected override void LateUpdate()
    {
        if (radar?.pltr is not { } player || radar.plc is not { } animal)
        {
            return;
        }

        // The inverse of the player's yaw turns the world so that the player's heading points up.
        Quaternion headingUp = Quaternion.Euler(0f, -radar.a, 0f);
        north?.AnchoredPosition = OnDisc(Vector3.Transform(Vector3.UnitZ * Range, headingUp), clampTo: radius);

        Vector3 here = player.Position;
        GameObject[] animals = animal.animals;
        for (int i = 0; i < radar.gr.Length && i < animals.Length; i++)
        {
            if (radar.gr[i]?.RectTransform is { } blip && animals[i] is { IsDestroyed: false } creature)
            {
                blip.AnchoredPosition = OnDisc(Vector3.Transform(creature.Transform.Position - here, headingUp), clampTo: radius);
            }
        }
    }

    private Vector2 OnDisc(Vector3 offset, float clampTo)
    {
        var flat = new Vector2(offset.X, offset.Z) * (radius / Range);
        float length = flat.Length();
        return length > clampTo ? flat * (clampTo / length) : flat;
    }
}
