namespace Orvo;

/// <summary>Makes the objects of an <see cref="ObjectPool{T}"/>, and prepares them for each use.</summary>
internal interface IProvider<T>
{
    int Priority => 0;

    T Create();

    void Use(T obj)
    {
    }

    void Release(T obj)
    {
    }
}

/// <summary>The idle objects of one type, oldest first. It belongs to the main thread.</summary>
internal static class ObjectPool<T> where T : class
{
    private static readonly Queue<T> Freelist = [];
    private static IProvider<T>? currentProvider;

    static ObjectPool() => Runtime.OnReset(Freelist.Clear);

    /// <summary>The provider of the highest priority serves; of equals, the first.</summary>
    public static void Declare(IProvider<T> provider)
    {
        if (currentProvider is null || provider.Priority > currentProvider.Priority)
            currentProvider = provider;
    }

    public static T Get()
    {
        var obj = Freelist.TryDequeue(out var idle) ? idle : currentProvider?.Create() ?? Activator.CreateInstance<T>();
        currentProvider?.Use(obj);
        return obj;
    }

    public static void Release(T obj)
    {
        currentProvider?.Release(obj);
        Freelist.Enqueue(obj);
    }
}
