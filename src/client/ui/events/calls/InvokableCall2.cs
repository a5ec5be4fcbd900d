/*
 * Turns the arguments of a raised event into a call of a typed delegate, for zero to ten
 * parameters. TypedEvent.Raise hands its arguments straight to the Callback of a call whose
 * delegate type is the event's own. The other way in is Invoke with an object array: TypedCall
 * checks the length, then Call checks and unboxes each entry for the typed Invoke. Callback is
 * null once its target has been destroyed, and the call then does nothing. InvokableCalls picks
 * the class by the number of types and its constructor by parameter count.
 */
using System.Reflection;

namespace Orvo.UI;

// One class for each number of arguments. Each only spells out its signature; the behaviour is in TypedCall.

internal sealed class InvokableCall2 : TypedCall<Action>
{
    /// <summary>
    /// InvokableCalls.Construct expects exactly one public constructor with two parameters, so a
    /// second one here would make its lookup throw.
    /// </summary>
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    /// <summary>
    /// No null check here: TypedEvent.AddListener drops a null callback before it asks for a call.
    /// </summary>
    public InvokableCall2(Action action) : base(action) { }

    /// <summary>
    /// Raise uses this for a parameterless listener of an event that has arguments, so nothing is
    /// boxed for it.
    /// </summary>
    public void Invoke() => Callback?.Invoke();

    /// <summary>Listens to events of any shape, so it does not look at their arguments.</summary>
    public override void Invoke(object?[] args) => Invoke();

    protected override void Call(object?[] a) => Invoke();
}

/// <summary>
/// Left unsealed for CachedInvokableCall2, which passes its own one-entry array to the array Invoke
/// and so goes through the same checks as an event's array.
/// </summary>
internal class InvokableCall2<T1> : TypedCall<Action<T1>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(Action<T1> action) : base(action) { }

    public void Invoke(T1 a1) => Callback?.Invoke(a1);
    /// <summary>
    /// The base has checked the length, so a[0] exists. With T1 as int, a null entry arrives as 0,
    /// while a boxed long 5 throws, because no numeric conversion is made.
    /// </summary>
    protected override void Call(object?[] a) => Invoke(Arg<T1>(a[0]));
}

/// <summary>
/// Raise matches on the delegate type given to the base. With another delegate type of the same
/// parameters, the event would still reach the listener, but through the boxed array.
/// </summary>
internal sealed class InvokableCall2<T1, T2> : TypedCall<Action<T1, T2>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(Action<T1, T2> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2) => Callback?.Invoke(a1, a2);
    /// <summary>
    /// Entries are checked from left to right before Callback is read, so a wrong one throws before
    /// the listener runs, even if the target is already destroyed.
    /// </summary>
    protected override void Call(object?[] a) => Invoke(Arg<T1>(a[0]), Arg<T2>(a[1]));
}

internal sealed class InvokableCall2<T1, T2, T3> : TypedCall<Action<T1, T2, T3>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(Action<T1, T2, T3> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3) => Callback?.Invoke(a1, a2, a3);
    protected override void Call(object?[] a) => Invoke(Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]));
}

internal sealed class InvokableCall2<T1, T2, T3, T4> : TypedCall<Action<T1, T2, T3, T4>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(Action<T1, T2, T3, T4> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4) => Callback?.Invoke(a1, a2, a3, a4);
    /// <summary>
    /// UpdatableInvokableCall comes in this way too, with an array that can mix stored constants
    /// and event arguments; both get the same checks.
    /// </summary>
    protected override void Call(object?[] a) => Invoke(Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]));
}

/// <summary>
/// TypedCall reads its parameter types from the delegate's generic arguments, so they must stand in
/// parameter order; the five here make it expect an array of five.
/// </summary>
internal sealed class InvokableCall2<T1, T2, T3, T4, T5> : TypedCall<OrrinAction<T1, T2, T3, T4, T5>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(OrrinAction<T1, T2, T3, T4, T5> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5) => Callback?.Invoke(a1, a2, a3, a4, a5);
    protected override void Call(object?[] a) => Invoke(Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]), Arg<T5>(a[4]));
}

internal sealed class InvokableCall2<T1, T2, T3, T4, T5, T6> : TypedCall<OrrinAction<T1, T2, T3, T4, T5, T6>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(OrrinAction<T1, T2, T3, T4, T5, T6> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6) => Callback?.Invoke(a1, a2, a3, a4, a5, a6);
    protected override void Call(object?[] a) => Invoke(
        Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]), Arg<T5>(a[4]),
        Arg<T6>(a[5]));
}

internal sealed class InvokableCall2<T1, T2, T3, T4, T5, T6, T7> : TypedCall<OrrinAction<T1, T2, T3, T4, T5, T6, T7>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(OrrinAction<T1, T2, T3, T4, T5, T6, T7> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7) => Callback?.Invoke(a1, a2, a3, a4, a5, a6, a7);
    protected override void Call(object?[] a) => Invoke(
        Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]), Arg<T5>(a[4]),
        Arg<T6>(a[5]), Arg<T7>(a[6]));
}

internal sealed class InvokableCall2<T1, T2, T3, T4, T5, T6, T7, T8> : TypedCall<OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8) => Callback?.Invoke(a1, a2, a3, a4, a5, a6, a7, a8);
    protected override void Call(object?[] a) => Invoke(
        Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]), Arg<T5>(a[4]),
        Arg<T6>(a[5]), Arg<T7>(a[6]), Arg<T8>(a[7]));
}

internal sealed class InvokableCall2<T1, T2, T3, T4, T5, T6, T7, T8, T9> : TypedCall<OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9) =>
        Callback?.Invoke(a1, a2, a3, a4, a5, a6, a7, a8, a9);
    protected override void Call(object?[] a) => Invoke(
        Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]), Arg<T5>(a[4]),
        Arg<T6>(a[5]), Arg<T7>(a[6]), Arg<T8>(a[7]), Arg<T9>(a[8]));
}

/// <summary>
/// The widest shape: ByArity in InvokableCalls has eleven entries, for zero to ten, which makes
/// MaxArguments 10. A wider class would need an entry there at the index of its parameter count.
/// </summary>
internal sealed class InvokableCall2<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>
    : TypedCall<OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>>
{
    public InvokableCall2(object? target, MethodInfo theFunction) : base(target, theFunction) { }
    public InvokableCall2(OrrinAction<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> action) : base(action) { }

    public void Invoke(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9, T10 a10) =>
        Callback?.Invoke(a1, a2, a3, a4, a5, a6, a7, a8, a9, a10);
    /// <summary>
    /// An array of nine never gets as far as a[9], because TypedCall.Invoke has thrown by then.
    /// </summary>
    protected override void Call(object?[] a) => Invoke(
        Arg<T1>(a[0]), Arg<T2>(a[1]), Arg<T3>(a[2]), Arg<T4>(a[3]), Arg<T5>(a[4]),
        Arg<T6>(a[5]), Arg<T7>(a[6]), Arg<T8>(a[7]), Arg<T9>(a[8]), Arg<T10>(a[9]));
}
