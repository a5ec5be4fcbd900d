using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>
/// A small map from addresses, for the path of every property access, where a dictionary's lookup would be a fifth of the cost.
/// </summary>
internal sealed class AddressMap<T> where T : class
{
    // Open addressing, never more than half full; an empty place has the address 0.
    private (nint Address, T? Value)[] places = new (nint, T?)[1];
    private int count;

    // The first place is looked at inline: the map is never more than half full, so that is nearly always where an address lies.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Find(nint address)
    {
        var (found, value) = places[(int)(address >> 4) & places.Length - 1];
        return found == address ? value : PlaceOf(address).Value;
    }

    public void Add(nint address, T value)
    {
        if (++count * 2 > places.Length)
        {
            var old = places;
            places = new (nint, T?)[old.Length * 4];
            // A loop rather than a query, whose code over these tuples the JIT would compile on its first use.
            foreach (var entry in old)
            {
                if (entry.Address != 0)
                    PlaceOf(entry.Address) = entry;
            }
        }

        PlaceOf(address) = (address, value);
    }

    private ref (nint Address, T? Value) PlaceOf(nint address)
    {
        for (var index = (int)(address >> 4); ; index++)
        {
            ref var place = ref places[index & places.Length - 1];
            if (place.Address == address || place.Address == 0)
                return ref place;
        }
    }
}
