using Taiga.Platform.Core;

namespace Taiga.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object: points dropped as it moves, each living <see cref="Time"/>
/// seconds, drawn facing the camera with a width and colour that run from start to end of the trail.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private Vector3[] _points = new Vector3[32];
    private float[] _times = new float[32];
    private int _first;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 1f;

    public float StartWidth { get; set; } = 0.5f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>How far the object must move before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>False stops dropping points; the trail fades out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Drawn with this material's shader and colour; unlit white when null.</summary>
    public Material? Material { get; set; }

    /// <summary>Points currently in the trail, oldest first.</summary>
    public int PositionCount => _count;

    /// <summary>The i-th point, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return _points[(_first + index) % _points.Length];
    }

    /// <summary>How far the i-th point is through its life: 0 fresh .. 1 about to vanish.</summary>
    public float GetAge01(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        float age = Core.Time.GameTime - _times[(_first + index) % _times.Length];
        return Time <= 0f ? 1f : Mathf.Clamp01(age / Time);
    }

    public void Clear()
    {
        _first = 0;
        _count = 0;
    }

    protected internal override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        float now = Core.Time.GameTime;
        while (_count > 0 && now - _times[_first] > Time)
        {
            _first = (_first + 1) % _points.Length;
            _count--;
        }

        if (!Emitting)
        {
            return;
        }

        Vector3 here = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPosition(_count - 1), here) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (_count == _points.Length)
        {
            Grow();
        }

        int slot = (_first + _count) % _points.Length;
        _points[slot] = here;
        _times[slot] = now;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var times = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            points[i] = _points[(_first + i) % _points.Length];
            times[i] = _times[(_first + i) % _times.Length];
        }

        _points = points;
        _times = times;
        _first = 0;
    }
}
