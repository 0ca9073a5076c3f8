using Taiga.Platform.Core;

namespace Taiga.Game.World;

/// <summary>A waypoint of the road graph: the waypoints a car may drive on to from here.</summary>
public sealed class WP : GameBehaviour
{
    public List<Transform?> next_wps = [];

    /// <summary>The waypoints that lead here; kept for whoever lays out the road.</summary>
    public Transform?[] prev_wps = [];
}
