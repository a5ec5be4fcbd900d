using System.Reflection;

namespace Orvo.UI;

/// <summary>
/// A call with a stored list of two to ten arguments. When any of them is event-defined, the event's arguments overwrite
/// the front of the list, whatever the modes of those positions.
/// </summary>
internal sealed class UpdatableInvokableCall(
    EngineObject target, MethodInfo theFunction, bool isEventDefined, Type[] types, object?[] values)
    : BaseInvokableCall2(target, theFunction)
{
    private readonly BaseInvokableCall2 m_Call = InvokableCalls.Typed(target, theFunction, types);
    private readonly object?[] m_Args = values;
    private readonly bool m_IsEventDefined = isEventDefined;

    public override void Invoke(object?[] args)
    {
        if (m_IsEventDefined)
            Array.Copy(args, m_Args, Math.Min(args.Length, m_Args.Length));
        m_Call.Invoke(m_Args);
    }

    public override bool Find(object? targetObj, MethodInfo method) => m_Call.Find(targetObj, method);
}
