using Taiga.Platform.Core;

namespace Taiga.Game.Wildlife;

/// <summary>The copies a spawner has sent out that still exist, so it can hold back at a cap instead of piling them up while nobody plays.</summary>
public sealed class LiveCopies
{
    private readonly List<GameObject> _copies = [];

    public void Add(GameObject copy) => _copies.Add(copy);

    /// <summary>How many still exist; forgets the destroyed ones.</summary>
    public int CountAlive()
    {
        _copies.RemoveAll(static copy => copy.IsDestroyed);
        return _copies.Count;
    }
}
