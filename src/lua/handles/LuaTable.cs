namespace Orvo.Lua;

/// <summary>A handle to a Lua table. It reads and writes as a script would, metamethods included.</summary>
public sealed class LuaTable : LuaHandle
{
    internal LuaTable(LuaStack stack, int index) : base(stack, index)
    {
    }

    public int Length
    {
        get
        {
            if (!IsAlive)
                return 0;

            using var call = BeginCall(Environment.TableOperations.Length);
            call.Invoke(1);
            return call.Result<int>(1);
        }
    }

    /// <summary>
    /// A field, or the default when it is missing or not a <typeparamref name="T"/>. Ask for a delegate type to get a typed call.
    /// </summary>
    public T? Get<T>(string key) => Read<string, T>(key);

    /// <summary>An item, counted from 1, or the default when it is missing or not a <typeparamref name="T"/>.</summary>
    public T? Get<T>(int index) => Read<int, T>(index);

    public void Set<T>(string key, T value)
    {
        if (!IsAlive)
            return;

        using var call = BeginCall(Environment.TableOperations.Set);
        call.Push(key);
        call.Push(value);
        call.Invoke(0);
    }

    private T? Read<TKey, T>(TKey key)
    {
        if (!IsAlive)
            return default;

        using var call = BeginCall(Environment.TableOperations.Get);
        call.Push(key);
        call.Invoke(1);
        return call.TopOrDefault<T>();
    }
}
