using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Animation;

/// <summary>
/// How often an engine's rigs are posed: every frame near the main camera, every second frame
/// farther out and every fourth beyond that, so that a crowd's far creatures cost little. Only the
/// bones' pose waits: the clips' clocks, weights and ends run every frame, so nothing that play reads
/// changes. The rate comes from the camera's position alone, never from what was drawn, so a headless
/// run poses exactly as the window does.
/// </summary>
public sealed class PoseSchedule
{
    public const float EveryFrameMetres = 20f;
    public const float EverySecondFrameMetres = 40f;
    public const int FarInterval = 4;

    private int _viewerFrame = -1;
    private Vector3? _viewer;
    private int _nextPhase;

    /// <summary>A phase for a new rig, so that the far ones spread over the frames of an interval rather than all pose in one.</summary>
    internal int NextPhase() => _nextPhase++;

    /// <summary>Whether a rig at this position, with this phase, is posed in this frame.</summary>
    internal bool IsDue(Vector3 at, int phase)
    {
        int frame = Time.FrameCount;
        if (_viewerFrame != frame)
        {
            // Looked up once a frame: finding the main camera walks every object.
            _viewerFrame = frame;
            _viewer = Camera.Main?.Transform.Position;
        }

        if (_viewer is not { } viewer)
        {
            return true;
        }

        int interval = IntervalAt(Vector3.DistanceSquared(at, viewer));
        return (frame + phase) % interval == 0;
    }

    /// <summary>Frames between two poses at a squared distance from the camera.</summary>
    private static int IntervalAt(float distanceSquared) =>
        distanceSquared < EveryFrameMetres * EveryFrameMetres ? 1
        : distanceSquared < EverySecondFrameMetres * EverySecondFrameMetres ? 2
        : FarInterval;
}
