using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;
using Taiga.Platform.UI;

namespace Taiga.Game.UI;

/// <summary>
/// The radar disc: turns with the player's heading and colours one blip per creature in range, red
/// for a hostile creature, yellow for a calm one and green for any other animal.
/// </summary>
public sealed class Radar : GameBehaviour
{
    /// <summary>Squared range: about 70 world units round the player.</summary>
    public const float RangeSqr = 4950f;

    /// <summary>Seconds between refreshes of the creature list, so that newly spawned creatures show.</summary>
    public const float RefreshSeconds = 1f;

    public static readonly Color Hostile = new(0.92f, 0.16f, 0.12f);
    public static readonly Color Calm = new(0.98f, 0.86f, 0.2f);
    public static readonly Color Other = new(0.3f, 0.9f, 0.35f);

    public Image?[] gr = [];
    public Transform? pltr;
    public PlayerController? plc;
    public Color calpha;
    public float a;

    private float _refresh;

    protected override void Awake()
    {
        pltr = GameObject.Find("Player")?.Transform;
        plc = GameObject.Find(GameManager.ObjectName)?.GetComponent<PlayerController>();
        calpha = Color.White.WithAlpha(0f);
    }

    protected override void Update()
    {
        if (pltr is null || plc is null)
        {
            return;
        }

        a = pltr.EulerAngles.Y;
        Transform.Rotation = Quaternion.Euler(0f, 0f, a);
        RefreshList();

        Vector3 here = pltr.Position;
        GameObject?[] animals = plc.animals;
        for (int i = 0; i < gr.Length; i++)
        {
            if (gr[i] is not { } blip)
            {
                continue;
            }

            Color? shown = i < animals.Length ? ColorOf(animals[i], here) : null;
            blip.Color = shown ?? calpha;

            // A hidden blip is left out of the drawing, so the HUD's picture changes only when a blip does.
            blip.Enabled = shown is not null;
        }
    }

    public static RadarBlipKind KindOf(GameObject animal) =>
        animal.GetComponent<Creature>() is { } creature ? (creature.agressive ? RadarBlipKind.Hostile : RadarBlipKind.Calm) : RadarBlipKind.Other;

    private static Color? ColorOf(GameObject? animal, Vector3 here)
    {
        if (animal is null || animal.IsDestroyed || Vector3.DistanceSquared(here, animal.Transform.Position) >= RangeSqr)
        {
            return null;
        }

        return KindOf(animal) switch
        {
            RadarBlipKind.Hostile => Hostile,
            RadarBlipKind.Calm => Calm,
            _ => Other,
        };
    }

    // The spawners refresh the list only as they try a spawn, so the radar does too, on real time, at a slow beat.
    private void RefreshList()
    {
        _refresh -= Time.UnscaledDeltaTime;
        if (_refresh > 0f)
        {
            return;
        }

        _refresh = RefreshSeconds;
        GameObject.FindGameObjectsWithTag("Animal", ref plc!.animals);
    }
}
