using System.Reflection;

namespace Orvo.UI;

/// <summary>A call that passes one stored constant, whatever the event was raised with.</summary>
internal sealed class CachedInvokableCall2<T>(EngineObject target, MethodInfo theFunction, T arg) : InvokableCall2<T>(target, theFunction)
{
    private readonly object?[] m_Args = [arg];

    public override bool HasStoredArguments => true;

    public override void Invoke(object?[] args) => base.Invoke(m_Args);
}
