using Taiga.Platform.Core;

namespace Taiga.Game;

/// <summary>
/// The single-instance accessor: the component stored on the running engine, else the first in the
/// scene, else (with <see cref="Get"/>) a new object named after the class (or as given). A stored component of a
/// destroyed object (an earlier scene's included) counts as none; another engine has its own.
/// </summary>
public static class SingleInstance<T>
    where T : Component, new()
{
    public static T Get(string? objectName = null)
    {
        if (Find() is not { } found)
        {
            found = new GameObject(objectName ?? typeof(T).Name).AddComponent<T>();
            Store(found);
        }

        return found;
    }

    /// <summary>The stored component, else the first in the scene (which is then stored), else null.</summary>
    public static T? Find()
    {
        if (!Engine.HasCurrent)
        {
            return null;
        }

        ServiceRegistry services = Engine.Current.Services;
        if (services.Find<T>() is { IsDestroyed: false } stored)
        {
            return stored;
        }

        if (EngineObject.FindObjectOfType<T>(includeInactive: true) is not { } found)
        {
            return null;
        }

        services.Set(found);
        return found;
    }

    /// <summary>Stores a component as the instance (a newly created one claims the role).</summary>
    public static void Store(T value) => Engine.Current.Services.Set(value);
}
