using System.Runtime.InteropServices;

namespace OrrinEngine;

internal static class StableSort
{
    /// <summary>An insertion sort for short lists: equal keys keep their order, and a sorted list costs one walk and no memory.</summary>
    public static void SortStably<T>(this List<T> items, Func<T, float> key) => CollectionsMarshal.AsSpan(items).SortStably(key);

    /// <inheritdoc cref="SortStably{T}(List{T}, Func{T, float})"/>
    public static void SortStably<T>(this Span<T> items, Func<T, float> key)
    {
        for (var i = 1; i < items.Length; i++)
        {
            for (var j = i; j > 0 && key(items[j]) < key(items[j - 1]); j--)
                (items[j], items[j - 1]) = (items[j - 1], items[j]);
        }
    }
}
