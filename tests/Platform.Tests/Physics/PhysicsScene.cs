/*
 * Gives the physics tests a headless engine of their own and the calls to fill it. The constructor
 * makes the engine before a builder can run; the builders create GameObjects without naming an
 * engine, and World asks for the world of Engine.Current. A test places its colliders, calls Steps
 * to let simulated time pass, and disposes the scene to end the engine.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Platform.Tests.Physics;

/// <summary>A headless engine with helpers to build small physics fixtures and step them.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Engine = new Engine(seed: 1);

    public Engine Engine { get; }

    public PhysicsWorld World => PhysicsWorld.Of(Engine.Current);

    /// <summary>Runs frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(Clock.DefaultFixedDeltaTime);
        }
    }

    /// <summary>A static slab whose top face is at the given height.</summary>
    public GameObject Floor(float top = 0f, float halfWidth = 50f)
    {
        var go = new GameObject("Floor");
        // The slab is 1 thick, so its centre lies half a unit under the top: top 0 puts it at
        // -0.5, spanning -1 to 0.
        go.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(2f * halfWidth, 1f, 2f * halfWidth);
        return go;
    }

    public GameObject Box(string name, Vector3 position, Vector3? size = null, bool body = true, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        // Without a Rigidbody the collider stands as a static one.
        if (body)
        {
            go.AddComponent<Rigidbody>();
        }

        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius = 0.5f, bool body = true, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        if (body)
        {
            go.AddComponent<Rigidbody>();
        }

        return go;
    }

    public void Dispose() => Engine.Dispose();
}
