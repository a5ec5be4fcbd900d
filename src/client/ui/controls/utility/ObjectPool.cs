namespace Orvo.UI;

/// <summary>A stack of reusable objects. Main thread only.</summary>
public sealed class ObjectPool<T>(Action<T>? actionOnGet, Action<T>? actionOnRelease) where T : class, new()
{
    private readonly Stack<T> m_Stack = new();
    private readonly HashSet<T> m_Released = new(ReferenceEqualityComparer.Instance);
    private readonly Action<T>? m_ActionOnGet = actionOnGet;
    private readonly Action<T>? m_ActionOnRelease = actionOnRelease;

    /// <summary>How many objects this pool has created.</summary>
    public int countAll { get; private set; }

    public int countInactive => m_Stack.Count;

    public int countActive => countAll - countInactive;

    public T Get()
    {
        if (m_Stack.TryPop(out var element))
        {
            m_Released.Remove(element);
        }
        else
        {
            element = new T();
            countAll++;
        }

        m_ActionOnGet?.Invoke(element);
        return element;
    }

    /// <summary>A second release of the same object is logged and ignored: it would hand the object to two users.</summary>
    public void Release(T element)
    {
        if (!m_Released.Add(element))
        {
            EngineLog.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }

        m_ActionOnRelease?.Invoke(element);
        m_Stack.Push(element);
    }
}

/// <summary>The process-wide pool of temporary lists. A list comes out of it empty.</summary>
public static class ListPool2<T>
{
    private static readonly ObjectPool<List<T>> s_ListPool = new(null, list => list.Clear());

    public static List<T> Get() => s_ListPool.Get();

    public static void Release(List<T> list) => s_ListPool.Release(list);
}

/// <summary>The process-wide pool of plain objects of one type. An object comes out of it as it went in.</summary>
public static class Pool<T> where T : class, new()
{
    private static ObjectPool<T> _objectPool = new(null, null);

    static Pool() => Runtime.OnReset(() => _objectPool = new(null, null));

    public static T Get() => _objectPool.Get();

    public static void Release(T element) => _objectPool.Release(element);
}
