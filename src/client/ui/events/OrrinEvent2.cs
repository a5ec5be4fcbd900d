namespace Orvo.UI;

// One class for each number of arguments. Each only spells out its signature; the behaviour is in TypedEvent.

/// <summary>A control's event: it calls the listeners stored with the template, then those added by code.</summary>
public class OrrinEvent2 : TypedEvent<Action>
{
    public void Invoke() => Raise(default(ValueTuple), static (call, _) => call());

    internal override BaseInvokableCall2 GetDelegate(Action action) => new InvokableCall2(action);
}

public abstract class OrrinEvent2<T1> : TypedEvent<Action<T1>>
{
    public void Invoke(T1 a1) => Raise(ValueTuple.Create(a1), static (call, a) => call(a.Item1));

    internal override BaseInvokableCall2 GetDelegate(Action<T1> action) => new InvokableCall2<T1>(action);
}

public abstract class OrrinEvent2<T1, T2> : TypedEvent<Action<T1, T2>>
{
    public void Invoke(T1 a1, T2 a2) => Raise((a1, a2), static (call, a) => call(a.Item1, a.Item2));

    internal override BaseInvokableCall2 GetDelegate(Action<T1, T2> action) => new InvokableCall2<T1, T2>(action);
}

public abstract class OrrinEvent2<T1, T2, T3> : TypedEvent<Action<T1, T2, T3>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3) => Raise((a1, a2, a3), static (call, a) => call(a.Item1, a.Item2, a.Item3));

    internal override BaseInvokableCall2 GetDelegate(Action<T1, T2, T3> action) => new InvokableCall2<T1, T2, T3>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4> : TypedEvent<Action<T1, T2, T3, T4>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4) => Raise((a1, a2, a3, a4), static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4));

    internal override BaseInvokableCall2 GetDelegate(Action<T1, T2, T3, T4> action) => new InvokableCall2<T1, T2, T3, T4>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4, T5> : TypedEvent<OrrinAction<T1, T2, T3, T4, T5>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) =>
        Raise((a1, a2, a3, a4, a5), static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5));

    internal override BaseInvokableCall2 GetDelegate(OrrinAction<T1, T2, T3, T4, T5> action) =>
        new InvokableCall2<T1, T2, T3, T4, T5>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4, T5, T6> : TypedEvent<OrrinAction<T1, T2, T3, T4, T5, T6>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6) =>
        Raise((a1, a2, a3, a4, a5, a6), static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, a.Item6));

    internal override BaseInvokableCall2 GetDelegate(OrrinAction<T1, T2, T3, T4, T5, T6> action) =>
        new InvokableCall2<T1, T2, T3, T4, T5, T6>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4, T5, T6, T7> : TypedEvent<OrrinAction<T1, T2, T3, T4, T5, T6, T7>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7) =>
        Raise((a1, a2, a3, a4, a5, a6, a7), static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, a.Item6, a.Item7));

    internal override BaseInvokableCall2 GetDelegate(OrrinAction<T1, T2, T3, T4, T5, T6, T7> action) =>
        new InvokableCall2<T1, T2, T3, T4, T5, T6, T7>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4, T5, T6, T7, T8> : TypedEvent<OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8) => Raise(
        (a1, a2, a3, a4, a5, a6, a7, a8),
        static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, a.Item6, a.Item7, a.Item8));

    internal override BaseInvokableCall2 GetDelegate(OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8> action) =>
        new InvokableCall2<T1, T2, T3, T4, T5, T6, T7, T8>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4, T5, T6, T7, T8, T9> : TypedEvent<OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9) => Raise(
        (a1, a2, a3, a4, a5, a6, a7, a8, a9),
        static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, a.Item6, a.Item7, a.Item8, a.Item9));

    internal override BaseInvokableCall2 GetDelegate(OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9> action) =>
        new InvokableCall2<T1, T2, T3, T4, T5, T6, T7, T8, T9>(action);
}

public abstract class OrrinEvent2<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>
    : TypedEvent<OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>>
{
    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9, T10 a10) => Raise(
        (a1, a2, a3, a4, a5, a6, a7, a8, a9, a10),
        static (call, a) => call(a.Item1, a.Item2, a.Item3, a.Item4, a.Item5, a.Item6, a.Item7, a.Item8, a.Item9, a.Item10));

    internal override BaseInvokableCall2 GetDelegate(OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> action) =>
        new InvokableCall2<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(action);
}
