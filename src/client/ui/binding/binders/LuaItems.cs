using Orvo.Lua;

namespace Orvo.UI;

/// <summary>
/// The calls through which a script's table hands out the objects that drive cells and modules. Each function is looked up anew at
/// every call, and one that is missing is skipped.
/// </summary>
internal static class LuaItems
{
    public static LuaTable AsItemTable(object? value) =>
        value as LuaTable ?? throw new ArgumentException($"A view is bound to a Lua table, not to {value?.GetType().Name ?? "nil"}.");

    public static void BindItem(this LuaTable table, int index, UIExpansion cell) => table.Hand("getItemCls", index, "bind", cell);

    public static void UnbindItem(this LuaTable table, int index, UIExpansion cell) =>
        table.Hand("getItemClsUnbind", index, "unBind", cell);

    /// <summary>Calls "bind" or "unBind" of an item or module object, as a method.</summary>
    public static void Call(this LuaTable item, string method, UIExpansion expansion) =>
        item.Get<Action<LuaTable, UIExpansion>>(method)?.Invoke(item, expansion);

    /// <summary>The cell's expansion, with the listeners of its previous item removed.</summary>
    public static UIExpansion? Cleared(SceneObject cell)
    {
        var expansion = cell.GetComponent<UIExpansion>();
        expansion?.RemoveAllAction();
        return expansion;
    }

    private static void Hand(this LuaTable table, string getter, int index, string method, UIExpansion cell)
    {
        using var item = table.Get<Func<int, string?, LuaTable?>>(getter)?.Invoke(index, cell.LuaBindPath);
        item?.Call(method, cell);
    }
}
