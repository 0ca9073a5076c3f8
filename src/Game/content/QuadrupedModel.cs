/*
 * Turns a creature's measurements into a builder holding its seven bones, with no randomness, so
 * equal looks give equal models. Describe adds the body first, because the head, legs and tail
 * name it as their parent and the builder refuses a parent it does not have yet. Positions are in
 * model space throughout, even for child parts; the builder works out the offsets between joints
 * when it builds. The helpers keep no state and only add to the builder or mesh they are given.
 */
using Taiga.Platform.Animation;

namespace Taiga.Game.Content;

/// <summary>
/// Lays out a four-legged creature from a <see cref="CreatureLook"/> with the stock bone names
/// ("Body", "Head", "LegFL/FR/BL/BR", "Tail"): body and belly, neck and head with snout, nose,
/// eyes and ears, optional antlers or tusks, four legs with feet, and a tail. It stands on y = 0, facing +z.
/// </summary>
public static class QuadrupedModel
{
    private static readonly Color Black = Color.FromBytes(20, 16, 14);
    private static readonly Color Ivory = Color.FromBytes(236, 228, 205);
    private static readonly Color Antler = Color.FromBytes(196, 170, 128);

    /// <summary>
    /// Returns the builder, not a game object: the caller still has to call Build, and can add
    /// parts of its own before that.
    /// </summary>
    public static ModelBuilder Describe(string name, CreatureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var model = new ModelBuilder(name);
        Vector3 half = look.Body / 2f;
        // Sets the body low enough to swallow the tops of the legs. With a leg length of 0.8 and a
        // body 1 high, the centre is at 1.075 and the underside at 0.575.
        float bodyY = look.LegLength + (half.Y * 0.55f);

        // The light belly is narrower than the coat but reaches 1.02 half-heights below the body's
        // centre, so it shows only along the underside.
        model.Part(ProceduralClips.Body, new Vector3(0f, bodyY, 0f))
            .Sphere(new Vector3(0f, bodyY, 0f), half, look.Coat, rings: 5, segments: 8)
            .Sphere(new Vector3(0f, bodyY - (half.Y * 0.3f), half.Z * 0.05f), half * new Vector3(0.86f, 0.72f, 0.8f), look.Light, rings: 4, segments: 8);

        Head(model, look, bodyY);

        // These fractions keep the hip joints just inside the body's ellipsoid: with the hips 0.55
        // half-heights below its centre, 0.55² + 0.55² + 0.62² is about 0.99, under 1. Raising one
        // of them can leave the legs detached.
        float legX = half.X * 0.55f;
        float frontZ = half.Z * 0.62f;
        float backZ = -half.Z * 0.62f;
        Leg(model, ProceduralClips.LegFrontLeft, new Vector3(-legX, look.LegLength, frontZ), look, back: false);
        Leg(model, ProceduralClips.LegFrontRight, new Vector3(legX, look.LegLength, frontZ), look, back: false);
        Leg(model, ProceduralClips.LegBackLeft, new Vector3(-legX, look.LegLength, backZ), look, back: true);
        Leg(model, ProceduralClips.LegBackRight, new Vector3(legX, look.LegLength, backZ), look, back: true);

        // The tail's root is also just inside the rear surface (0.35² + 0.92² is about 0.97).
        Tail(model, look, new Vector3(0f, bodyY + (half.Y * 0.35f), -half.Z * 0.92f));
        return model;
    }

    private static void Head(ModelBuilder model, CreatureLook look, float bodyY)
    {
        Vector3 half = look.Body / 2f;
        float angle = look.NeckAngle * MathF.PI / 180f;
        // The neck's direction, not the world's up: 0 degrees points forward along +z and 90
        // degrees points straight up.
        var up = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
        var neckBase = new Vector3(0f, bodyY + (half.Y * 0.3f), half.Z * 0.75f);
        Vector3 center = neckBase + (up * (look.NeckLength + (look.Head * 0.6f)));
        float h = look.Head;

        // The joint is at the base of the neck, so neck and head swing together from the
        // shoulders.
        MeshBuilder head = model.Part(ProceduralClips.Head, neckBase, ProceduralClips.Body);
        if (look.NeckLength > 0f)
        {
            // Tips the upright frustum forward until its axis matches the neck's direction; at 90
            // degrees no turn is left.
            var neckRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (MathF.PI / 2f) - angle);
            // The extra head size in the length sinks half of it into the body and half into the
            // head, hiding both ends. Without a neck this is skipped and the head sits right at
            // the joint.
            head.Frustum(neckBase + (up * (look.NeckLength / 2f)), h * 0.75f, h * 0.55f, look.NeckLength + h, 6, look.Coat, neckRotation);
        }

        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Offsets from here on follow the model's axes, not the neck, so the face looks level
        // along +z at any neck angle.
        Vector3 snoutCenter = center + new Vector3(0f, -h * 0.2f, h * 0.7f + (look.SnoutLength / 2f));
        // A look that leaves the snout colour at its default gets the coat's colour.
        Color snout = look.Snout == default ? look.Coat : look.Snout;
        head.Sphere(center, new Vector3(h * 0.85f, h * 0.8f, h), look.Coat, rings: 4, segments: 7)
            .Frustum(snoutCenter, h * 0.55f, h * 0.32f, look.SnoutLength + (h * 0.3f), 6, snout, alongZ);

        // The eye's centre is slightly inside the head, and its radius of 0.13 head sizes makes it
        // bulge out.
        var eye = new Vector3(h * 0.45f, h * 0.3f, h * 0.62f);
        head.Detail(face => face
            .Sphere(snoutCenter + new Vector3(0f, h * 0.08f, (look.SnoutLength / 2f) + (h * 0.15f)), new Vector3(h * 0.2f, h * 0.15f, h * 0.12f), Black, rings: 3, segments: 5)
            .Sphere(center + eye, new Vector3(h * 0.13f), Black, rings: 3, segments: 5)
            .Sphere(center + (eye with { X = -eye.X }), new Vector3(h * 0.13f), Black, rings: 3, segments: 5));

        // Side is -1 or 1 and multiplies the x offsets and the tilts, so one set of numbers gives
        // a mirrored pair.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Ear(head, look, center + new Vector3(side * h * 0.5f, h * 0.7f, -h * 0.15f), side);
            if (look.Antlers)
            {
                Antlers(head, center + new Vector3(side * h * 0.35f, h * 0.75f, -h * 0.1f), side, h);
            }

            if (look.Tusks)
            {
                Vector3 root = snoutCenter + new Vector3(side * h * 0.45f, -h * 0.15f, look.SnoutLength * 0.3f);
                // Leans the tusk outwards by 0.4 radians, about 23 degrees.
                head.Cone(root + new Vector3(side * h * 0.05f, h * 0.15f, 0f), h * 0.08f, h * 0.4f, 4, Ivory, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.4f));
            }
        }
    }

    private static void Ear(MeshBuilder head, CreatureLook look, Vector3 at, float side)
    {
        float s = look.Head * look.EarSize;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.3f);
        switch (look.Ears)
        {
            case EarShape.Round:
                head.Sphere(at, new Vector3(s * 0.35f, s * 0.35f, s * 0.18f), look.Coat, rings: 3, segments: 6);
                break;
            case EarShape.Long:
                // The lighter inner ear is smaller but set forward, so its front stands 0.01 of
                // the ear size proud of the coat and stays visible.
                head.Sphere(at + new Vector3(0f, s * 0.9f, 0f), new Vector3(s * 0.22f, s * 1.0f, s * 0.1f), look.Coat, tilt, rings: 3, segments: 6)
                    .Sphere(at + new Vector3(0f, s * 0.9f, s * 0.05f), new Vector3(s * 0.13f, s * 0.8f, s * 0.06f), look.Light, tilt, rings: 3, segments: 6);
                break;
            // Any shape not listed above gets pointed ears.
            default:
                head.Cone(at + new Vector3(0f, s * 0.25f, 0f), s * 0.3f, s * 0.55f, 4, look.Coat, tilt)
                    .Cone(at + new Vector3(-side * s * 0.07f, s * 0.48f, 0f), s * 0.13f, s * 0.2f, 4, look.Dark, tilt);
                break;
        }
    }

    private static void Antlers(MeshBuilder head, Vector3 root, float side, float h)
    {
        // A beam that sweeps up, out and back, with three tines pointing forward.
        Vector3 beam = Vector3.Normalize(new Vector3(side * 0.75f, 1f, -0.3f));
        float length = h * 3.4f;
        // Cylinders are centred on their position, hence the half-length shift that starts the
        // beam at its root.
        head.Cylinder(root + (beam * (length / 2f)), h * 0.1f, length, 4, Antler, Quaternion.FromToRotation(Vector3.UnitY, beam));
        for (int i = 1; i <= 3; i++)
        {
            // Dividing by 3.6 places the tines at about 28%, 56% and 83% of the beam, short of its
            // tip. They shorten upwards: 1.1, 0.9 and 0.7 head sizes.
            Vector3 at = root + (beam * (length * i / 3.6f));
            Vector3 tine = Vector3.Normalize(new Vector3(side * 0.2f, 0.8f, 0.6f));
            float tineLength = h * (1.3f - (0.2f * i));
            head.Cylinder(at + (tine * (tineLength / 2f)), h * 0.07f, tineLength, 4, Antler, Quaternion.FromToRotation(Vector3.UnitY, tine));
        }
    }

    private static void Leg(ModelBuilder model, string name, Vector3 hip, CreatureLook look, bool back)
    {
        float r = look.LegRadius;
        // The lower limit keeps very thin legs on a visible foot: a radius of 0.02 would give
        // 0.01, so 0.012 is used.
        float foot = MathF.Max(r * 0.5f, 0.012f);
        float thigh = back ? 1.35f : 1.15f;
        // Relies on the hip being at leg length above the ground. The shank then runs from the top
        // of the foot to the hip: for a length of 0.5 and a foot of 0.03 it is centred at 0.265
        // and 0.47 long. The foot is shifted forward, so the toes stick out towards +z.
        model.Part(name, hip, ProceduralClips.Body)
            .Sphere(hip + new Vector3(0f, -look.LegLength * 0.12f, 0f), new Vector3(r * thigh * 1.4f, look.LegLength * 0.3f, r * thigh * 1.7f), look.Coat, rings: 3, segments: 6)
            .Frustum(new Vector3(hip.X, (look.LegLength + foot) / 2f, hip.Z), r * 0.75f, r, look.LegLength - foot, 6, look.Coat)
            .Box(new Vector3(hip.X, foot / 2f, hip.Z + (r * 0.3f)), new Vector3(r * 1.6f, foot, r * 2.2f), look.Dark);
    }

    private static void Tail(ModelBuilder model, CreatureLook look, Vector3 root)
    {
        // The bone is added whatever the tail's shape.
        MeshBuilder tail = model.Part(ProceduralClips.Tail, root, ProceduralClips.Body);
        float l = look.TailLength;
        switch (look.Tail)
        {
            case TailShape.Bushy:
                Vector3 down = Vector3.Normalize(new Vector3(0f, -0.6f, -1f));
                // The ellipsoid is longest along z, so z is the axis turned onto the tail's
                // direction; the thin tail turns y instead, the axis of a frustum.
                var along = Quaternion.FromToRotation(Vector3.UnitZ, down);
                tail.Sphere(root + (down * (l * 0.5f)), new Vector3(l * 0.2f, l * 0.2f, l * 0.5f), look.Coat, along, rings: 4, segments: 6)
                    .Sphere(root + (down * (l * 0.95f)), new Vector3(l * 0.14f, l * 0.14f, l * 0.14f), look.Light, rings: 3, segments: 6);
                break;
            case TailShape.Thin:
                Vector3 back = Vector3.Normalize(new Vector3(0f, -0.3f, -1f));
                tail.Frustum(root + (back * (l / 2f)), l * 0.05f, l * 0.015f, l, 4, look.Dark, Quaternion.FromToRotation(Vector3.UnitY, back));
                break;
            case TailShape.Puff:
                // Centred on the root itself, so part of the ball is sunk in the body.
                tail.Sphere(root, new Vector3(l * 0.5f), look.Light, rings: 3, segments: 6);
                break;
            default:
                tail.Sphere(root + new Vector3(0f, -l * 0.2f, -l * 0.3f), new Vector3(l * 0.25f, l * 0.45f, l * 0.25f), look.Coat, rings: 3, segments: 5);
                break;
        }
    }
}
