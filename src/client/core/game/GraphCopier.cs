using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game;

/// <summary>
/// Copies an object and all that it reaches, field by field, keeping shared references and cycles.
/// Texts, types, delegates, comparers and the engine's objects are shared with the original.
/// </summary>
internal sealed class GraphCopier
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> shallow = new();

    public static object? Copy(object? original)
    {
        var copier = new GraphCopier();
        var copy = copier.CopyOf(original);
        // A queue, not recursion: a long chain must not exhaust the stack.
        while (copier.shallow.TryDequeue(out var next))
            copier.Deepen(next);
        foreach (var each in copier.copies.Values)
            Rehash(each);
        return copy;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = nameof(MemberwiseClone))]
    private static extern object ShallowCopy(object original);

    /// <summary>A copied key may hash differently, so maps and sets take their entries anew.</summary>
    private static void Rehash(object copy)
    {
        if (copy is IDictionary { IsReadOnly: false } map)
        {
            var entries = map.Keys.Cast<object>().Zip(map.Values.Cast<object?>()).ToList();
            map.Clear();
            entries.ForEach(entry => map[entry.First] = entry.Second);
        }
        else if (copy.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            typeof(GraphCopier).GetMethod(nameof(RehashSet), BindingFlags.NonPublic | BindingFlags.Static)
                ?.MakeGenericMethod(type.GenericTypeArguments).Invoke(null, [copy]);
        }
    }

    private static void RehashSet<T>(HashSet<T> set)
    {
        T[] items = [.. set];
        set.Clear();
        set.UnionWith(items);
    }

    private object? CopyOf(object? original)
    {
        if (original is null or string or MemberInfo or Delegate or IEqualityComparer or EngineObject || original.GetType().IsPrimitive)
            return original;
        if (copies.TryGetValue(original, out var copy))
            return copy;

        copy = ShallowCopy(original);
        if (original is ValueType)
        {
            // A struct is stored by value as soon as it is returned, so it must be finished first.
            Deepen(copy);
        }
        else
        {
            copies[original] = copy;
            shallow.Enqueue(copy);
        }

        return copy;
    }

    private void Deepen(object copy)
    {
        if (copy is Array array)
        {
            if (array.GetType().GetElementType() is { IsPrimitive: false })
                DeepenItems(array, new int[array.Rank], 0);
            return;
        }

        for (var type = copy.GetType(); type is not null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(OwnFields))
                field.SetValue(copy, CopyOf(field.GetValue(copy)));
        }
    }

    private void DeepenItems(Array array, int[] position, int dimension)
    {
        if (dimension == array.Rank)
        {
            array.SetValue(CopyOf(array.GetValue(position)), position);
            return;
        }

        for (position[dimension] = 0; position[dimension] < array.GetLength(dimension); position[dimension]++)
            DeepenItems(array, position, dimension + 1);
    }
}
