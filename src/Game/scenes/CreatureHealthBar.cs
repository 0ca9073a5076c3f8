using Taiga.Game.Content;
using Taiga.Game.UI;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>The health bar over a creature: a green part and a dark part that share the bar's length, facing the camera.</summary>
public static class CreatureHealthBar
{
    public const string ObjectName = "HealthBar";
    public const float Length = 0.8f;
    public const float Thickness = 0.09f;

    private static readonly Material Unlit = new("Unlit") { Name = "HealthBar", Color = Color.White };
    private static readonly Color Full = new(0.35f, 0.85f, 0.3f);
    private static readonly Color Empty = new(0.12f, 0.08f, 0.08f, 0.85f);

    /// <summary>Puts the bar above the creature, its length scaled to the creature's size.</summary>
    public static HealthIndicator Attach(GameObject creature, BotController bot, float height, float scale)
    {
        var bar = new GameObject(ObjectName);
        bar.Transform.SetParent(creature.Transform, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, height, 0f);
        bar.Transform.LocalScale = new Vector3(scale, scale, scale);

        // Seen from the camera the bar's +x end is on the left: the fill keeps that end and the
        // empty part the other, so each shrinks toward its own end as it scales.
        HealthIndicator indicator = bar.AddComponent<HealthIndicator>();
        indicator.botc = bot;
        indicator.ind = Part(bar, "ind", Full, Length / 2f, -Length / 2f);
        indicator.indb = Part(bar, "indb", Empty, -Length / 2f, Length / 2f);
        return indicator;
    }

    private static Transform Part(GameObject bar, string name, Color color, float end, float centre)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(bar.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = new Vector3(end, 0f, 0f);
        Mesh mesh = new MeshBuilder().Box(new Vector3(centre, 0f, 0f), new Vector3(Length, Thickness, 0.01f), color).ToMesh("HealthBar." + name);
        part.AddComponent<MeshFilter>().Mesh = mesh;
        // A bar floating over the head would drop a stray stripe on the ground, and cost a shadow draw.
        MeshRenderer renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Unlit;
        renderer.CastShadows = false;
        return part.Transform;
    }
}
