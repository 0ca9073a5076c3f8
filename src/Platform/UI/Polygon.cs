using Taiga.Platform.Core;

namespace Taiga.Platform.UI;

/// <summary>
/// A filled polygon, star-shaped about its rectangle's centre, turned clockwise on screen by its
/// object's yaw as on a map seen from above (world x to the right, z up), so that a marker points
/// where its object faces.
/// </summary>
public sealed class Polygon : Graphic
{
    private Vector2[] _rim = [];

    /// <summary>Corners in reference pixels about the centre, y up, in order round the rim.</summary>
    public Vector2[] Points { get; set; } = [];

    internal override void Draw(IUIPainter painter, Rect windowRect, float scale)
    {
        if (_rim.Length != Points.Length)
        {
            _rim = new Vector2[Points.Length];
        }

        float yaw = Transform.EulerAngles.Y * Mathf.Deg2Rad;
        (float sin, float cos) = MathF.SinCos(yaw);
        Vector2 centre = windowRect.Center;
        for (int i = 0; i < Points.Length; i++)
        {
            // Clockwise on screen; window y grows downwards.
            Vector2 p = Points[i] * scale;
            _rim[i] = centre + new Vector2((p.X * cos) + (p.Y * sin), -((p.Y * cos) - (p.X * sin)));
        }

        painter.Fan(centre, _rim, DrawColor);
    }
}
