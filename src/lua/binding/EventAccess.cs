namespace Orvo.Lua;

/// <summary>What a script gets when it reads an event.</summary>
internal sealed class EventAccess<T>(Action<T?> add, Action<T?> remove) where T : Delegate
{
    public void Add(T? listener) => add(listener);

    public void Remove(T? listener) => remove(listener);
}
