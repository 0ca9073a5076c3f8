using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Search;

/// <summary>One band of the sonar sweeping out from the camera, with the trigger volume that grows with it.</summary>
public sealed class SonarWave
{
    public const string ObjectName = "SonarWave";

    /// <summary>Inner edge of the band, as a fraction of the camera's far clip distance.</summary>
    public float minWave;

    /// <summary>Outer edge of the band, as a fraction of the camera's far clip distance.</summary>
    public float maxWave;

    /// <summary>The wave's position along the effect's expand curve.</summary>
    public float progress;

    public SonarColliderBehaviour colliderBehaviour;

    /// <summary>A wave at the start of its run, its volume placed at <paramref name="origin"/>; the wave owns that object.</summary>
    public SonarWave(float waveWidth, float waveStart, Vector3 origin)
    {
        minWave = waveWidth;
        maxWave = waveWidth;
        progress = waveStart;
        var volume = new GameObject(ObjectName);
        volume.Transform.Position = origin;
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        // Trigger pairs report only with a rigid body on one side; a kinematic one lets the wave find static targets too.
        Rigidbody body = volume.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        colliderBehaviour = volume.AddComponent<SonarColliderBehaviour>();
    }
}
