using Taiga.Platform.Core;

namespace Taiga.Platform.Physics;

/// <summary>Makes an object move under physics; colliders on it and its children belong to it.</summary>
public sealed class Rigidbody : Component
{
}
