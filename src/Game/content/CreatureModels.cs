/*
 * Each public method describes one kind of animal as a CreatureLook, a motion scale and an ordered
 * list of named clips, and hands them to the private Build. Build has QuadrupedModel turn the look
 * into parts, makes the objects, then adds the rig and the clip player and starts it. The kinds
 * share the clips of ProceduralClips, so what differs is proportions, colours, scale and the names
 * the clips go by.
 */
using Taiga.Platform.Animation;
using Taiga.Platform.Core;

namespace Taiga.Game.Content;

/// <summary>
/// The wildlife the bear meets: stag, fox, boar, dog, rabbit and rat. Each is rigged and carries a
/// legacy clip player with its clips under the names the creatures play ("walk", "idle1", "run",
/// "hornAttack2", "death", ...); the first named clip plays when it is enabled.
/// </summary>
public static class CreatureModels
{
    /// <summary>
    /// The largest kind, and the one with motion scale 1. Ears and Tail are not set, so the
    /// defaults of CreatureLook apply: pointed ears and a stub tail.
    /// </summary>
    public static GameObject Stag(Transform? parent = null) => Build("Stag", parent, new CreatureLook
    {
        LegLength = 0.95f,
        LegRadius = 0.06f,
        Body = new Vector3(0.5f, 0.55f, 1.45f),
        Head = 0.16f,
        NeckLength = 0.45f,
        NeckAngle = 55f,
        SnoutLength = 0.18f,
        EarSize = 1.3f,
        TailLength = 0.16f,
        Antlers = true,
        Coat = Color.FromBytes(150, 96, 54),
        Light = Color.FromBytes(226, 206, 170),
        Dark = Color.FromBytes(60, 44, 32),
        Snout = Color.FromBytes(110, 74, 46),
    }, 1f, ("walk", ProceduralClips.Walk), ("idle1", ProceduralClips.Idle), ("run", ProceduralClips.Run), ("hornAttack2", ProceduralClips.Gore), ("death", ProceduralClips.Die));

    /// <summary>
    /// Run is listed first, so a fox starts out running, while stag, boar and dog start out
    /// walking. Snout is not set, so the look carries the default Color value there.
    /// </summary>
    public static GameObject Fox(Transform? parent = null) => Build("Fox", parent, new CreatureLook
    {
        LegLength = 0.28f,
        LegRadius = 0.03f,
        Body = new Vector3(0.22f, 0.24f, 0.62f),
        Head = 0.1f,
        NeckLength = 0.06f,
        NeckAngle = 35f,
        SnoutLength = 0.14f,
        EarSize = 1.6f,
        Tail = TailShape.Bushy,
        TailLength = 0.45f,
        Coat = Color.FromBytes(214, 104, 36),
        Light = Color.FromBytes(244, 238, 226),
        Dark = Color.FromBytes(40, 28, 24),
    }, 0.35f, ("run", ProceduralClips.Run), ("idle1", ProceduralClips.Idle), ("walk", ProceduralClips.Walk), ("bite", ProceduralClips.Bite), ("death", ProceduralClips.Die));

    /// <summary>
    /// Gore is the same clip the stag uses, but here it is called "attack1" instead of
    /// "hornAttack2".
    /// </summary>
    public static GameObject Boar(Transform? parent = null) => Build("Boar", parent, new CreatureLook
    {
        LegLength = 0.32f,
        LegRadius = 0.06f,
        Body = new Vector3(0.5f, 0.6f, 1.1f),
        Head = 0.19f,
        NeckLength = 0f,
        NeckAngle = 5f,
        SnoutLength = 0.22f,
        EarSize = 1.1f,
        TailLength = 0.12f,
        Tail = TailShape.Thin,
        Tusks = true,
        Coat = Color.FromBytes(82, 64, 52),
        Light = Color.FromBytes(104, 84, 68),
        Dark = Color.FromBytes(38, 30, 26),
        Snout = Color.FromBytes(150, 112, 100),
    }, 0.6f, ("walk", ProceduralClips.Walk), ("idle", ProceduralClips.Idle), ("run", ProceduralClips.Run), ("attack1", ProceduralClips.Gore), ("death", ProceduralClips.Die));

    /// <summary>
    /// Clip names belong to the kind: resting is "idle" for dog and boar but "idle1" for the
    /// others, and Bite is "attack" for dog and rat but "bite" for the fox. Code that plays a clip
    /// by name has to use the name its kind was given.
    /// </summary>
    public static GameObject Dog(Transform? parent = null) => Build("Dog", parent, new CreatureLook
    {
        LegLength = 0.4f,
        LegRadius = 0.045f,
        Body = new Vector3(0.28f, 0.32f, 0.75f),
        Head = 0.12f,
        NeckLength = 0.12f,
        NeckAngle = 45f,
        SnoutLength = 0.14f,
        EarSize = 1.4f,
        Tail = TailShape.Bushy,
        TailLength = 0.3f,
        Coat = Color.FromBytes(120, 120, 126),
        Light = Color.FromBytes(210, 206, 200),
        Dark = Color.FromBytes(48, 46, 48),
    }, 0.45f, ("walk", ProceduralClips.Walk), ("idle", ProceduralClips.Idle), ("run", ProceduralClips.Run), ("attack", ProceduralClips.Bite), ("death", ProceduralClips.Die));

    /// <summary>
    /// "run" and "hop" are two names for the same Hop clip, so either request looks alike. There is
    /// no walk, attack or death clip under any name.
    /// </summary>
    public static GameObject Rabbit(Transform? parent = null) => Build("Rabbit", parent, new CreatureLook
    {
        LegLength = 0.08f,
        LegRadius = 0.025f,
        Body = new Vector3(0.18f, 0.2f, 0.3f),
        Head = 0.07f,
        NeckLength = 0f,
        NeckAngle = 40f,
        SnoutLength = 0.03f,
        Ears = EarShape.Long,
        EarSize = 1.4f,
        Tail = TailShape.Puff,
        TailLength = 0.08f,
        Coat = Color.FromBytes(150, 126, 100),
        Light = Color.FromBytes(236, 230, 218),
        Dark = Color.FromBytes(90, 74, 60),
    }, 0.2f, ("run", ProceduralClips.Hop), ("idle1", ProceduralClips.Idle), ("hop", ProceduralClips.Hop));

    /// <summary>
    /// Dark names a role, not a shade: here it is a pale pink, brighter than the coat. The rat has
    /// an attack but no walk or death clip.
    /// </summary>
    public static GameObject Rat(Transform? parent = null) => Build("Rat", parent, new CreatureLook
    {
        LegLength = 0.04f,
        LegRadius = 0.015f,
        Body = new Vector3(0.1f, 0.1f, 0.24f),
        Head = 0.045f,
        NeckLength = 0f,
        NeckAngle = 20f,
        SnoutLength = 0.05f,
        Ears = EarShape.Round,
        EarSize = 1.2f,
        Tail = TailShape.Thin,
        TailLength = 0.25f,
        Coat = Color.FromBytes(96, 88, 82),
        Light = Color.FromBytes(150, 140, 132),
        Dark = Color.FromBytes(200, 150, 150),
    }, 0.12f, ("run", ProceduralClips.Run), ("idle1", ProceduralClips.Idle), ("attack", ProceduralClips.Bite));

    /// <summary>
    /// The order of clips matters, because the first one is what plays on enabling; reordering a
    /// list changes how that animal starts. motionScale falls with body length, from 1 for the 1.45
    /// m stag to 0.12 for the 0.24 m rat, since one set of clips serves them all.
    /// </summary>
    private static GameObject Build(string name, Transform? parent, CreatureLook look, float motionScale, params (string Name, AnimationClip Clip)[] clips)
    {
        ModelBuilder model = QuadrupedModel.Describe(name, look);
        GameObject root = model.Build(parent);
        Rig rig = root.AddComponent<Rig>();
        // Names come from the same builder that made the parts, so the rig's bones and the built
        // parts cannot drift apart when a look adds or drops a part.
        rig.BoneNames = [.. model.PartNames];
        rig.MotionScale = motionScale;
        Animation player = root.AddComponent<Animation>();
        foreach ((string clipName, AnimationClip clip) in clips)
        {
            player.AddClip(clip, clipName);
        }

        // Comes after the loop, as the player has no clip to start until one has been added.
        player.Play();
        return root;
    }
}
