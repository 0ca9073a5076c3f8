using Taiga.Game.Scenes;
using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.Bench.Game;

/// <summary>Creatures of every kind spread round the bear inside the culling ring, kept clear of the lake; their bites do no harm.</summary>
internal static class Crowd
{
    private const float NearestMetres = 6f;
    private const float FarthestMetres = 100f;

    public static void Spawn(int count)
    {
        Vector3 bear = GameObject.Find("Player")!.Transform.Position;
        CreatureSetup[] kinds = CreatureTemplates.Setups;
        int placed = 0;
        for (int i = 0; placed < count; i++)
        {
            // A sunflower spiral: even cover of the disc at any count.
            float distance = NearestMetres + ((FarthestMetres - NearestMetres) * MathF.Sqrt((i + 0.5f) / (count * 1.15f)));
            float angle = i * 2.39996f;
            Vector3 at = GameTerrain.OnGround(bear.X + (MathF.Sin(angle) * distance), bear.Z + (MathF.Cos(angle) * distance));
            if (GameTerrain.InLake(at, 4f) || MathF.Abs(at.X) > GameTerrain.Half - 10f || MathF.Abs(at.Z) > GameTerrain.Half - 10f)
            {
                continue;
            }

            GameObject template = Resources.Load(BotSpawnPoint.TemplateFolder + kinds[placed % kinds.Length].Name)!;
            GameObject creature = EngineObject.Instantiate(template, at, Quaternion.Euler(0f, i * 37f % 360f, 0f));
            creature.GetComponent<BotController>()!.damage = 0f;
            placed++;
        }
    }
}
