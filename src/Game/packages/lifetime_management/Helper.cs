namespace Packages.LifetimeManagement;

/// <summary>Small array checks used when building the type tables.</summary>
public static class Helper
{
    /// <summary>True when some non-null element of <paramref name="array"/> equals some candidate.</summary>
    public static bool Contains<T>(T?[] array, params T[] candidates)
    {
        foreach (T? item in array)
        {
            if (item is not null && Array.IndexOf(candidates, item) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
