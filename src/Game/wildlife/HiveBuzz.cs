using Taiga.Platform.Audio;
using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>A hive's warning: its swarm's buzz, silent far off, growing as the bear comes near, loudest at the hive.</summary>
public sealed class HiveBuzz : GameBehaviour
{
    public AudioSource? buzz;

    /// <summary>The bear, whose distance sets the loudness.</summary>
    public Transform? listener;

    /// <summary>The buzz is heard from this far (metres); the swarm stings from much nearer.</summary>
    public float audibleRadius = 30f;

    protected override void Start() => buzz?.Play();

    protected override void Update()
    {
        if (buzz is null || listener is null)
        {
            return;
        }

        float near = 1f - Math.Clamp(Vector3.Distance(Transform.Position, listener.Position) / audibleRadius, 0f, 1f);
        buzz.Volume = near * near;
    }
}
