namespace Taiga.Platform.Physics;

/// <summary>
/// A contact message waiting to be sent after the step; a collision that began points at its contact
/// copied aside (<paramref name="Contact"/>, -1 for none), so the step's list stays small to fill and walk.
/// </summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ColliderPair Pair, int Contact = -1);
