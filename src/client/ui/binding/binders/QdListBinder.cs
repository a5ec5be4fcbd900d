/*
 * Fills a QdList from a Lua table and keeps its children bound to item objects. SetSystemObject
 * stores the new table and reloads the list, whose add and delete handlers call back into this
 * binder. Two table fields are needed because a reload must unbind from the old table while it
 * binds to the new one.
 */
using Orvo.Lua;

namespace Orvo.UI;

/// <summary>Fills a list from a Lua table. On every reload each child is unbound from the old table, then bound to the new one.</summary>
internal sealed class QdListBinder(UIExpansion owner, LinkerConfig config) : Binder<QdList>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdList> Attributes = new Vocabulary<QdList>()
        .Named("bindList", LinkerValueState.SystemObject)
        .Int32("totalCount", (list, value) => list.totalCount = value)
        .Enabled();

    /// <summary>
    /// The table that children are unbound from. It is null before the first bind, so the first
    /// reload unbinds nothing.
    /// </summary>
    private LuaTable? _luaTable;
    private LuaTable? _newluaTable;

    /// <summary>Binds the table, whatever the linker type.</summary>
    public override void SetSystemObject(object? value)
    {
        if (!IsActive)
            return;
        // Throws on anything but a Lua table, nil included, before the list or the fields are
        // touched.
        _newluaTable = LuaItems.AsItemTable(value);
        Target.totalCount = _newluaTable.Length;
        Target.ReloadData();
        // Must follow ReloadData: moved earlier, the reload would unbind children from the new
        // table. From here on, both fields are the same table.
        _luaTable = _newluaTable;
    }

    public override void Dispose()
    {
        base.Dispose();
        _luaTable = _newluaTable = null;
    }

    protected override void Attach(QdList target) => (target.onAddHandler, target.onDeleteHandler) = (OnAdd, OnDelete);

    private void OnAdd(SceneObject child, int id)
    {
        if (LuaItems.Cleared(child) is not { } expansion)
            return;
        // Unbinding comes first, so the old item lets go of the expansion before the new item
        // takes it.
        UnBindCall(expansion, id);
        BindCall(expansion, id);
    }

    private void OnDelete(SceneObject child, int id)
    {
        if (LuaItems.Cleared(child) is { } expansion)
            UnBindCall(expansion, id);
    }

    private void BindCall(UIExpansion expansion, int id) => _newluaTable?.BindItem(id, expansion);

    private void UnBindCall(UIExpansion expansion, int id) => _luaTable?.UnbindItem(id, expansion);
}
