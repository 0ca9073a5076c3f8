namespace Taiga.Platform.Physics;

/// <summary>How AddForce applies its vector: over the next step (with or without mass) or at once.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step; heavier bodies change less.</summary>
    Force,

    /// <summary>A change of momentum at once (velocity changes by impulse / mass).</summary>
    Impulse,

    /// <summary>A change of velocity at once, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration over the next step, whatever the mass.</summary>
    Acceleration,
}
