namespace Orvo.Lua;

/// <summary>An array, a list or one of a list's interfaces: the items of a table are copied into a new one.</summary>
internal sealed class ListConverter<T, TItem> : ObjectConverter<T> where T : class
{
    protected override int CostOf(LuaStack stack, int index, LuaType type)
    {
        if (type != LuaType.Table)
            return Cost.Unfit;

        // The first item is enough to tell overloads apart.
        stack.Reserve(WorkingSlots);
        var cost = stack.RawGet(index, 1) == LuaType.Nil ? Cost.Exact : Converter<TItem>.Default.CostOf(stack, stack.Top());
        stack.Pop();
        return cost >= Cost.Unfit ? Cost.Unfit : Cost.Close + 1 + Math.Min(cost, Cost.Loose);
    }

    protected override T? Convert(LuaStack stack, int index, LuaType type)
    {
        if (type != LuaType.Table)
            return null;

        stack.Reserve(WorkingSlots);
        var items = new TItem?[stack.RawLength(index)];
        for (var i = 0; i < items.Length; i++)
        {
            stack.RawGet(index, i + 1);
            var fits = Converter<TItem>.Default.TryRead(stack, stack.Top(), out items[i]);
            stack.Pop();
            if (!fits)
                return null;
        }

        return typeof(T).IsArray ? items as T : new List<TItem?>(items) as T;
    }
}

/// <summary>A dictionary or one of its interfaces: the pairs of a table are copied into a new one.</summary>
internal sealed class MapConverter<T, TKey, TValue> : ObjectConverter<T> where T : class where TKey : notnull
{
    protected override int CostOf(LuaStack stack, int index, LuaType type) => type == LuaType.Table ? Cost.Converted : Cost.Unfit;

    protected override T? Convert(LuaStack stack, int index, LuaType type)
    {
        if (type != LuaType.Table)
            return null;

        stack.Reserve(WorkingSlots);
        Dictionary<TKey, TValue?> map = [];
        var top = stack.Top();
        for (stack.PushNil(); stack.Next(index); stack.Pop())
        {
            if (!Converter<TKey>.Default.TryRead(stack, top + 1, out var key) || key is null
                || !Converter<TValue>.Default.TryRead(stack, top + 2, out var value))
            {
                stack.SetTop(top);
                return null;
            }

            map[key] = value;
        }

        return map as T;
    }
}
