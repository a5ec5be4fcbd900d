namespace Orvo.Lua;

/// <summary>
/// <c>__index</c> or <c>__newindex</c> of one type. It remembers in a Lua table what each name resolved to, so that a later access
/// decodes no text: a method as its function, a getter or setter as its number among the host functions.
/// </summary>
internal abstract class MemberAccess(TypeView view, HostFunctions functions) : HostFunction
{
    protected const int Target = 1;
    protected const int Key = 2;

    private static int Resolved => LuaApi.Upvalue(2);

    protected TypeView View => view;

    protected HostFunctions Functions => functions;

    public sealed override int Invoke(LuaStack stack)
    {
        stack.PushCopy(Key);
        return stack.RawGet(Resolved) switch
        {
            LuaType.Number => functions[(int)stack.IntegerAt(-1)].Invoke(stack),
            LuaType.Function => 1,
            _ => Miss(stack),
        };
    }

    protected abstract int Resolve(LuaStack stack, string name, Member member);

    /// <summary>Handles a key that is not the name of a member.</summary>
    protected abstract int Index(LuaStack stack);

    /// <summary>Keeps the value on top of the stack under the key, in the given table or else in the table of resolved names.</summary>
    protected static void Remember(LuaStack stack, int? table = null)
    {
        stack.PushCopy(Key);
        stack.PushCopy(-2);
        stack.RawSet(table ?? Resolved);
    }

    protected int RememberAndInvoke(LuaStack stack, HostFunction accessor)
    {
        stack.PushInteger(functions.NumberOf(accessor));
        Remember(stack);
        return accessor.Invoke(stack);
    }

    private int Miss(LuaStack stack)
    {
        stack.Pop();
        if (!view.IsStatic && !view.IsExposed)
            throw new LuaException($"the type {TypeNames.Of(view.Type)} is not exposed to Lua");

        return stack.TypeAt(Key) == LuaType.String && stack.ToText(Key) is var name && view.Find(name) is { } member
            ? Resolve(stack, name, member)
            : Index(stack);
    }
}

/// <summary>Reads a member or an item. A name that means nothing is nil, as on a table.</summary>
internal sealed class MemberReader(TypeView view, HostFunctions functions) : MemberAccess(view, functions)
{
    protected override int Resolve(LuaStack stack, string name, Member member)
    {
        if (member is { IsConstant: false, Getter: { } getter })
            return RememberAndInvoke(stack, getter);

        if (member.Method is { } method)
            Functions.Push(stack, method);
        else if (member.Getter is { } constant)
            constant.Invoke(stack);
        else
            return View.IndexGetter?.Choose(stack)?.Invoke(stack) ?? 0;

        // What cannot change goes into a type's own table, where Lua finds it without asking again.
        if (!View.IsStatic)
            Remember(stack);
        else if (stack.TypeAt(Target) == LuaType.Table)
            Remember(stack, Target);
        return 1;
    }

    protected override int Index(LuaStack stack) => View.IndexGetter?.Invoke(stack) ?? 0;
}

/// <summary>Writes a member or an item.</summary>
internal sealed class MemberWriter(TypeView view, HostFunctions functions) : MemberAccess(view, functions)
{
    protected override int Resolve(LuaStack stack, string name, Member member) =>
        member.Setter is { } setter ? RememberAndInvoke(stack, setter)
        : member is { Getter: null, Method: null } && View.IndexSetter?.Choose(stack) is { } indexer ? indexer.Invoke(stack)
        : throw new LuaException($"{TypeNames.Of(View.Type)} has no writable member '{name}'");

    protected override int Index(LuaStack stack) =>
        View.IndexSetter?.Invoke(stack) ?? throw new LuaException($"{TypeNames.Of(View.Type)} has no items to write");
}
