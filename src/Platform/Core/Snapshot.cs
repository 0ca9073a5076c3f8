using System.Buffers;

namespace Taiga.Platform.Core;

/// <summary>
/// A list copied into a pooled array, so that a pass can go on over it while the callbacks it makes
/// add or remove items (components, children), without allocating; give the array back when done.
/// </summary>
internal static class Snapshot
{
    public static T[] Of<T>(IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        T[] copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }

    public static void Return<T>(T[] copy) => ArrayPool<T>.Shared.Return(copy, clearArray: true);
}
