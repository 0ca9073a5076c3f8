/*
 * Drives a TrailRenderer through an Engine frame by frame and checks which points it keeps. Each
 * test moves the object before calling Frame, so the trail sees the new position in that frame,
 * then reads the points back by index, with 0 the oldest.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Rendering;

namespace Taiga.Platform.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Points_are_dropped_as_the_object_moves_and_old_ones_vanish_after_the_trail_time()
    {
        TrailRenderer trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.25f;

        // Points fall at x = 0, 0.3, 0.6 and 0.9, because a move of 0.2 is still under the
        // spacing.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            _engine.Frame(0.05f);
        }

        // Moves of 0.1 drop a point every third frame once the 0.25 spacing is reached.
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
        Assert.True(trail.GetAge01(0) > trail.GetAge01(3));

        // Twelve frames of 0.05 s make 0.6 s, longer than the trail time of 0.5 s, so even the
        // newest dropped point expires.
        for (int i = 0; i < 12; i++)
        {
            _engine.Frame(0.05f);
        }

        // Standing still, only the point at the object is left.
        Assert.Equal(1, trail.PositionCount);
        Assert.Equal(trail.Transform.Position, trail.GetPosition(0));
    }

    [Fact]
    public void A_trail_that_stops_emitting_keeps_no_new_points_and_grows_past_its_first_buffer()
    {
        TrailRenderer trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.Time = 100f;
        // With no spacing each frame's move drops a point, and 100 s outlasts the two seconds
        // played, so none expires.
        trail.MinVertexDistance = 0f;
        for (int i = 0; i < 100; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            _engine.Frame(0.02f);
        }

        trail.Emitting = false;
        // The jump is far beyond the spacing, so only Emitting can hold back a 101st point.
        trail.Transform.Position = new Vector3(500f, 0f, 0f);
        _engine.Frame(0.02f);

        Assert.Equal(100, trail.PositionCount);
        Assert.Equal(new Vector3(99f, 0f, 0f), trail.GetPosition(99));
    }
}
