/*
 * Drives a Lua generic `for`: Begin hands Lua a step function and a walk, and Lua passes that walk
 * back to the step on each turn until it gives no results.
 */
using System.Collections;

namespace Orvo.Lua;

/// <summary>The state of one <c>pairs</c> loop: over the keys of a dictionary, or over any other collection with indices from 0.</summary>
internal sealed class CollectionWalk(IEnumerator items)
{
    private static readonly HostFunction Step =
        HostFunction.From(stack => Converter.Argument<CollectionWalk>(stack, 1, "next").Next(stack));

    public static readonly HostFunction Begin = HostFunction.From(stack =>
    {
        var collection = Converter.Argument<IEnumerable>(stack, 1, "pairs");
        // A generic dictionary's plain enumerator yields KeyValuePair items, which Next would
        // number from 0; the IDictionary one yields the DictionaryEntry items whose keys it
        // unpacks.
        var walk = new CollectionWalk(collection is IDictionary map ? map.GetEnumerator() : collection.GetEnumerator());
        stack.Environment.Functions.Push(stack, Step);
        stack.Environment.Objects.Push(stack, walk);
        return 2;
    });

    private int index;

    private int Next(LuaStack stack)
    {
        if (!items.MoveNext())
            return 0;

        var (key, value) = items.Current is DictionaryEntry entry ? entry : new DictionaryEntry(index++, items.Current);
        Converter<object>.Default.Push(stack, key);
        Converter<object>.Default.Push(stack, value);
        return 2;
    }
}
