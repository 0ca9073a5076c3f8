using Taiga.Game.Content;
using Taiga.Game.GameFlow;
using Taiga.Game.Player;
using Taiga.Platform.Core;
using Taiga.Platform.Physics;
using Taiga.Platform.Rendering;

namespace Taiga.Game.Scenes;

/// <summary>What stands on the ground: the lake, the forest of trees and rocks, berry bushes, flowers, dens and the gold glade.</summary>
public static class GameWorld
{
    /// <summary>Layout seed: the same forest every run.</summary>
    public const int LayoutSeed = 20;

    /// <summary>
    /// The first meal, a few steps ahead and just off the bear's line, so that walking straight on
    /// brushes its branches (offering a berry) without bumping into it.
    /// </summary>
    public static readonly Vector3 FirstBush = new(1.4f, 0f, 5f);

    /// <summary>The den nearest the clearing, its entrance facing the bear's start.</summary>
    public static readonly Vector3 NearDen = new(-10f, 0f, 9f);

    public static readonly Vector3 FarDen = new(26f, 0f, -30f);

    public static readonly Vector3 GoldGlade = new(12f, 0f, 12f);

    private static readonly Color Water = new(0.2f, 0.45f, 0.62f);

    /// <summary>Where a tree's crown starts, as a share of its height: a spruce's branches sweep low, a pine's sit high.</summary>
    public const float SpruceCrownFrom = 0.12f;
    public const float PineCrownFrom = 0.65f;
    public const float BirchCrownFrom = 0.4f;

    public static void Build()
    {
        var rng = new System.Random(LayoutSeed);
        Lake();
        Forest(rng);
        Food(rng);
        Den("Den", NearDen, seed: 1);
        Den("Den (far)", FarDen, seed: 2);
        Glade();
    }

    private static void Lake()
    {
        var lake = new GameObject("Lake") { Tag = "water" };
        lake.Transform.Position = GameTerrain.LakeCentre with { Y = GameTerrain.WaterLevel };
        lake.AddComponent<MeshFilter>().Mesh = new MeshBuilder().Cylinder(Vector3.Zero, GameTerrain.LakeRadius + 2f, 0.05f, 40, Water).ToMesh("Water");
        lake.AddComponent<MeshRenderer>().SharedMaterial = ModelBuilder.VertexColorMaterial;
        MeshRenderer.MarkStatic(lake);

        // A walking bear that wades in is lifted into flight and held at the surface; the volume
        // covers the whole water and starts just under its surface, below every dry shore.
        BoxCollider surface = lake.AddComponent<BoxCollider>();
        surface.IsTrigger = true;
        surface.Size = new Vector3(GameTerrain.LakeRadius * 2f, 1.2f, GameTerrain.LakeRadius * 2f);
        surface.Center = new Vector3(0f, -0.7f, 0f);
    }

    private static void Forest(System.Random rng)
    {
        int trees = 0;
        while (trees < 150)
        {
            Vector3 at = Scatter(rng, GameTerrain.ClearingRadius, GameTerrain.Half - 8f);
            if (GameTerrain.InLake(at, 3f) || NearSpecial(at, 6f))
            {
                continue;
            }

            int kind = rng.Next(3);
            GameObject tree = kind switch
            {
                0 => PropModels.Spruce(seed: trees),
                1 => PropModels.Pine(seed: trees),
                _ => PropModels.Birch(seed: trees),
            };
            Place(tree, at, rng);
            MeshRenderer.MarkStatic(tree);
            Crown(tree, kind switch { 0 => SpruceCrownFrom, 1 => PineCrownFrom, _ => BirchCrownFrom });
            tree.Tag = "CanDamage";
            CapsuleCollider trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.45f;
            trunk.Height = 7f;
            trunk.Center = new Vector3(0f, 3.5f, 0f);
            trees++;
        }

        for (int i = 0; i < 30; i++)
        {
            Vector3 at = Scatter(rng, 8f, GameTerrain.Half - 10f);
            if (GameTerrain.InLake(at, 1f) || NearSpecial(at, 4f))
            {
                continue;
            }

            GameObject rock = PropModels.Rock(seed: i);
            Place(rock, at, rng);
            MeshRenderer.MarkStatic(rock);
            rock.Tag = "CanDamage";
            SphereCollider stone = rock.AddComponent<SphereCollider>();
            stone.Radius = 0.6f;
            stone.Center = new Vector3(0f, 0.3f, 0f);
        }
    }

    /// <summary>Tells the camera where a placed tree's crown stands, from the model's size.</summary>
    internal static void Crown(GameObject tree, float crownFrom)
    {
        if (tree.GetComponentInChildren<MeshFilter>()?.Mesh is not { } mesh)
        {
            return;
        }

        (Vector3 min, Vector3 max) = mesh.Bounds;
        float scale = tree.Transform.LocalScale.X;
        float top = max.Y * scale;
        float radius = 0.5f * MathF.Min(max.X - min.X, max.Z - min.Z) * scale;
        World.Canopy.Current.Add(tree.Transform.Position, radius, top * crownFrom, top);
    }

    private static void Food(System.Random rng)
    {
        Bush(FirstBush, 0);
        for (int i = 1; i < 18; i++)
        {
            Vector3 at = Scatter(rng, 9f, 60f);
            if (!GameTerrain.InLake(at, 2f) && !NearSpecial(at, 4f))
            {
                Bush(at, i);
            }
        }

        for (int i = 0; i < 26; i++)
        {
            // Flowers gather around the gold glade and along the lake shore.
            Vector3 centre = i % 2 == 0 ? GoldGlade : GameTerrain.LakeCentre;
            float reach = i % 2 == 0 ? 6f : GameTerrain.LakeRadius + 5f;
            float angle = (float)rng.NextDouble() * MathF.Tau;
            float distance = i % 2 == 0 ? (float)rng.NextDouble() * reach : reach + ((float)rng.NextDouble() * 3f);
            Vector3 at = centre + new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            GameObject flower = PropModels.Flower(seed: i);
            Place(flower, at, rng);
            MeshRenderer.MarkStatic(flower);
            flower.Tag = "Nektar";
            Trigger(flower, new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f));
        }
    }

    private static void Bush(Vector3 at, int seed)
    {
        GameObject bush = BerryBush(seed);
        bush.Transform.Position = GameTerrain.OnGround(at.X, at.Z);
        MeshRenderer.MarkStatic(bush);
    }

    /// <summary>A berry bush the bear can eat from, at the origin (the village's gardens copy it as a template).</summary>
    public static GameObject BerryBush(int seed)
    {
        GameObject bush = PropModels.BerryBush(seed: seed);
        bush.Tag = "food";

        // A solid core to bump into and a wider volume that the bear's front reaches first.
        BoxCollider core = bush.AddComponent<BoxCollider>();
        core.Size = new Vector3(0.9f, 0.9f, 0.9f);
        core.Center = new Vector3(0f, 0.45f, 0f);
        Trigger(bush, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1.2f, 1.8f));
        return bush;
    }

    private static void Den(string name, Vector3 at, int seed)
    {
        GameObject den = PropModels.Den(seed: seed);
        den.Name = name;
        den.Transform.Position = GameTerrain.OnGround(at.X, at.Z);
        Vector3 toStart = -at;
        den.Transform.Rotation = Quaternion.Euler(0f, MathF.Atan2(toStart.X, toStart.Z) * Mathf.Rad2Deg, 0f);
        MeshRenderer.MarkStatic(den);

        var mound = new GameObject("Mound");
        mound.Transform.SetParent(den.Transform, worldPositionStays: false);
        SphereCollider earth = mound.AddComponent<SphereCollider>();
        earth.Radius = 1.5f;
        earth.Center = new Vector3(0f, 0.2f, -0.3f);

        // The sleep spots lie in the entrance; the area reaches well out in front of it.
        var points = new GameObject(SleepObjectBehaviour.PointsName);
        points.Transform.SetParent(den.Transform, worldPositionStays: false);
        points.Transform.LocalPosition = new Vector3(0f, 0f, 2.3f);
        foreach (float x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            var spot = new GameObject("SleepPoint");
            spot.Transform.SetParent(points.Transform, worldPositionStays: false);
            spot.Transform.LocalPosition = new Vector3(x, 0f, 0.4f);
        }

        Trigger(den, new Vector3(0f, 1f, 2.8f), new Vector3(5f, 2.5f, 4.5f));
        den.AddComponent<SleepObjectBehaviour>();
    }

    private static void Glade()
    {
        var glade = new GameObject("GoldGlade");
        glade.Transform.Position = GameTerrain.OnGround(GoldGlade.X, GoldGlade.Z);
        Trigger(glade, new Vector3(0f, 1f, 0f), new Vector3(10f, 2.5f, 10f));

        // A glade keeps its health: it never ends the game on its own.
        glade.AddComponent<AddXP>().Healht = 1;
    }

    private static void Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
    }

    private static Vector3 Scatter(System.Random rng, float minDistance, float maxDistance)
    {
        float angle = (float)rng.NextDouble() * MathF.Tau;
        float distance = minDistance + ((float)rng.NextDouble() * (maxDistance - minDistance));
        return new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
    }

    private static bool NearSpecial(Vector3 at, float margin) =>
        Vector3.Distance(at, NearDen) < margin || Vector3.Distance(at, FarDen) < margin || Vector3.Distance(at, GoldGlade) < margin + 4f || GameTraffic.OnRoad(at, margin) || GameSwarm.NearHive(at, margin) || GameVillage.Near(at, margin);

    private static void Place(GameObject prop, Vector3 at, System.Random rng)
    {
        prop.Transform.Position = GameTerrain.OnGround(at.X, at.Z);
        prop.Transform.Rotation = Quaternion.Euler(0f, (float)rng.NextDouble() * 360f, 0f);
    }
}
