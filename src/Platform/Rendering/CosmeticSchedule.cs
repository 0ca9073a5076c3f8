using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// How often an engine refreshes cosmetic state (rigs' poses, bars turned to the camera) at a place:
/// every frame near the main camera, whichever way it looks; farther out, in its view every second
/// frame and every fourth beyond that, and out of its view not at all, as nobody sees it. What the
/// rules read (clip clocks, health, positions) never waits. The rate comes from the camera's pose and
/// field of view alone, never from the window's size or what was drawn, so a headless run refreshes
/// exactly as the window does.
/// </summary>
public sealed class CosmeticSchedule
{
    public const float EveryFrameMetres = 20f;
    public const float EverySecondFrameMetres = 40f;
    public const int FarInterval = 4;

    /// <summary>The widest screen the view is taken for (21:9), so that a window's shape never changes what is refreshed.</summary>
    public const float WidestAspect = 21f / 9f;

    /// <summary>How far outside the view a thing still counts as in it: its own size, and the shadow it casts into the view.</summary>
    public const float ViewMarginMetres = 3f;

    private int _viewerFrame = -1;
    private bool _hasViewer;
    private Vector3 _eye;
    private Vector3 _forward;
    private float _coneSin;
    private float _coneCos;
    private int _nextPhase;

    /// <summary>The engine's schedule.</summary>
    public static CosmeticSchedule Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd<CosmeticSchedule>();
    }

    /// <summary>A phase for a new user, so that far ones spread over the frames of an interval rather than all refresh in one.</summary>
    public int NextPhase() => _nextPhase++;

    /// <summary>Whether cosmetic state at this position, with this phase, is refreshed in this frame; always without a main camera.</summary>
    public bool IsDue(Vector3 at, int phase)
    {
        int frame = Time.FrameCount;
        if (_viewerFrame != frame)
        {
            // Looked up once a frame: finding the main camera walks every object.
            _viewerFrame = frame;
            TakeViewer(Camera.Main);
        }

        if (!_hasViewer)
        {
            return true;
        }

        Vector3 offset = at - _eye;
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared < EveryFrameMetres * EveryFrameMetres)
        {
            return true;
        }

        if (!InView(offset, distanceSquared))
        {
            return false;
        }

        int interval = distanceSquared < EverySecondFrameMetres * EverySecondFrameMetres ? 2 : FarInterval;
        return (frame + phase) % interval == 0;
    }

    private void TakeViewer(Camera? camera)
    {
        _hasViewer = camera is not null;
        if (camera is null)
        {
            return;
        }

        Transform eye = camera.Transform;
        _eye = eye.Position;
        _forward = eye.Forward;

        // The cone round the view's corners at the widest screen.
        float halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float halfAngle = MathF.Atan(halfHeight * MathF.Sqrt(1f + (WidestAspect * WidestAspect)));
        (_coneSin, _coneCos) = MathF.SinCos(halfAngle);
    }

    /// <summary>Whether a sphere of the margin's radius round the point reaches into the view cone.</summary>
    private bool InView(Vector3 offset, float distanceSquared)
    {
        float along = Vector3.Dot(offset, _forward);
        float across = MathF.Sqrt(MathF.Max(distanceSquared - (along * along), 0f));

        // Signed distance from the cone's side: positive outside.
        return (across * _coneCos) - (along * _coneSin) <= ViewMarginMetres;
    }
}
