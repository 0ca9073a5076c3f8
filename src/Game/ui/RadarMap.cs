using Taiga.Game.Settings;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// Lays the radar's blips out on its disc, heading up: each blip sits where its creature stands
/// relative to the player, each hive in range shows as its own mark, and the north mark rides the
/// rim as the disc turns. With radar shapes on, the kinds differ in shape as well as colour: a
/// square for a hostile creature, a dot for a calm one, a dash for any other animal.
/// </summary>
public sealed class RadarMap : GameBehaviour
{
    public Radar? radar;
    public float radius = 60f;
    public RectTransform? north;

    /// <summary>A blip's usual look, a dot (reference pixels).</summary>
    public static readonly Vector2 DotSize = new(9f, 9f);

    public static readonly Vector2 SquareSize = new(11f, 11f);
    public static readonly Vector2 DashSize = new(14f, 5f);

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
        GameObject?[] animals = animal.animals;
        bool shapes = SettingsStore.Current.Settings.RadarShapes;
        for (int i = 0; i < radar.gr.Length && i < animals.Length; i++)
        {
            if (radar.gr[i] is { } blip && animals[i] is { IsDestroyed: false } creature)
            {
                blip.RectTransform.AnchoredPosition = OnDisc(Vector3.Transform(creature.Transform.Position - here, headingUp), clampTo: radius);
                Shape(blip, shapes ? Radar.KindOf(creature) : null);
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

    /// <summary>Shapes a blip for its kind, or as the plain dot when there is none.</summary>
    private static void Shape(Image blip, RadarBlipKind? kind)
    {
        (Vector2 size, float corner) = kind switch
        {
            RadarBlipKind.Hostile => (SquareSize, 0f),
            RadarBlipKind.Other => (DashSize, DashSize.Y / 2f),
            _ => (DotSize, DotSize.X / 2f),
        };
        blip.RectTransform.SizeDelta = size;
        blip.CornerRadius = corner;
    }

    private Vector2 OnDisc(Vector3 offset, float clampTo)
    {
        var flat = new Vector2(offset.X, offset.Z) * (radius / Range);
        float length = flat.Length();
        return length > clampTo ? flat * (clampTo / length) : flat;
    }
}
