using Taiga.Platform.Core;

namespace Taiga.Game.Pending;

/// <summary>Stand-in for the trail effect until rendering lands.</summary>
public sealed class TrailRenderer : Behaviour
{
    public bool emitting;
}
