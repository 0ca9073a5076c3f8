namespace Taiga.Game.Content;

/// <summary>The kinds of ear a four-legged creature may have.</summary>
public enum EarShape
{
    Round,
    Pointed,
    Long,
}

/// <summary>The kinds of tail a four-legged creature may have.</summary>
public enum TailShape
{
    Stub,
    Bushy,
    Thin,
    Puff,
}

/// <summary>
/// Proportions and colours of a four-legged creature, in metres: what tells a stag from a fox.
/// <see cref="QuadrupedModel"/> turns it into a rigged model.
/// </summary>
public sealed record CreatureLook
{
    public required float LegLength { get; init; }

    public required float LegRadius { get; init; }

    /// <summary>Full width, depth and length of the body.</summary>
    public required Vector3 Body { get; init; }

    /// <summary>Radius of the head (its length is a little more).</summary>
    public required float Head { get; init; }

    public float NeckLength { get; init; }

    /// <summary>Angle of the neck above the horizontal, in degrees.</summary>
    public float NeckAngle { get; init; } = 30f;

    public required float SnoutLength { get; init; }

    public EarShape Ears { get; init; } = EarShape.Pointed;

    public float EarSize { get; init; } = 1f;

    public TailShape Tail { get; init; } = TailShape.Stub;

    public float TailLength { get; init; } = 0.2f;

    public bool Antlers { get; init; }

    public bool Tusks { get; init; }

    public required Color Coat { get; init; }

    /// <summary>Belly, throat and tail tip.</summary>
    public required Color Light { get; init; }

    /// <summary>Feet, ear backs and the tail of some kinds.</summary>
    public required Color Dark { get; init; }

    public Color Snout { get; init; }
}
