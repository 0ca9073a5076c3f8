namespace Taiga.Platform.Core;

/// <summary>
/// Live objects grouped by one key (their name or their tag), each group in creation order, so a
/// lookup walks only the objects that could match. An object that takes another key or is destroyed
/// leaves its group at once, so the index keeps no destroyed copy alive.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, OrderedList<GameObject>> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OrderedList<GameObject>>.AlternateLookup<ReadOnlySpan<char>> _groupsBySpan;
    private readonly Stack<OrderedList<GameObject>> _spareGroups = new();

    public ObjectIndex() => _groupsBySpan = _groups.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The objects under this key in creation order; a gap has no object. Read it before the index changes.</summary>
    public ReadOnlySpan<OrderedList<GameObject>.Entry> Of(string key) => _groups.TryGetValue(key, out OrderedList<GameObject>? group) ? group.Entries : default;

    public ReadOnlySpan<OrderedList<GameObject>.Entry> Of(ReadOnlySpan<char> key) => _groupsBySpan.TryGetValue(key, out OrderedList<GameObject>? group) ? group.Entries : default;

    public void Enter(string key, GameObject go)
    {
        if (!_groups.TryGetValue(key, out OrderedList<GameObject>? group))
        {
            group = _spareGroups.TryPop(out OrderedList<GameObject>? spare) ? spare : new OrderedList<GameObject>();
            _groups.Add(key, group);
        }

        group.Add(go.CreationOrder, go);
    }

    public void Leave(string key, GameObject go)
    {
        if (!_groups.TryGetValue(key, out OrderedList<GameObject>? group))
        {
            return;
        }

        group.Remove(go.CreationOrder, go);
        if (group.Count == 0)
        {
            _groups.Remove(key);
            _spareGroups.Push(group);
        }
    }
}
