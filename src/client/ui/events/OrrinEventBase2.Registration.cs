using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvo.UI;

// How authoring tools add and remove stored listeners. A registration that fails leaves its empty call in place.
public abstract partial class OrrinEventBase2
{
    public void AddPersistentListener() => m_PersistentCalls.AddListener();

    public void RemovePersistentListener(int index)
    {
        m_PersistentCalls.RemoveListener(index);
        DirtyPersistentCalls();
    }

    public void UnregisterPersistentListener(int index)
    {
        m_PersistentCalls.UnregisterPersistentListener(index);
        DirtyPersistentCalls();
    }

    internal void RemovePersistentListener(EngineObject? target, MethodInfo? method)
    {
        if (method is not { IsStatic: false } || target is not { InstanceId: not 0 })
            return;
        m_PersistentCalls.RemoveListeners(target, method.Name);
        DirtyPersistentCalls();
    }

    internal void RegisterPersistentListener(int index, object? targetObj, MethodInfo method)
    {
        if (targetObj == null)
            WarnNotFound(targetObj, method);
        else
            RegisterPersistentListener(index, targetObj, targetObj.GetType(), method);
    }

    internal void RegisterPersistentListener(int index, object? targetObj, Type targetObjType, MethodInfo method)
    {
        if (!ValidateRegistration(method, targetObj, PersistentListenerMode2.EventDefined))
            return;
        m_PersistentCalls.RegisterEventPersistentListener(index, targetObj as EngineObject, targetObjType, method.Name);
        DirtyPersistentCalls();
    }

    internal bool ValidateRegistration(MethodInfo? method, object? targetObj, PersistentListenerMode2 mode) =>
        ValidateRegistration(method, targetObj, mode, typeof(EngineObject));

    internal bool ValidateRegistration(MethodInfo? method, object? targetObj, PersistentListenerMode2 mode, Type? argumentType)
    {
        if (method == null)
            throw new ArgumentNullException(nameof(method), $"Can not register null method on {targetObj} for callback!");
        var declaringType = DeclaringTypeOf(method);

        // A stored call needs a target, so a static method could never be called.
        if (!method.IsStatic && FindMethod(TargetTypeFor(method, declaringType, targetObj), method.Name, mode, argumentType) != null)
            return true;
        WarnNotFound(targetObj, method);
        return false;
    }

    private protected int AppendCall()
    {
        AddPersistentListener();
        return GetPersistentEventCount() - 1;
    }

    private protected static bool RequireAction([NotNullWhen(true)] Delegate? call)
    {
        if (call == null)
            EngineLog.Warning("Registering a Listener requires an action");
        return call != null;
    }

    private static Type DeclaringTypeOf(MethodInfo method) => method.DeclaringType
        ?? throw new NullReferenceException($"Method '{method.Name}' declaring type is null, global methods are not supported");

    private static Type TargetTypeFor(MethodInfo method, Type declaringType, object? targetObj)
    {
        if (targetObj is not EngineObject { IsDestroyed: false, InstanceId: not 0 })
        {
            throw new ArgumentException(
                $"Could not register callback {method.Name} on {targetObj}. " +
                $"The class {targetObj?.GetType().ToString() ?? "null"} does not derive from OrrinEngine.Object");
        }

        var type = targetObj.GetType();
        return declaringType.IsAssignableFrom(type) ? type : throw new ArgumentException(
            $"Method '{method.Name}' declaring type '{declaringType.Name}' is not assignable from object type '{type.Name}'");
    }

    private void WarnNotFound(object? targetObj, MethodInfo method) =>
        EngineLog.Warning($"Could not register listener {targetObj}.{method} on {GetType()} the method could not be found.");
}
