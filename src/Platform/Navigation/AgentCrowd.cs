namespace Taiga.Platform.Navigation;

/// <summary>The loaded scene's enabled agents, so that each keeps clear of the others in its way.</summary>
public sealed class AgentCrowd
{
    private readonly List<NavMeshAgent> _agents = [];

    internal void Add(NavMeshAgent agent) => _agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// How far <paramref name="agent"/> at <paramref name="position"/> may go along <paramref name="way"/>
    /// (unit, horizontal) before it touches another agent in its path, within <paramref name="lookAhead"/>
    /// of its edge; infinity when the way is free. Of two agents in each other's way (at a crossing) the
    /// one that joined the crowd first goes, so they never wait for each other.
    /// </summary>
    internal float RoomAhead(NavMeshAgent agent, Vector3 position, Vector3 way, float lookAhead)
    {
        float room = float.PositiveInfinity;
        int self = _agents.IndexOf(agent);
        for (int i = 0; i < _agents.Count; i++)
        {
            NavMeshAgent other = _agents[i];
            if (other == agent)
            {
                continue;
            }

            Vector3 at = other.Transform.Position;
            float reach = agent.Radius + other.Radius;
            float aside = (agent.Width + other.Width) / 2f;
            float gap = Ahead(position, way, at, aside) - reach;
            if (gap > lookAhead || gap >= room || (i > self && SeesInItsWay(other, at, position, aside)))
            {
                continue;
            }

            room = MathF.Max(gap, 0f);
        }

        return room;
    }

    // Distance along the way to another centre less than `aside` off the line; infinity when behind or beside it.
    private static float Ahead(Vector3 from, Vector3 way, Vector3 to, float aside)
    {
        var rel = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float along = Vector3.Dot(rel, way);
        return along > 0f && (rel - (way * along)).LengthSquared() < aside * aside ? along : float.PositiveInfinity;
    }

    private static bool SeesInItsWay(NavMeshAgent other, Vector3 at, Vector3 position, float aside)
    {
        Vector3 v = other.Velocity;
        float speed = v.Length();
        return speed > 1e-3f && Ahead(at, v / speed, position, aside) < float.PositiveInfinity;
    }
}
