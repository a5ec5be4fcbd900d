using System.Runtime.CompilerServices;

namespace Orvo.Lua;

/// <summary>
/// <c>__index</c> or <c>__newindex</c> of one type. It remembers what each name resolved to, so that a later access decodes no text:
/// a method in a Lua table of its own, a getter or setter by the address of the name, which that table keeps alive.
/// </summary>
internal abstract class MemberAccess(TypeView view) : HostFunction
{
    protected const int Target = 1;
    protected const int Key = 2;

    private readonly AddressMap<Func<LuaStack, object?, int>> accessors = new();

    private static int Resolved => LuaApi.Upvalue(2);

    protected TypeView View => view;

    public sealed override int Invoke(LuaStack stack) => Access(stack, null);

    /// <summary>A failure inside a property, field or item names it, and the value written to it.</summary>
    public override Exception Explain(LuaStack stack, Exception exception)
    {
        if (exception is LuaException)
            return exception;
        var member = stack.TypeAt(Key) == LuaType.String ? $"{TypeNames.Of(View.Type)}.{stack.ToText(Key)}"
            : $"{TypeNames.Of(View.Type)}[{stack.Describe(Key)}]";
        return Wrapper.Failure(member, this is MemberWriter ? $"given ({stack.Describe(Key + 1)})" : "read", exception);
    }

    /// <summary>Reads or writes the member that the key names. <paramref name="receiver"/> is the object at the first place, if known.</summary>
    // Every access of every type passes here, so its code is compiled once, fully: a profile taken while the first few types ran
    // would fit it to them, and the speed of a script would depend on what ran before it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Access(LuaStack stack, object? receiver)
    {
        if (accessors.Find(stack.Identity(Key)) is { } accessor)
            return accessor(stack, receiver);

        stack.PushCopy(Key);
        return stack.RawGet(Resolved) == LuaType.Function ? 1 : Miss(stack);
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

    protected int RememberAndInvoke(LuaStack stack, Wrapper accessor)
    {
        // Lua may hold several copies of a long string; only the first is kept alive, so only its address may be remembered.
        stack.PushCopy(Key);
        if (stack.RawGet(Resolved) == LuaType.Nil)
        {
            stack.PushBoolean(true);
            Remember(stack);
            accessors.Add(stack.Identity(Key), accessor.Code);
        }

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

/// <summary>Reads a member or an item. A name that means nothing is nil, as on a table, and so is a key that a dictionary lacks.</summary>
internal sealed class MemberReader(TypeView view) : MemberAccess(view)
{
    protected override int Resolve(LuaStack stack, string name, Member member)
    {
        if (member.Getter is { } getter)
            return RememberAndInvoke(stack, getter);

        if (member.Method is { } method)
            stack.Environment.Functions.Push(stack, method);
        else if (member.Constant is { } constant)
            Converter<object>.Default.Push(stack, constant);
        else
            return ReadItem(stack, View.IndexGetter?.Choose(stack));

        // What cannot change goes into a type's own table, where Lua finds it without asking again.
        if (!View.IsStatic)
            Remember(stack);
        else if (stack.TypeAt(Target) == LuaType.Table)
            Remember(stack, Target);
        return 1;
    }

    protected override int Index(LuaStack stack) => ReadItem(stack, View.IndexGetter);

    private static int ReadItem(LuaStack stack, HostFunction? indexer)
    {
        try
        {
            return indexer?.Invoke(stack) ?? 0;
        }
        catch (KeyNotFoundException)
        {
            return 0;
        }
    }
}

/// <summary>Writes a member or an item.</summary>
internal sealed class MemberWriter(TypeView view) : MemberAccess(view)
{
    protected override int Resolve(LuaStack stack, string name, Member member) =>
        member.Setter is { } setter ? RememberAndInvoke(stack, setter)
        : member is { Getter: null, Method: null } && View.IndexSetter?.Choose(stack) is { } indexer ? indexer.Invoke(stack)
        : throw new LuaException($"{TypeNames.Of(View.Type)} has no writable member '{name}'");

    protected override int Index(LuaStack stack) =>
        View.IndexSetter?.Invoke(stack) ?? throw new LuaException($"{TypeNames.Of(View.Type)} has no items to write");
}
