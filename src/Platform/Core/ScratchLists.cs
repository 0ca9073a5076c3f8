namespace Taiga.Platform.Core;

/// <summary>
/// Reusable working lists for passes that may run inside one another (waking an object can wake
/// another): each pass rents its own and gives it back empty, so a warm engine allocates none.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent() => _free.TryPop(out List<T>? list) ? list : [];

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
