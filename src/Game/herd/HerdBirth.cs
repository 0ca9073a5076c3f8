using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Herd;

/// <summary>
/// Turns animals into herd members and copies the offspring template as a newborn herd member;
/// the template is put back as a neutral animal right after, so it always copies the same.
/// </summary>
public static class HerdBirth
{
    public const string AllyTag = "ally";
    public const string NeutralTag = "neutral";
    public const float ChildCapsuleRadius = 1.4f;
    public const float AdultCapsuleRadius = 0.8f;
    public static readonly Vector3 ChildCapsuleCentre = new(0f, 1.7f, 0.27f);
    public static readonly Vector3 AdultCapsuleCentre = new(0f, 0.86f, 0.27f);

    /// <summary>A neutral animal joins the herd: its marker goes, its sphere volume starts noticing creatures.</summary>
    public static void Join(GameObject animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        if (animal.GetComponentInChildren<iAmYourMarck>(includeInactive: true) is { } marker)
        {
            marker.GameObject.SetActive(false);
        }

        animal.Tag = AllyTag;
        animal.GetComponent<SphereCollider>()?.Enabled = true;
        animal.GetComponent<allyScript>()?.isAlly = true;
    }

    /// <summary>Copies the template as an offspring at the given place.</summary>
    public static GameObject Born(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        Mark(template, child: true, ChildCapsuleRadius, ChildCapsuleCentre, AllyTag);
        GameObject child = EngineObject.Instantiate(template, position, rotation);
        Mark(template, child: false, AdultCapsuleRadius, AdultCapsuleCentre, NeutralTag);
        return child;
    }

    private static void Mark(GameObject template, bool child, float radius, Vector3 centre, string tag)
    {
        if (template.GetComponent<allyScript>() is { } herd)
        {
            herd.iAmYourChild = child;
            herd.isAlly = child;
            herd.iFuckedWithYou = child;
        }

        template.GetComponent<SphereCollider>()?.Enabled = child;
        if (template.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Radius = radius;
            capsule.Center = centre;
        }

        template.Tag = tag;
    }
}
