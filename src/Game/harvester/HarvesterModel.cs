/*
 * Builds the combine's look from simple solids: one body part, then a separate part for each wheel
 * so that the wheels can turn on their own. HarvesterRig calls Build, finds the wheel parts again
 * by WheelNames, and places its colliders from WheelCentres and WheelRadius. Forward is +Z and the
 * ground is at height 0, so changing the wheel numbers changes the physics as well as the picture.
 */
using Taiga.Game.Content;
using Taiga.Platform.Core;

namespace Taiga.Game.Harvester;

/// <summary>A low-poly combine harvester: body, cab, grain tank, unloading pipe, cutting header with its reel, and four wheels.</summary>
public static class HarvesterModel
{
    public const float WheelRadius = 0.6f;
    public static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelBL", "WheelBR"];
    /// <summary>
    /// Same order as WheelNames, front pair first; HarvesterRig splits the wheels into steered and
    /// driven by these indices. The height equals WheelRadius, which puts the tyre's bottom at 0.
    /// </summary>
    public static readonly Vector3[] WheelCentres = [new(-1.25f, 0.6f, 1.2f), new(1.25f, 0.6f, 1.2f), new(-1.25f, 0.6f, -1.6f), new(1.25f, 0.6f, -1.6f)];

    private static readonly Color Tyre = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Rim = new(0.85f, 0.78f, 0.2f);
    private static readonly Color Glass = new(0.55f, 0.75f, 0.85f);
    private static readonly Color Steel = new(0.45f, 0.46f, 0.48f);
    private static readonly Color Dark = new(0.2f, 0.2f, 0.2f);

    public static GameObject Build(string name, Color paint)
    {
        var model = new ModelBuilder(name);
        Color shade = new(paint.R * 0.7f, paint.G * 0.7f, paint.B * 0.7f);
        Quaternion sideways = Quaternion.Euler(0f, 0f, 90f);
        model.Part("Body", Vector3.Zero)
            .Box(new Vector3(0f, 1.45f, -0.2f), new Vector3(2.2f, 1.5f, 4.4f), paint)
            .Box(new Vector3(0f, 0.75f, -0.2f), new Vector3(1.6f, 0.3f, 4f), Dark)
            .Box(new Vector3(0f, 2.55f, 1.25f), new Vector3(1.7f, 0.1f, 1.5f), shade)
            .Box(new Vector3(0f, 3.15f, 1.25f), new Vector3(1.8f, 0.12f, 1.6f), paint)
            .Box(new Vector3(0f, 2.85f, 1.25f), new Vector3(1.6f, 0.6f, 1.4f), Glass)
            .TaperedBox(new Vector3(0f, 2.2f, -0.8f), new Vector2(2f, 2.2f), new Vector2(2.3f, 2.6f), 1.1f, shade)
            .Box(new Vector3(0f, 3.32f, -0.8f), new Vector3(2.3f, 0.08f, 2.6f), Steel)
            .Cylinder(new Vector3(0.7f, 3.4f, -2f), 0.09f, 0.9f, 6, Dark)
            .Box(new Vector3(0f, 1.5f, -2.5f), new Vector3(1.9f, 1.2f, 0.3f), shade)
            // The unloading pipe folded along the left side.
            .Cylinder(new Vector3(-1.3f, 3f, -1.2f), 0.14f, 3.4f, 6, paint, Quaternion.Euler(80f, 0f, 0f))
            // Feeder throat and the wide cutting header with its reel.
            .Box(new Vector3(0f, 0.9f, 2.35f), new Vector3(1.3f, 0.7f, 1.2f), shade)
            .Box(new Vector3(0f, 0.45f, 3.2f), new Vector3(4.6f, 0.5f, 0.9f), paint)
            .Box(new Vector3(0f, 0.22f, 3.7f), new Vector3(4.6f, 0.08f, 0.3f), Steel)
            .Box(new Vector3(-2.3f, 0.75f, 3.25f), new Vector3(0.08f, 0.9f, 1.1f), shade)
            .Box(new Vector3(2.3f, 0.75f, 3.25f), new Vector3(0.08f, 0.9f, 1.1f), shade)
            .Cylinder(new Vector3(0f, 1.15f, 3.3f), 0.3f, 4.4f, 8, Rim, sideways);
        for (int i = 0; i < WheelNames.Length; i++)
        {
            // Wheels are modelled with their axle along Y, and the rig turns them 90 degrees about
            // Z, which sends +Y to -X. The left rim is therefore shifted by +0.26 and the right by
            // -0.26, so both end up on the outer face, just beyond the tyre's half width of 0.25.
            float side = WheelCentres[i].X < 0f ? -1f : 1f;
            model.Part(WheelNames[i], WheelCentres[i])
                .Cylinder(WheelCentres[i], WheelRadius, 0.5f, 10, Tyre)
                .Cylinder(WheelCentres[i] + new Vector3(0f, -side * 0.26f, 0f), WheelRadius * 0.55f, 0.04f, 8, Rim);
        }

        return model.Build();
    }
}
