using Taiga.Game.Wildlife;
using Taiga.Platform.Core;

namespace Taiga.App;

/// <summary>Counts the wildlife creatures alive in the scene, for the run's statistics.</summary>
internal static class Creatures
{
    public static int Count(Engine engine)
    {
        int count = 0;
        IReadOnlyList<GameObject> objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.GetComponent<BotController>() is not null)
            {
                count++;
            }
        }

        return count;
    }
}
