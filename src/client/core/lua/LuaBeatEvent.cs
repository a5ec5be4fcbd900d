using Orvo.Lua;

namespace Orvo;

/// <summary>
/// One of the scripts' lists of per-frame handlers: a table with the functions "Add" and "Remove". It takes over the handle.
/// </summary>
public sealed class LuaBeatEvent(LuaTable table) : IDisposable
{
    private LuaTable? self = table;
    private LuaFunction? _add = table.Get<LuaFunction>("Add");
    private LuaFunction? _remove = table.Get<LuaFunction>("Remove");

    public void Add(LuaFunction? func, LuaTable? obj) => Call(_add, func, obj);

    public void Remove(LuaFunction? func, LuaTable? obj) => Call(_remove, func, obj);

    public void Dispose()
    {
        _add?.Dispose();
        _remove?.Dispose();
        self?.Dispose();
        Clear();
    }

    /// <summary>Forgets the table and its functions without releasing them.</summary>
    public void Clear() => (self, _add, _remove) = (null, null, null);

    private void Call(LuaFunction? operation, LuaFunction? func, LuaTable? obj)
    {
        if (func is not null)
            operation?.Call(self, func, obj);
    }
}
