/*
 * Keeps the object last reported inside the volume in colobj and its tag in coltag. OnTriggerStay
 * overwrites both on each accepted contact, so among overlapping objects the latest callback wins.
 * OnTriggerExit and the distance check in Update both clear through Forget, leaving different tag
 * text.
 */
using Taiga.Platform.Core;
using Taiga.Platform.Physics;

namespace Taiga.Game.Player;

/// <summary>A trigger volume on the animal's body that remembers the last thing it touched.</summary>
public sealed class PlayerTriggerCollider : GameBehaviour
{
    /// <summary>Layer whose objects the volumes never pick.</summary>
    public const int IgnoredLayer = 12;
    public const float WatchSeconds = 1.2f;
    public const float ForgetDistance = 11f;
    public const string Cleared = "";
    /// <summary>
    /// The four-letter text, not a null reference; RayCastPlace compares tags with it too.
    /// </summary>
    public const string Forgotten = "null";

    public string coltag = Cleared;
    public GameObject? colobj;
    public float freezet;
    public float d;

    protected override void OnTriggerStay(Collider other)
    {
        // A destroyed collider becomes null here, before its GameObject is read.
        GameObject? go = other.IsDestroyed ? null : other.GameObject;
        if (go is null || go.IsDestroyed || go.Layer == IgnoredLayer || go.CompareTag("ally") || go.CompareTag("neutral"))
        {
            return;
        }

        colobj = go;
        coltag = go.Tag;
        if (IsWatched(coltag))
        {
            freezet = WatchSeconds;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("food") || other.CompareTag("Animal") || other.CompareTag("water") || other.CompareTag("CanDamage"))
        {
            Forget(Cleared);
        }
    }

    protected override void Update()
    {
        // Each watched contact refills this to 1.2, so it runs out about 1.2 seconds after the
        // last one.
        freezet -= Time.DeltaTime;
        if (freezet < 0f)
        {
            freezet = 0f;
        }

        if (freezet >= 0f && IsWatched(coltag) && colobj is not null && !colobj.IsDestroyed)
        {
            d = Vector3.Distance(colobj.Transform.Position, Transform.Position);
            // At exactly 11 the object is kept; at 11.5 it is dropped without waiting for an exit
            // callback.
            if (d > ForgetDistance)
            {
                freezet = 0f;
                Forget(Forgotten);
            }
        }
    }

    /// <summary>Drops the remembered object, leaving the given tag text.</summary>
    public void Forget(string tag)
    {
        colobj = null;
        coltag = tag;
    }

    private static bool IsWatched(string tag) => tag is "food" or "CanDamage";
}
