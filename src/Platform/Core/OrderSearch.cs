namespace Taiga.Platform.Core;

/// <summary>Binary search of items kept in the order their objects were created.</summary>
internal static class OrderSearch
{
    /// <summary>The first index whose item's order is at or after the given one (the length when none is).</summary>
    public static int FirstFrom<T>(ReadOnlySpan<T> items, int order, Func<T, int> orderOf)
    {
        int low = 0;
        int high = items.Length;
        while (low < high)
        {
            int mid = (low + high) >>> 1;
            if (orderOf(items[mid]) < order)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
