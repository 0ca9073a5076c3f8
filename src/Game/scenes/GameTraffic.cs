/*
 * Lays out the ring road and sets its traffic going. Ring supplies one centre line at two
 * spacings: RoadMesh samples it finely for the drawn surface, Waypoints coarsely for the graph the
 * cars follow. Build runs the steps in order, with the cars last because each one starts on a
 * waypoint and takes its heading from that waypoint's first link. OnRoad answers from the same
 * constants without needing Build, so scenery can be kept off the road whether or not it has been
 * built.
 */
using Taiga.Game.Content;
using Taiga.Game.Player;
using Taiga.Game.World;
using Taiga.Platform.Core;
using Taiga.Platform.Navigation;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>
/// The game scene's road: a one-way ring along the world's east edge with a crossing in the
/// middle, its waypoint graph, brake zones on the bends and at the crossing, and civil cars whose
/// bumpers hurt a bear that strays onto the road.
/// </summary>
public static class GameTraffic
{
    public const string RoadName = "Road";
    public const string WaypointsName = "Waypoints";

    /// <summary>The ring: two straights (north along <see cref="EastX"/>, south along <see cref="WestX"/>) joined by half circles.</summary>
    public const float EastX = 106f;
    public const float WestX = 90f;
    /// <summary>
    /// The straights run from -96 to 96 in Z; the half circles reach one bend radius (8) plus half
    /// the road width beyond that.
    /// </summary>
    public const float StraightEnd = 96f;
    /// <summary>
    /// Must divide the 192 m straight into an even number of steps (here 12) so that a waypoint
    /// falls on Z = 0, where Waypoints looks for the ends of the crossing.
    /// </summary>
    public const float StraightStep = 16f;
    public const float RoadWidth = 7f;
    public const int Cars = 4;

    private const float CentreX = (EastX + WestX) / 2f;
    private const float BendRadius = (EastX - WestX) / 2f;
    /// <summary>
    /// Height of the road surface above the terrain, so that the ground does not show through it.
    /// </summary>
    private const float Lift = 0.12f;

    private static readonly Color Asphalt = Color.FromBytes(62, 62, 66);
    private static readonly Color Line = Color.FromBytes(226, 222, 200);
    private static readonly Color[] Paints = [Color.FromBytes(196, 40, 36), Color.FromBytes(40, 86, 170), Color.FromBytes(232, 232, 226), Color.FromBytes(230, 176, 30)];

    /// <summary>Whether a ground point lies on the road or within a margin of it (the forest keeps clear).</summary>
    public static bool OnRoad(Vector3 at, float margin)
    {
        // Measured from the centre line: a margin of 6 gives 3.5 + 6 = 9.5.
        float reach = (RoadWidth / 2f) + margin;
        float dz = MathF.Max(MathF.Abs(at.Z) - StraightEnd, 0f);
        // Exactly zero whenever Z lies within the straights, because Max clamps it; there the two
        // straights and the crossing between them are tested.
        if (dz == 0f)
        {
            return MathF.Abs(at.X - EastX) < reach || MathF.Abs(at.X - WestX) < reach || (MathF.Abs(at.Z) < reach && at.X > WestX && at.X < EastX);
        }

        // Past the straights, dz is the distance beyond the bend's centre, and Abs folds both ends
        // into one test: the point must lie near a circle of radius 8 round X = 98.
        float fromBend = new Vector2(at.X - CentreX, dz).Length();
        return MathF.Abs(fromBend - BendRadius) < reach;
    }

    /// <summary>The ring's centre line in driving order (north up the east side), closed back to the start.</summary>
    public static List<Vector3> Ring(float step)
    {
        var points = new List<Vector3>();
        // Each piece leaves out its own end point, which the next piece adds as its start, so no
        // corner is doubled. With a step of 16 this gives 12 + 2 + 12 + 2 = 28 points.
        Straight(points, EastX, -StraightEnd, StraightEnd, step);
        Bend(points, StraightEnd, 1f, step);
        Straight(points, WestX, StraightEnd, -StraightEnd, step);
        Bend(points, -StraightEnd, -1f, step);
        return points;
    }

    public static void Build()
    {
        // Set before any car receives its agent, so that navigation takes its heights from the
        // same terrain the road is draped on.
        NavMesh.HeightAt = GameTerrain.Height;
        var road = new GameObject(RoadName);
        road.AddComponent<GroundHeightOwner>();
        road.AddComponent<MeshFilter>().Mesh = RoadMesh();
        road.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;

        List<WP> graph = Waypoints();
        // Spans Z 92.5 to 107.5 and X 86.5 to 109.5: from 3.5 m before the bend to its outer edge,
        // across both lanes.
        BrakeZone(new Vector3(CentreX, 0f, StraightEnd + (BendRadius / 2f)), new Vector3(EastX - WestX + RoadWidth, 6f, BendRadius + RoadWidth));
        BrakeZone(new Vector3(CentreX, 0f, -StraightEnd - (BendRadius / 2f)), new Vector3(EastX - WestX + RoadWidth, 6f, BendRadius + RoadWidth));
        BrakeZone(new Vector3(CentreX, 0f, 0f), new Vector3(EastX - WestX + RoadWidth, 6f, RoadWidth + 4f));
        for (int i = 0; i < Cars; i++)
        {
            // Multiplying before dividing spreads the cars evenly: 28 waypoints and 4 cars give
            // indices 0, 7, 14 and 21.
            Car(graph[i * graph.Count / Cars], Paints[i % Paints.Length]);
        }
    }

    private static void Straight(List<Vector3> points, float x, float fromZ, float toZ, float step)
    {
        // Rounds to a whole number of steps, so the real spacing may differ slightly from the one
        // asked for but stays even.
        int count = (int)MathF.Round(MathF.Abs(toZ - fromZ) / step);
        for (int i = 0; i < count; i++)
        {
            points.Add(new Vector3(x, 0f, Mathf.Lerp(fromZ, toZ, (float)i / count)));
        }
    }

    private static void Bend(List<Vector3> points, float z, float side, float step)
    {
        // At least two points, so that a coarse step still keeps the top of the bend: at step 16
        // they are the bend's start and its apex, (106, 96) and (98, 104) in the north.
        int count = Math.Max(2, (int)MathF.Round(MathF.PI * BendRadius / step));
        for (int i = 0; i < count; i++)
        {
            // From the east straight over the top to the west one (or back, at the south end).
            float angle = MathF.PI * i / count;
            // A side of -1 mirrors both axes, so the south bend starts at the west straight and
            // swings below it to the east.
            float x = CentreX + (side * MathF.Cos(angle) * BendRadius);
            points.Add(new Vector3(x, 0f, z + (side * MathF.Sin(angle) * BendRadius)));
        }
    }

    /// <summary>One waypoint per ring point, each leading to the next; the middle of the east side may also cross over.</summary>
    private static List<WP> Waypoints()
    {
        var parent = new GameObject(WaypointsName);
        List<Vector3> ring = Ring(StraightStep);
        var graph = new List<WP>(ring.Count);
        foreach (Vector3 p in ring)
        {
            var go = new GameObject("WP") { Tag = "WP" };
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
            go.Transform.Position = GameTerrain.OnGround(p.X, p.Z);
            graph.Add(go.AddComponent<WP>());
        }

        for (int i = 0; i < graph.Count; i++)
        {
            WP next = graph[(i + 1) % graph.Count];
            // The ring's successor goes in first and must stay at index 0, since Car reads it for
            // the starting heading.
            graph[i].next_wps.Add(next.Transform);
            next.prev_wps = [graph[i].Transform];
        }

        // Bend points lie at |Z| of 96 or more, so only the straights' middles match. With no
        // waypoint at Z = 0, Find returns null and the lines below throw.
        WP eastMiddle = graph.Find(w => MathF.Abs(w.Transform.Position.Z) < 0.01f && w.Transform.Position.X > CentreX)!;
        WP westMiddle = graph.Find(w => MathF.Abs(w.Transform.Position.Z) < 0.01f && w.Transform.Position.X < CentreX)!;
        eastMiddle.next_wps.Add(westMiddle.Transform);
        // Appended after the loop, which assigns prev_wps afresh and would otherwise drop this
        // link.
        westMiddle.prev_wps = [.. westMiddle.prev_wps, eastMiddle.Transform];
        return graph;
    }

    private static Mesh RoadMesh()
    {
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        List<Vector3> ring = Ring(2f);
        // Repeats the first point so that the ribbons close without a gap.
        ring.Add(ring[0]);
        Ribbon(vertices, colors, triangles, ring, 0f, RoadWidth, Asphalt, 0f);
        // The edge line is centred 3.05 m from the middle, leaving 0.35 m of asphalt outside it.
        // Raises of 0, 0.005 and 0.01 stack ring, crossing and lines in that order, so that they
        // do not flicker against each other.
        Ribbon(vertices, colors, triangles, ring, (RoadWidth / 2f) - 0.45f, 0.2f, Line, 0.01f);
        Ribbon(vertices, colors, triangles, ring, -(RoadWidth / 2f) + 0.45f, 0.2f, Line, 0.01f);
        var crossing = new List<Vector3>();
        // The small tolerance keeps the last point, at the east centre line, despite rounding in
        // the running sum.
        for (float x = WestX; x <= EastX + 0.01f; x += 2f)
        {
            crossing.Add(new Vector3(x, 0f, 0f));
        }

        Ribbon(vertices, colors, triangles, crossing, 0f, RoadWidth, Asphalt, 0.005f);
        var mesh = new Mesh { Name = "Road", Vertices = [.. vertices], Colors = [.. colors], Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A strip of the given width beside a path (offset to its right), draped over the ground.</summary>
    private static void Ribbon(List<Vector3> vertices, List<Color> colors, List<int> triangles, List<Vector3> path, float offset, float width, Color color, float raise)
    {
        // Ribbons share the lists, so this one's indices start after the vertices already there.
        int first = vertices.Count;
        for (int i = 0; i < path.Count; i++)
        {
            // The direction runs from the previous point to the next, clamped at the ends, which
            // smooths the edges through bends. The path needs at least two distinct points, or
            // there is no direction to normalize.
            Vector3 ahead = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            Vector3 right = Vector3.Normalize(new Vector3(ahead.Z, 0f, -ahead.X));
            foreach (float s in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                Vector3 p = path[i] + (right * (offset + (s * width)));
                vertices.Add(GameTerrain.OnGround(p.X, p.Z) + new Vector3(0f, Lift + raise, 0f));
                colors.Add(color);
            }

            if (i > 0)
            {
                int a = first + ((i - 1) * 2);
                // Vertices come in left and right pairs: a and a + 1 here, a + 2 and a + 3 at the
                // next point. This winding makes the computed normals point up.
                triangles.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
            }
        }
    }

    private static void BrakeZone(Vector3 at, Vector3 size)
    {
        var zone = new GameObject("BrakeZone") { Layer = PlayerTriggerCollider.IgnoredLayer };
        zone.Transform.Position = GameTerrain.OnGround(at.X, at.Z);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        zone.AddComponent<breakzone>();
    }

    private static void Car(WP start, Color paint)
    {
        var car = new GameObject("Car") { Tag = "car" };
        car.Transform.Position = start.Transform.Position;
        Vector3 ahead = start.next_wps[0]!.Position - start.Transform.Position;
        // Yaw only, ignoring the slope: north (+Z) gives 0 degrees, south gives 180.
        car.Transform.Rotation = Quaternion.Euler(0f, MathF.Atan2(ahead.X, ahead.Z) * Mathf.Rad2Deg, 0f);
        Rigidbody rb = car.AddComponent<Rigidbody>();
        // Kinematic and without gravity: the agent moves the car, not forces.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        BoxCollider body = car.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Center = new Vector3(0f, 0.8f, 0f);
        body.Size = new Vector3(CarModel.Width, 1.3f, CarModel.Length);
        CarModel.Build(paint, car.Transform);

        // The bumper is what hurts a bear on the road.
        var bumper = new GameObject("Bumper") { Tag = "Auto", Layer = PlayerTriggerCollider.IgnoredLayer };
        bumper.Transform.SetParent(car.Transform, worldPositionStays: false);
        // Reaches 0.1 m past the body's front and, being 0.2 m wider, 0.1 m past each side, so
        // something ahead meets the bumper before the body.
        bumper.Transform.LocalPosition = new Vector3(0f, 0.8f, (CarModel.Length / 2f) - 0.3f);
        BoxCollider front = bumper.AddComponent<BoxCollider>();
        front.IsTrigger = true;
        front.Size = new Vector3(CarModel.Width + 0.2f, 1.2f, 0.8f);

        NavMeshAgent agent = car.AddComponent<NavMeshAgent>();
        agent.AngularSpeed = 240f;
        // This is the waypoint the car already stands on, not the one it heads for.
        car.AddComponent<Car>().current_wp = start.Transform;
    }
}
