using Taiga.Platform.Rendering;

namespace Taiga.Game.Map;

/// <summary>Paints a shaded-relief picture of a height field: the ground's colour lit from the north-west by its slope.</summary>
public static class ReliefPainter
{
    /// <summary>How strongly slopes shade the picture.</summary>
    private const float Relief = 2.4f;

    /// <param name="pixels">Side of the square picture.</param>
    /// <param name="worldSize">Side of the world's square, centred on the origin (metres).</param>
    /// <param name="height">Ground height at world (x, z).</param>
    /// <param name="ground">Colour of the ground at world (x, z) and its height: water, road, zones.</param>
    public static Texture2D Paint(int pixels, float worldSize, Func<float, float, float> height, Func<float, float, float, Color> ground)
    {
        ArgumentNullException.ThrowIfNull(height);
        ArgumentNullException.ThrowIfNull(ground);
        var texture = new Texture2D(pixels, pixels) { Name = "MapRelief" };
        float step = worldSize / pixels;
        var light = Vector3.Normalize(new Vector3(-1f, 1.6f, 1f));
        for (int row = 0; row < pixels; row++)
        {
            for (int column = 0; column < pixels; column++)
            {
                // Row 0 is the picture's bottom: the world's south edge.
                float x = ((column + 0.5f) * step) - (worldSize / 2f);
                float z = ((row + 0.5f) * step) - (worldSize / 2f);
                float h = height(x, z);
                float dx = (height(x + step, z) - height(x - step, z)) / (2f * step);
                float dz = (height(x, z + step) - height(x, z - step)) / (2f * step);
                var normal = Vector3.Normalize(new Vector3(-dx * Relief, 1f, -dz * Relief));
                float shade = 0.55f + (0.55f * Vector3.Dot(normal, light));
                Color c = ground(x, z, h);
                texture.SetPixel(column, row, new Color(c.R * shade, c.G * shade, c.B * shade, 1f));
            }
        }

        texture.Apply();
        return texture;
    }
}
