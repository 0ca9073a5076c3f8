using Taiga.Platform.Core;

namespace Taiga.Game;

/// <summary>
/// The single-instance accessor: the stored component, else the first in the scene, else (with
/// <see cref="Get"/>) a new object named after the class (or as given). A stored component of a destroyed object or of an engine that
/// is no longer running counts as none.
/// </summary>
public static class SingleInstance<T>
    where T : Component, new()
{
    private static T? s_value;
    private static Engine? s_engine;

    public static T Get(string? objectName = null)
    {
        if (Find() is null)
        {
            Store(new GameObject(objectName ?? typeof(T).Name).AddComponent<T>());
        }

        return s_value!;
    }

    /// <summary>The stored component, else the first in the scene (which is then stored), else null.</summary>
    public static T? Find()
    {
        if (s_value is null || s_value.IsDestroyed || !Engine.HasCurrent || s_engine != Engine.Current)
        {
            s_value = null;
            if (Engine.HasCurrent && EngineObject.FindObjectOfType<T>(includeInactive: true) is { } found)
            {
                Store(found);
            }
        }

        return s_value;
    }

    /// <summary>Stores a component as the instance (a newly created one claims the role).</summary>
    public static void Store(T value)
    {
        s_value = value;
        s_engine = Engine.Current;
    }
}
