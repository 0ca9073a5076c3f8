using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// Lays the radar's blips out on its disc, heading up: each blip sits where its creature stands
/// relative to the player, each hive in range shows as its own mark, and the north mark rides the
/// rim as the disc turns.
/// </summary>
public sealed class RadarMap : GameBehaviour
{
    public Radar? radar;
    public float radius = 60f;
    public RectTransform? north;

    /// <summary>Where the hives stand, and the mark each gets.</summary>
    public Vector3[] hives = [];
    public Image?[] hiveMarks = [];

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

        for (int i = 0; i < hives.Length && i < hiveMarks.Length; i++)
        {
            if (hiveMarks[i] is { } mark)
            {
                bool inRange = Vector3.DistanceSquared(hives[i] with { Y = here.Y }, here) < Radar.RangeSqr;
                mark.Enabled = inRange;
                mark.RectTransform.AnchoredPosition = OnDisc(Vector3.Transform(hives[i] - here, headingUp), clampTo: radius);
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
