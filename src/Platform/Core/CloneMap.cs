namespace Taiga.Platform.Core;

/// <summary>What one Instantiate works with: each source object's copy, and the components whose fields are still to copy; kept for the next one.</summary>
internal sealed class CloneMap
{
    public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(Component Source, Component Copy)> Pairs { get; } = [];

    public void Clear()
    {
        Map.Clear();
        Pairs.Clear();
    }
}
