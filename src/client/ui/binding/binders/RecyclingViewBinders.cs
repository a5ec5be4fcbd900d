using Orvo.Lua;

namespace Orvo.UI;

/// <summary>
/// Fills a recycling view from a Lua table: each cell is bound to an item object when it is placed, and unbound when parked.
/// </summary>
internal abstract class RecyclingViewBinder<TView>(UIExpansion owner, LinkerConfig config, Vocabulary<TView> vocabulary)
    : Binder<TView>(owner, config, vocabulary) where TView : QdScrollRect
{
    protected LuaTable? Table { get; private set; }

    /// <summary>Binds the table, whatever the linker type. The first one starts at the top; later ones keep the place.</summary>
    public override void SetSystemObject(object? value)
    {
        if (!IsActive)
            return;
        var isFirst = Table is null;
        Table = LuaItems.AsItemTable(value);
        Target.totalCount = Table.Length;
        if (isFirst)
            Target.ReloadData(0, fillViewRect: true);
        else
            Target.RefreshCells();
    }

    public override void Dispose()
    {
        base.Dispose();
        Table = null;
    }

    protected override void Attach(TView target) => (target.cellOnUseDelegate, target.cellOnUnuseDelegate) = (cellOnUse, cellOnUnuse);

    private void cellOnUse(QdTableViewCell cell)
    {
        if (LuaItems.Cleared(cell.SceneObject) is { } expansion)
            Table?.BindItem(cell.id, expansion);
    }

    private void cellOnUnuse(QdTableViewCell cell)
    {
        if (LuaItems.Cleared(cell.SceneObject) is { } expansion)
            Table?.UnbindItem(cell.id, expansion);
    }
}

internal sealed class QdGridViewBinder(UIExpansion owner, LinkerConfig config) : RecyclingViewBinder<QdGridView>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdGridView> Attributes = new Vocabulary<QdGridView>()
        .Named("bindGrid", LinkerValueState.SystemObject)
        .ScrollRect();
}

/// <summary>Also asks the table for each item's cell template and size.</summary>
internal sealed class QdTableViewBinder(UIExpansion owner, LinkerConfig config)
    : RecyclingViewBinder<QdTableView>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdTableView> Attributes = new Vocabulary<QdTableView>()
        .Named("bindTable", LinkerValueState.SystemObject)
        .ScrollRect();

    protected override void Attach(QdTableView target)
    {
        base.Attach(target);
        (target.getCellReuseIdentifierDelegate, target.getCellSizeDelegate) = (getCellReuseIdentifier, getCellSize);
    }

    private string? getCellReuseIdentifier(int index) => Table?.Get<Func<int, string?>>("getIdentify")?.Invoke(index);

    private float getCellSize(QdScrollRect view, QdTableViewCell cell)
    {
        if (Table?.Get<Func<int, float?>>("getCellSize") is { } measure)
        {
            if (measure(cell.id) is > 0 and float size)
                return size;
            if (!cell.IsActiveAndEnabled)
                return 0;
        }

        var own = cell.GetSize(view);
        return view.direction == QdScrollRect.Direction.Horizontal ? own.X : own.Y;
    }
}
