/*
 * Keeps one collection of reusable objects per type in a shared dictionary and adds a collection
 * the first time its type is asked for. Acquire, Release, Add and Remove go through CollectionOf,
 * which holds the dictionary's lock just for the lookup; the collection does its own work after
 * that lock is let go. A caller must drop its reference once it has released an object, since a
 * later Acquire may hand the same one out. A runtime reset empties the dictionary and turns strict
 * checking off.
 */
namespace Orvo.Resources.Framework;

/// <summary>An object that <see cref="ReferencePool"/> reuses.</summary>
public interface IReference
{
    /// <summary>Returns the object to its blank state.</summary>
    void Clear();
}

internal readonly record struct ReferencePoolInfo(
    Type Type,
    int UnusedReferenceCount,
    int UsingReferenceCount,
    int AcquireReferenceCount,
    int ReleaseReferenceCount,
    int AddReferenceCount,
    int RemoveReferenceCount);

/// <summary>Reuses the framework's short-lived objects, by type. Any thread may use it.</summary>
internal static class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceCollection> Collections = [];

    static ReferencePool() => Runtime.OnReset(() =>
    {
        ClearAll();
        EnableStrictCheck = false;
    });

    /// <summary>Checks pooled types, and makes a second release of one object an error where it is otherwise ignored.</summary>
    public static bool EnableStrictCheck { get; set; }

    public static int Count
    {
        get
        {
            lock (Collections)
                return Collections.Count;
        }
    }

    public static T Acquire<T>() where T : class, IReference, new() => (T)Acquire(typeof(T));

    public static IReference Acquire(Type? type) => CollectionOf(type).Acquire();

    /// <summary>
    /// The runtime type picks the collection, so an object held in a base-class or interface
    /// variable still returns to the pool of its own class.
    /// </summary>
    public static void Release(IReference? reference) =>
        CollectionOf(Require.NotNull(reference, "Reference is invalid.").GetType()).Release(reference, EnableStrictCheck);

    public static void Add<T>(int count) where T : class, IReference, new() => CollectionOf(typeof(T)).Add(count);

    public static void Remove<T>(int count) where T : class, IReference => CollectionOf(typeof(T)).Remove(count);

    public static void RemoveAll<T>() where T : class, IReference => Remove<T>(int.MaxValue);

    public static void ClearAll()
    {
        lock (Collections)
            Collections.Clear();
    }

    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        // The spread runs the lazy query to its end inside the lock. Returning the query itself
        // would walk the dictionary after the lock was released.
        lock (Collections)
            return [.. Collections.Values.Select(collection => collection.Info)];
    }

    private static ReferenceCollection CollectionOf(Type? type)
    {
        if (EnableStrictCheck)
            CheckType(type);
        Require.NotNull(type, "ReferenceType is invalid.");
        // Lookup and insertion share one lock, so two threads that ask for a new type at once get
        // the same collection.
        lock (Collections)
            return Collections.TryGetValue(type, out var collection) ? collection : Collections[type] = new ReferenceCollection(type);
    }

    private static void CheckType(Type? type)
    {
        Require.NotNull(type, "Reference type is invalid.");
        // A struct that implements IReference is turned away here, as is the interface itself,
        // though both would pass the assignability test below.
        Require.That(type is { IsClass: true, IsAbstract: false }, "Reference type is not a non-abstract class type.");
        if (!type.IsAssignableTo(typeof(IReference)))
            throw new GavoFrameworkException($"Reference type '{type.FullName}' is invalid.");
    }
}
