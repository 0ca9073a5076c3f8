namespace Taiga.Platform.Physics;

/// <summary>One point of a solid contact, seen from the collider that receives the message.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
