namespace Orvo.Lua;

/// <summary>
/// A small map from addresses, for the path of every property access, where a dictionary's lookup would be a fifth of the cost.
/// </summary>
internal sealed class AddressMap<T> where T : class
{
    // Open addressing, never more than half full; an empty place has the address 0.
    private (nint Address, T? Value)[] places = new (nint, T?)[1];
    private int count;

    public T? Find(nint address) => places[PlaceOf(address)].Value;

    public void Add(nint address, T value)
    {
        if (++count * 2 > places.Length)
        {
            var old = places;
            places = new (nint, T?)[old.Length * 4];
            foreach (var entry in old.Where(entry => entry.Address != 0))
                places[PlaceOf(entry.Address)] = entry;
        }

        places[PlaceOf(address)] = (address, value);
    }

    private int PlaceOf(nint address)
    {
        var mask = places.Length - 1;
        var place = (int)(address >> 4) & mask;
        while (places[place].Address != address && places[place].Address != 0)
            place = place + 1 & mask;
        return place;
    }
}
