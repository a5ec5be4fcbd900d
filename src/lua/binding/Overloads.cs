namespace Orvo.Lua;

/// <summary>
/// The forms of one method, constructor, indexer or operator. A call takes the one that fits best, and the earliest of equals.
/// </summary>
internal sealed class Overloads(Wrapper[] forms) : HostFunction
{
    public static Overloads? Of(IEnumerable<Wrapper> forms) => forms.ToArray() is { Length: > 0 } found ? new Overloads(found) : null;

    public override int Invoke(LuaStack stack)
    {
        // A lone form checks the types as it reads them, and can say which argument is wrong.
        var form = forms is [var only] && only.TakesAll(stack, stack.Top()) ? only : Choose(stack) ?? throw NoFit(stack);
        return form.Invoke(stack);
    }

    public override Exception Explain(LuaStack stack, Exception exception) =>
        (forms is [var only] ? only : Choose(stack))?.Explain(stack, exception) ?? exception;

    public Wrapper? Choose(LuaStack stack)
    {
        Wrapper? best = null;
        var (top, lowest) = (stack.Top(), Cost.Unfit);
        foreach (var form in forms)
        {
            var cost = form.CostOf(stack, top);
            if (cost < lowest)
                (best, lowest) = (form, cost);
        }

        return best;
    }

    private LuaException NoFit(LuaStack stack) => new(
        $"'{forms[0].Name}' does not take {forms[0].DescribeArguments(stack)}; it takes "
        + string.Join(" or ", forms.Select(form => form.Signature).Distinct()));
}
