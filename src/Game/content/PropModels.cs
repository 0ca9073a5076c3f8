/*
 * Scenery props are made from nothing but a seed: a public method starts its own random generator,
 * draws sizes from it, chains primitives onto one part with its pivot at the origin, and builds
 * the game object. Range, Turn and Shade take one number each from that generator, so the order of
 * calls decides the result. A draw added, removed or moved changes whatever is drawn after it, and
 * existing seeds then give different props. The three trees pass the foliage material to Build,
 * while the other props fall back to the shared vertex-colour one.
 */
using Taiga.Platform.Core;

namespace Taiga.Game.Content;

/// <summary>
/// Low-poly scenery of the forest: spruce, pine, birch, rock, berry bush, flower and den. Each
/// stands on y = 0 at its origin; a seed varies its size and shape (the same seed gives the same prop).
/// </summary>
public static class PropModels
{
    private static readonly Color Bark = Color.FromBytes(92, 62, 38);
    private static readonly Color PineBark = Color.FromBytes(140, 82, 48);
    private static readonly Color SpruceGreen = Color.FromBytes(34, 84, 48);
    private static readonly Color PineGreen = Color.FromBytes(52, 104, 50);
    private static readonly Color BirchBark = Color.FromBytes(232, 230, 220);
    private static readonly Color BirchMark = Color.FromBytes(40, 38, 36);
    private static readonly Color BirchLeaves = Color.FromBytes(128, 172, 64);
    private static readonly Color Stone = Color.FromBytes(128, 128, 124);
    private static readonly Color Moss = Color.FromBytes(92, 112, 70);
    private static readonly Color BushGreen = Color.FromBytes(48, 110, 44);
    private static readonly Color Berry = Color.FromBytes(200, 24, 36);
    private static readonly Color Stem = Color.FromBytes(70, 130, 50);
    private static readonly Color Earth = Color.FromBytes(96, 74, 52);
    private static readonly Color Hole = Color.FromBytes(16, 12, 10);
    private static readonly Color[] Petals = [Color.FromBytes(245, 245, 250), Color.FromBytes(150, 90, 200), Color.FromBytes(250, 210, 40), Color.FromBytes(230, 90, 140)];
    private static readonly Color FlowerHeart = Color.FromBytes(250, 190, 30);

    /// <summary>A spruce: a short trunk under a stack of dark cones, 6–9 m tall.</summary>
    public static GameObject Spruce(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        float height = Range(rng, 6f, 9f);
        var model = new ModelBuilder("Spruce");
        // The trunk is centred at a tenth of the height and is a fifth of it long, so it runs from
        // the ground to 0.2 of the height. The lowest cone starts at 0.15, which hides the trunk's
        // open top.
        MeshBuilder mesh = model.Part("Mesh", Vector3.Zero)
            .Frustum(new Vector3(0f, height * 0.1f, 0f), 0.28f, 0.2f, height * 0.2f, 6, Bark, openEnds: true);
        const int Tiers = 4;
        for (int i = 0; i < Tiers; i++)
        {
            // Runs 0, 0.25, 0.5, 0.75 and never reaches 1, so the top cone still keeps 45% of the
            // bottom cone's reduction range: its radius is 0.55 of the lowest one's.
            float t = i / (float)Tiers;
            float tierHeight = height * 0.36f * (1f - (0.35f * t));
            // The first two terms give the cone's base, and half the tier height lifts that to its
            // centre. For a height of 10 the lowest cone spans 1.5 to 5.1 and the next starts at
            // 3.3, so the tiers overlap and no bare trunk shows between them.
            float y = (height * 0.15f) + (height * 0.72f * t) + (tierHeight / 2f);
            // Arguments are evaluated left to right, so the tone is drawn before the turn.
            mesh.Cone(new Vector3(0f, y, 0f), height * 0.22f * (1f - (0.6f * t)), tierHeight, 7, Shade(SpruceGreen, rng), Turn(rng));
        }

        return model.Build(parent, ModelBuilder.FoliageMaterial);
    }

    /// <summary>A pine: a tall bare reddish trunk with a flat, lumpy crown, 8–11 m tall.</summary>
    public static GameObject Pine(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        float height = Range(rng, 8f, 11f);
        var model = new ModelBuilder("Pine");
        MeshBuilder mesh = model.Part("Mesh", Vector3.Zero)
            .Frustum(new Vector3(0f, height * 0.4f, 0f), 0.3f, 0.16f, height * 0.8f, 6, PineBark, openEnds: true);
        for (int i = 0; i < 4; i++)
        {
            // Four blobs stand a quarter turn apart, each shifted by up to 0.4 radians (about 23
            // degrees) either way so that the crown does not look like a regular cross.
            float angle = i * MathF.PI / 2f + Range(rng, -0.4f, 0.4f);
            var offset = new Vector3(MathF.Cos(angle) * 1.1f, Range(rng, -0.4f, 0.4f), MathF.Sin(angle) * 1.1f);
            // One random factor scales all three radii, so a blob changes size but keeps its flat
            // shape.
            mesh.Sphere(new Vector3(0f, height * 0.82f, 0f) + offset, new Vector3(1.5f, 0.8f, 1.5f) * Range(rng, 0.8f, 1.1f), Shade(PineGreen, rng), Turn(rng), rings: 3, segments: 7);
        }

        // A last blob on the trunk's axis fills the middle of the ring and forms the top: at a
        // height of 10 it is centred at 9.2 and reaches 9.9.
        mesh.Sphere(new Vector3(0f, height * 0.92f, 0f), new Vector3(1.3f, 0.7f, 1.3f), Shade(PineGreen, rng), Turn(rng), rings: 3, segments: 7);
        return model.Build(parent, ModelBuilder.FoliageMaterial);
    }

    /// <summary>A birch: a slim white trunk with black marks and a light green crown, 6–8 m tall.</summary>
    public static GameObject Birch(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        float height = Range(rng, 6f, 8f);
        var model = new ModelBuilder("Birch");
        MeshBuilder mesh = model.Part("Mesh", Vector3.Zero)
            .Frustum(new Vector3(0f, height * 0.35f, 0f), 0.2f, 0.12f, height * 0.7f, 6, BirchBark, openEnds: true);
        // The marks draw from the same generator as the crown, so changing their number can also
        // alter the crown's tones and turns for a given seed.
        mesh.Detail(bark =>
        {
            for (int i = 0; i < 12; i++)
            {
                float y = Range(rng, 0.3f, height * 0.62f);
                float angle = Range(rng, 0f, 2f * MathF.PI);
                // Follows the trunk's taper from slightly inside its surface, so the thin boxes
                // are partly sunk in the bark. At half the trunk's height this gives 0.155, where
                // the trunk's radius is 0.16.
                float r = 0.19f - (0.07f * y / (height * 0.7f));
                // The turn points the box's thin z side away from the trunk, leaving its 0.17
                // width to lie along the bark.
                bark.Box(new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r), new Vector3(0.17f, 0.06f, 0.05f), BirchMark, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle + (MathF.PI / 2f)));
            }
        });

        // The main blob is centred just above the trunk's end (0.72 against 0.7 of the height), so
        // the open top lies inside it. The two smaller blobs sit off-centre to break up the
        // outline.
        mesh.Sphere(new Vector3(0f, height * 0.72f, 0f), new Vector3(1.4f, 1.8f, 1.4f), Shade(BirchLeaves, rng), Turn(rng), rings: 4, segments: 7)
            .Sphere(new Vector3(0.6f, height * 0.85f, 0.3f), new Vector3(1f, 1.2f, 1f), Shade(BirchLeaves, rng), Turn(rng), rings: 3, segments: 6)
            .Sphere(new Vector3(-0.5f, height * 0.6f, -0.4f), new Vector3(1f, 1.1f, 1f), Shade(BirchLeaves, rng), Turn(rng), rings: 3, segments: 6);
        return model.Build(parent, ModelBuilder.FoliageMaterial);
    }

    /// <summary>A mossy grey boulder, 0.6–1.6 m across.</summary>
    public static GameObject Rock(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        float size = Range(rng, 0.6f, 1.6f);
        var model = new ModelBuilder("Rock");
        var radii = new Vector3(size * 0.5f, size * Range(rng, 0.3f, 0.45f), size * Range(rng, 0.4f, 0.55f));
        // The main stone's centre is at 0.8 of its vertical radius, so a fifth of that radius is
        // below ground and the boulder looks bedded in. With a radius of 0.4 it spans -0.08 to
        // 0.72.
        model.Part("Mesh", Vector3.Zero)
            .Sphere(new Vector3(0f, radii.Y * 0.8f, 0f), radii, Shade(Stone, rng), Turn(rng), rings: 3, segments: 6)
            .Sphere(new Vector3(size * 0.2f, radii.Y * 0.6f, size * 0.15f), radii * 0.7f, Shade(Stone, rng), Turn(rng), rings: 3, segments: 5)
            .Sphere(new Vector3(-size * 0.05f, radii.Y * 1.45f, 0f), new Vector3(radii.X * 0.55f, radii.Y * 0.2f, radii.Z * 0.5f), Moss, Turn(rng), rings: 2, segments: 6);
        return model.Build(parent);
    }

    /// <summary>A round bush about 1 m tall, dotted with red berries.</summary>
    public static GameObject BerryBush(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        var model = new ModelBuilder("BerryBush");
        MeshBuilder mesh = model.Part("Mesh", Vector3.Zero)
            .Sphere(new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.7f), Shade(BushGreen, rng), Turn(rng), rings: 4, segments: 7)
            .Sphere(new Vector3(0.35f, 0.4f, 0.2f), new Vector3(0.45f, 0.38f, 0.45f), Shade(BushGreen, rng), Turn(rng), rings: 3, segments: 6)
            .Sphere(new Vector3(-0.3f, 0.38f, -0.25f), new Vector3(0.45f, 0.36f, 0.45f), Shade(BushGreen, rng), Turn(rng), rings: 3, segments: 6);
        for (int i = 0; i < 14; i++)
        {
            // Berries sit just outside the main blob, on its upper and side surface.
            float azimuth = Range(rng, 0f, 2f * MathF.PI);
            // Measured from straight up: 0.35 is about 20 degrees off the top and 1.7 is just
            // below the widest line, so no berries land on the very top or underneath.
            float polar = Range(rng, 0.35f, 1.7f);
            var direction = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
            // Multiplying by the radii stretches the unit direction onto an ellipsoid 0.03 to 0.04
            // larger than the main blob. That is less than a berry's 0.065 radius, so berries
            // touch the leaves instead of floating.
            Vector3 at = new Vector3(0f, 0.5f, 0f) + (direction * new Vector3(0.74f, 0.53f, 0.74f));
            mesh.Sphere(at, new Vector3(0.065f), Berry, rings: 2, segments: 4);
        }

        return model.Build(parent);
    }

    /// <summary>A small flower on a stem, its petals white, purple, yellow or pink by seed.</summary>
    public static GameObject Flower(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        float height = Range(rng, 0.35f, 0.5f);
        // The upper bound of Next is exclusive, so the index always fits. Changing the number of
        // petal colours changes which colour a given seed picks.
        Color petal = Petals[rng.Next(Petals.Length)];
        var model = new ModelBuilder("Flower");
        MeshBuilder mesh = model.Part("Mesh", Vector3.Zero)
            .Cylinder(new Vector3(0f, height / 2f, 0f), 0.012f, height, 4, Stem)
            .Sphere(new Vector3(0.05f, height * 0.3f, 0f), new Vector3(0.05f, 0.012f, 0.025f), Stem, rings: 2, segments: 4)
            .Sphere(new Vector3(0f, height, 0f), new Vector3(0.035f), FlowerHeart, rings: 2, segments: 5);
        const int Count = 5;
        for (int i = 0; i < Count; i++)
        {
            float angle = i * 2f * MathF.PI / Count;
            // A petal's long radius is 0.065 and its centre is 0.07 out, so its inner end lies
            // inside the flower's heart. The small drop in height lets the heart stand above the
            // petals.
            var at = new Vector3(MathF.Cos(angle) * 0.07f, height - 0.005f, MathF.Sin(angle) * 0.07f);
            // Turning by minus the angle swings the petal's long x axis to point away from the
            // stem.
            mesh.Sphere(at, new Vector3(0.065f, 0.012f, 0.035f), petal, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle), rings: 2, segments: 5);
        }

        return model.Build(parent);
    }

    /// <summary>A bear's den: an earth mound with a dark entrance facing +z, rocks and a fallen log, about 4 m across.</summary>
    public static GameObject Den(Transform? parent = null, int seed = 0)
    {
        var rng = new System.Random(seed);
        var model = new ModelBuilder("Den");
        // The mound's centre is near the ground, so most of its lower half is buried. The entrance
        // is no opening but a dark blob whose front, at z = 1.85, pokes just out of the mound's
        // 1.8. The log's quarter roll lays the upright cylinder down before the yaw swings it
        // round.
        MeshBuilder mesh = model.Part("Mesh", Vector3.Zero)
            .Sphere(new Vector3(0f, 0.2f, 0f), new Vector3(2f, 1.5f, 1.8f), Shade(Earth, rng), Turn(rng), rings: 5, segments: 9)
            .Sphere(new Vector3(0f, 0.45f, 1.55f), new Vector3(0.75f, 0.6f, 0.3f), Hole, rings: 3, segments: 7)
            .Cylinder(new Vector3(0.3f, 1.55f, -0.2f), 0.18f, 3f, 6, Bark, Quaternion.CreateFromYawPitchRoll(0.5f, 0f, MathF.PI / 2f));
        // Angles in radians from +x towards +z. They lie between 0 and pi, so their sines are
        // positive and the rocks stay on the entrance side.
        float[] rockAngles = [0.5f, 1.2f, 1.95f, 2.6f];
        foreach (float angle in rockAngles)
        {
            var at = new Vector3(MathF.Cos(angle) * 1.3f, 0.25f, MathF.Sin(angle) * 1.9f);
            mesh.Sphere(at, new Vector3(Range(rng, 0.3f, 0.45f), Range(rng, 0.25f, 0.35f), Range(rng, 0.3f, 0.4f)), Shade(Stone, rng), Turn(rng), rings: 3, segments: 5);
        }

        return model.Build(parent);
    }

    /// <summary>
    /// Takes exactly one draw and maps it linearly: 6 to 9 with a draw of 0.5 gives 7.5.
    /// </summary>
    private static float Range(System.Random rng, float min, float max) => min + ((max - min) * (float)rng.NextDouble());

    /// <summary>
    /// Turns about the vertical only, so a piece keeps its height and its contact with the ground
    /// while its few facets face another way.
    /// </summary>
    private static Quaternion Turn(System.Random rng) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Range(rng, 0f, 2f * MathF.PI));

    /// <summary>A slightly lighter or darker tone, so neighbouring pieces do not merge into one flat colour.</summary>
    private static Color Shade(Color c, System.Random rng) => (c * Range(rng, 0.88f, 1.12f)).WithAlpha(1f);
}
