using Taiga.Platform.Physics;

namespace Taiga.Game.Tests;

/// <summary>A collider with no shape: its object's tag and layer are what the rules read.</summary>
public sealed class TestCollider : Collider
{
}
