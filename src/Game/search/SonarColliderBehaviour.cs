using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Search;

/// <summary>A sonar wave's trigger volume: lights the targets it reaches and restores them when the sonar ends.</summary>
public sealed class SonarColliderBehaviour : GameBehaviour
{
    public const int PreyLayer = 20;
    public const int FindLayer = 21;

    /// <summary>The targets this wave lit, in the order reached; a target reached again is listed again.</summary>
    public readonly List<SonarTarget> affectedTargets = [];

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        GameObject hit = other.GameObject;
        if (hit.Layer != PreyLayer && hit.Layer != FindLayer)
        {
            return;
        }

        if (hit.GetComponentInChildren<SonarTarget>(includeInactive: true) is { } target)
        {
            target.WaveCollide();
            affectedTargets.Add(target);
        }
    }

    /// <summary>Gives every lit target its own material back and empties the list.</summary>
    public void FlushTargets()
    {
        for (int i = 0; i < affectedTargets.Count; i++)
        {
            // A target eaten while lit is gone; the rest still get their look back.
            if (!affectedTargets[i].IsDestroyed)
            {
                affectedTargets[i].EndSonar();
            }
        }

        affectedTargets.Clear();
    }
}
