using Taiga.Platform.Core;

namespace Packages.Tools;

/// <summary>
/// A placement that can be restored: puts an object where a source transform stands (position,
/// rotation, parent and local scale) and remembers that, so <see cref="Revert"/> undoes later edits.
/// </summary>
public sealed class RevertablePrefab
{
    public RevertablePrefab(Transform source, GameObject target)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        gameObject = target;
        position = source.Position;
        rotation = source.Rotation;
        parent = source.Parent;
        localScale = source.LocalScale;
        Revert();
    }

    public GameObject gameObject { get; }

    public Vector3 position { get; }

    public Quaternion rotation { get; }

    public Transform? parent { get; }

    public Vector3 localScale { get; }

    /// <summary>Puts the object back where the placement put it.</summary>
    public void Revert()
    {
        Transform t = gameObject.Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.Position = position;
        t.Rotation = rotation;
        t.LocalScale = localScale;
    }
}
