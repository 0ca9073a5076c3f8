namespace Taiga.Game.World;

/// <summary>A smooth random value in about -1..1 that drifts through a Perlin noise field.</summary>
public sealed class Noise
{
    /// <summary>Position in the noise field.</summary>
    public Vector2 seed;

    /// <summary>Drift per second along both axes.</summary>
    public float speed;

    public Noise(float speed)
    {
        this.speed = speed;
        seed = new Vector2(Random.Cosmetic.Value, Random.Cosmetic.Value);
    }

    /// <summary>Drifts by the frame's time and returns the value at the new place.</summary>
    public float Update(float deltaTime)
    {
        seed += Vector2.One * (speed * deltaTime);
        return (2f * Mathf.PerlinNoise(seed.X, seed.Y)) - 1f;
    }
}
