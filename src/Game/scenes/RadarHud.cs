using Taiga.Game.GameFlow;
using Taiga.Game.UI;
using Taiga.Platform.Core;
using Taiga.Platform.UI;
using static Taiga.Game.Scenes.HudWidgets;

namespace Taiga.Game.Scenes;

/// <summary>The radar on the game scene's screen: a round disc with the player at its centre and a blip per creature.</summary>
public static class RadarHud
{
    public const string DiscName = "Radar";

    /// <summary>Blips: more than the creatures about at once (the spawn points' caps, the residents and the dogs).</summary>
    public const int BlipCount = 64;

    private const float Diameter = 136f;

    public static readonly Color HiveColor = new(1f, 0.62f, 0.08f);

    public static Radar Build(GameManager gm)
    {
        Transform screen = gm.screenGame!.Transform;
        Image disc = Panel(HudGroups.In(screen, HudGroups.TopRight), DiscName, new Vector2(1f, 1f), new Vector2(-160f, -100f), new Vector2(Diameter, Diameter), new Color(0.05f, 0.12f, 0.08f, 0.7f), cornerRadius: Diameter / 2f);
        disc.RectTransform.Pivot = new Vector2(1f, 1f);
        disc.OutlineWidth = 2f;
        disc.OutlineColor = new Color(0.6f, 0.9f, 0.6f, 0.6f);
        disc.RaycastTarget = false;
        Transform d = disc.Transform;
        // The inner ring marks half the range.
        Ring(d, "HalfRange", Diameter / 2f);

        // Blips and marks hang from an empty centre, so positions are offsets from the player.
        RectTransform centre = Rect(d, "Centre", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var blips = new Image?[BlipCount];
        for (int i = 0; i < BlipCount; i++)
        {
            Image blip = Panel(centre.Transform, "Blip", Vector2.Zero, Vector2.Zero, RadarMap.DotSize, Color.Clear, cornerRadius: RadarMap.DotSize.X / 2f);
            blip.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            blip.RaycastTarget = false;
            blips[i] = blip;
        }

        // A hive is a square with a dark heart, apart from the round creature blips.
        var hiveMarks = new Image?[GameSwarm.Hives.Length];
        for (int i = 0; i < hiveMarks.Length; i++)
        {
            Image mark = Panel(centre.Transform, "Hive", Vector2.Zero, Vector2.Zero, new Vector2(13f, 13f), HiveColor, cornerRadius: 2f);
            mark.Enabled = false;
            mark.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            mark.OutlineWidth = 2f;
            mark.OutlineColor = new Color(0.25f, 0.15f, 0.02f, 0.9f);
            mark.RaycastTarget = false;
            hiveMarks[i] = mark;
        }

        Image self = Panel(centre.Transform, "You", Vector2.Zero, Vector2.Zero, new Vector2(12f, 12f), Color.White, cornerRadius: 2f);
        self.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        self.RaycastTarget = false;
        Text north = Label(centre.Transform, "North", "N", Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), 18);
        north.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        Radar radar = disc.GameObject.AddComponent<Radar>();
        radar.gr = blips;
        RadarMap map = disc.GameObject.AddComponent<RadarMap>();
        map.radar = radar;
        map.radius = (Diameter / 2f) - 12f;
        map.north = north.RectTransform;
        map.hives = GameSwarm.Hives;
        map.hiveMarks = hiveMarks;
        return radar;
    }

    private static void Ring(Transform disc, string name, float diameter)
    {
        Image ring = Panel(disc, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(diameter, diameter), Color.Clear, cornerRadius: diameter / 2f);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ring.OutlineWidth = 1.5f;
        ring.OutlineColor = new Color(0.6f, 0.9f, 0.6f, 0.35f);
        ring.RaycastTarget = false;
    }
}
